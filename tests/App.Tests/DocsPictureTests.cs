using System.Numerics;

namespace MonsterArena.App.Tests;

/// <summary>A walk that only refreshes pictures in docs/: it runs with MONSTER_ARENA_UPDATE_DOCS=1 (and a display), else it is skipped.</summary>
public sealed class DocsWindowFactAttribute : FactAttribute
{
    public DocsWindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") != "1") Skip = "refreshes docs/ pictures only on request (MONSTER_ARENA_UPDATE_DOCS=1)";
        else if (GameDisplay.WhyNot() is { } why) Skip = why;
    }
}

/// <summary>
/// The pictures of docs/ taken from the real program in a window: the bracket, the fight's opening
/// and arenas, the reward panel, the advertisements and the settings panel. What these walks go
/// through is checked headless in Walks/; here the timing of each picture is the point, so they
/// wait for the moment on the clock.
/// </summary>
public sealed class DocsPictureTests
{
    static readonly string[] s_grounds = { "meadow", "river", "storm", "obsidian" };

    /// <summary>The game in a window of the walk's size on a fresh data folder, at Home with its loading over; the walk gets a click by button name and a shot by picture name.</summary>
    static void Walk(Action<GameDisplay, WindowProcess, Action<string>, Action<string>> walk, params string[] extra) => Walk(walk, 0, extra);

    /// <param name="finishedFights">Fights the install has already finished: an install that has played a few fights may be shown interstitials.</param>
    static void Walk(Action<GameDisplay, WindowProcess, Action<string>, Action<string>> walk, int finishedFights, params string[] extra)
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-docs-" + Guid.NewGuid().ToString("N"));
        try
        {
            if (finishedFights > 0) Walks.AdsWalkTests.WriteFinishedFights(data, finishedFights);
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data, extra);
            game.WaitFor("[dev] state Home");
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
            var origin = x.WindowOrigin(game);
            walk(x, game, button => x.Click(origin + buttons[button], game), name =>
            {
                x.MoveTo(new Vector2(5, 5)); // no hover tint on the picture
                x.Shoot(game, out string file);
                File.Copy(file, Path.Combine(LayoutWindowTests.DocsFolder(), name + ".png"), overwrite: true);
            });
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Wins the fight or the selection screen with the development key, skips the bracket's walk with a tap and presses Next.</summary>
    static void WinAndNext(GameDisplay x, WindowProcess game, Action<string> click, bool won = false)
    {
        if (!won)
        {
            x.Key("F6", game, "[dev] state Win");
            Thread.Sleep(1200); // the bracket panel has slid in
        }
        click("Bracket"); // a tap skips its walk
        game.WaitFor("[dev] next shown", 40);
        click("bNext");
        game.WaitFor("[dev] state Home");
    }

    [DocsWindowFact]
    public void The_fight_opening_the_four_grounds_the_hud_and_the_reward_panel_are_photographed()
    {
        Walk((x, game, click, shoot) =>
        {
            for (int tournament = 0; tournament < s_grounds.Length; tournament++)
            {
                click("bPlay");
                game.WaitFor("[dev] state Playing");
                click("bFight");
                game.WaitFor("[dev] state Fighting");
                if (tournament == 0)
                {
                    Thread.Sleep(850); // the ground has grown (0.6 s): the monster is in the air
                    shoot("fight-opening-mid-jump");
                }
                game.WaitFor("the monster has landed: OnStartFight", 20);
                Thread.Sleep(2600); // the boss has grown in
                shoot("arena-" + s_grounds[tournament]);
                if (tournament == 0)
                {
                    Thread.Sleep(1500); // a few strikes later, with the white bar behind the boss's
                    shoot("fight-hud");
                    // the boss dies for real and leaves its part: the chest opens onto it
                    x.Key("F6", game, "[dev] boss down");
                    game.WaitFor("[dev] reward shown", 40);
                    Thread.Sleep(250); // the confetti in full burst
                    shoot("reward-panel");
                }
                WinAndNext(x, game, click, won: tournament == 0);
                for (int fight = 1; fight < 5 && tournament < s_grounds.Length - 1; fight++)
                {
                    click("bPlay");
                    game.WaitFor("[dev] state Playing");
                    WinAndNext(x, game, click);
                }
            }
        });
    }

    [DocsWindowFact]
    public void The_bracket_is_photographed_with_its_chest_and_mid_walk()
    {
        Walk((x, game, click, shoot) =>
        {
            void Win()
            {
                click("bPlay");
                game.WaitFor("[dev] state Playing");
                x.Key("F6", game, "[dev] state Win");
            }

            Win();
            Thread.Sleep(4500); // slid in (1 s), two steps (2 s), the chest has grown (1 s) and shakes
            shoot("bracket-chest");
            game.WaitFor("[dev] next shown", 30);
            click("bNext");
            game.WaitFor("[dev] state Home");

            Win();
            Thread.Sleep(2500); // the marker is on its way from the beaten boss
            shoot("bracket-mid-walk");
            click("Bracket");
            game.WaitFor("[dev] next shown", 5);
            click("bNext");
            game.WaitFor("[dev] state Home");
        });
    }

    [DocsWindowFact]
    public void The_settings_panel_an_interstitial_and_the_banner_are_photographed()
    {
        Walk((x, game, click, shoot) =>
        {
            game.WaitFor("[Ads] banner displayed");
            shoot("ads-banner");
            // the first request of a run shows nothing; the next, a full interval later, shows one
            click("bPlay");
            game.WaitFor("[dev] state Playing");
            Thread.Sleep(21000);
            click("bBack");
            game.WaitFor("[Ads] interstitial displayed");
            Thread.Sleep(800);
            shoot("ads-interstitial");
            Thread.Sleep(3000);
            x.Key("Escape", game, "[Ads] interstitial hidden");
            game.WaitFor("[dev] state Home");
            Thread.Sleep(1500); // Home's entrance is over
            click("bSetting");
            shoot("settings-en");
            click("settings.bLang");
            shoot("settings-fr");
        }, finishedFights: 3, "--interstitial-interval", "20");
    }
}
