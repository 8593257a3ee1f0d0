using System.Numerics;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The real program in a real window: a lost fight continued through a rewarded advertisement
/// watched to its end, and the settings panel, an interstitial and the banner photographed into docs.
/// </summary>
[Collection(GameDisplay.Input)]
public sealed class AdsWindowTests(ITestOutputHelper output)
{
    /// <summary>The repository's docs folder, found above the test's output folder.</summary>
    static string Docs()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MonsterArena.sln"))) return Path.Combine(dir.FullName, "docs");
        throw new DirectoryNotFoundException("no MonsterArena.sln above " + AppContext.BaseDirectory);
    }

    static void Run(Action<GameDisplay, WindowProcess, Func<string, Vector2>> walk, ITestOutputHelper output, params string[] extra)
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data, extra);
            try
            {
                game.WaitFor("[dev] state Home");
                var origin = x.WindowOrigin(game);
                walk(x, game, name => origin + buttons[name]);
            }
            finally { output.WriteLine(game.output); }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Clicks a button that goes through the interstitial call; if an interstitial shows, waits until it may be closed and closes it with Esc.</summary>
    static void ThroughInterstitial(GameDisplay x, WindowProcess game, Vector2 button, string state)
    {
        x.Click(button, game);
        if (game.WaitForAny(60, state, "[Ads] interstitial displayed") == state) return;
        Thread.Sleep(3500);
        x.Key("Escape", game, "[Ads] interstitial hidden");
        game.WaitFor(state);
    }

    /// <summary>A "[dev] player HP/MAX" line of a living monster at full hit points.</summary>
    static void AssertFull(string line)
    {
        var parts = line["[dev] player ".Length..].Split('/');
        Assert.Equal(2, parts.Length);
        Assert.Equal(parts[0], parts[1]); // no " dead" after the maximum either
    }

    [UiWindowFact]
    public void A_lost_fight_continued_through_a_rewarded_advertisement_goes_on_with_full_hit_points()
    {
        Run((x, game, at) =>
        {
            game.WaitFor("[Ads] rewarded loaded");
            ThroughInterstitial(x, game, at("bPlay"), "[dev] state Playing");
            ThroughInterstitial(x, game, at("bFight"), "[dev] state Fighting");
            AssertFull(game.WaitForAny(30, "[dev] player *"));
            x.Key("F7", game, "[dev] state Lose");
            var knockedOut = game.WaitForAny(30, "[dev] player *");
            Assert.StartsWith("[dev] player 0/", knockedOut);
            Assert.EndsWith(" dead", knockedOut);
            x.Click(at("bContinue"), game);
            game.WaitFor("[Ads] rewarded displayed");
            game.WaitFor("[Ads] rewarded reward granted", 30);
            game.WaitFor("[Ads] rewarded hidden");
            game.WaitFor("[dev] state Fighting");
            AssertFull(game.WaitForAny(30, "[dev] player *"));
        }, output);
    }

    [UiWindowFact]
    public void The_settings_panel_an_interstitial_and_the_banner_are_photographed()
    {
        // the pictures in docs/ are refreshed on request only, so a test run leaves the tree clean
        string docs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1"
            ? Docs()
            : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-ads-docs")).FullName;
        Run((x, game, at) =>
        {
            void Shot(string name)
            {
                x.Xdotool("mousemove", "--sync", "5", "5"); // no hover tint on the picture
                string line = "";
                x.Xdotool("keydown", "F12");
                try { line = game.WaitForAny(30, "screenshot written: *"); }
                finally { x.Xdotool("keyup", "F12"); }
                File.Copy(line["screenshot written: ".Length..], Path.Combine(docs, name), true);
            }

            game.WaitFor("[Ads] banner displayed");
            Shot("ads-banner.png");

            // the first request of a run shows nothing; the next, a full interval later, shows one
            x.Click(at("bPlay"), game);
            game.WaitFor("[dev] state Playing");
            Thread.Sleep(21000);
            x.Click(at("bBack"), game);
            game.WaitFor("[Ads] interstitial displayed");
            Thread.Sleep(800);
            Shot("ads-interstitial.png");
            Thread.Sleep(3000);
            x.Key("Escape", game, "[Ads] interstitial hidden");
            game.WaitFor("[dev] state Home");
            Thread.Sleep(1500); // Home's entrance is over

            x.Click(at("bSetting"), game);
            Shot("settings-en.png");
            x.Click(at("settings.bLang"), game);
            Shot("settings-fr.png");
        }, output, "--interstitial-interval", "20");
    }
}
