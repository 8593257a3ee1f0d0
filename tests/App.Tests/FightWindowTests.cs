using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The fight in a real window: Play and Fight open the arena, the monster jumps in and lands. With
/// MONSTER_ARENA_UPDATE_DOCS=1 the walk goes on through every tournament and photographs into docs/
/// the opening mid-jump, the fight with both bars and the four grounds.
/// </summary>
[Collection(GameDisplay.Input)]
public sealed class FightWindowTests(ITestOutputHelper output)
{
    const string Landed = "the monster has landed: OnStartFight";
    static readonly string[] s_grounds = { "meadow", "river", "storm", "obsidian" };

    [UiWindowFact]
    public void Play_and_Fight_open_the_arena_and_the_monster_lands_in_every_tournament()
    {
        using var x = GameDisplay.Start();
        bool updateDocs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1";
        string docs = updateDocs ? LayoutWindowTests.DocsFolder()
            : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-fight-docs")).FullName;
        string data = Path.Combine(Path.GetTempPath(), "ma-fight-" + Guid.NewGuid().ToString("N"));
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data);
            game.WaitFor("[dev] state Home");
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
            var origin = x.WindowOrigin(game);
            void Click(string button) => x.Click(origin + buttons[button], game);
            void Shoot(string name) => LayoutWindowTests.Screenshot(x, data, Path.Combine(docs, name + ".png"));
            void WinAndNext()
            {
                x.Key("F6", game, "[dev] state Win");
                Thread.Sleep(1200); // the bracket panel has slid in
                Click("Bracket"); // a tap skips its walk
                game.WaitFor("[dev] next shown");
                Click("bNext");
                game.WaitFor("[dev] state Home");
            }

            int tournaments = updateDocs ? 4 : 1; // each further tournament is 5 more fights to walk
            for (int tournament = 0; tournament < tournaments; tournament++)
            {
                Click("bPlay");
                game.WaitFor("[dev] state Playing");
                Click("bFight");
                game.WaitFor("[dev] state Fighting");
                if (tournament == 0)
                {
                    Thread.Sleep(850); // the ground has grown (0.6 s): the monster is in the air
                    Shoot("fight-opening-mid-jump");
                }
                game.WaitFor(Landed, 20);
                Thread.Sleep(2600); // the boss has grown in
                Shoot("arena-" + s_grounds[tournament]);
                if (tournament == 0)
                {
                    Thread.Sleep(1500); // a few strikes later, with the white bar behind the boss's
                    Shoot("fight-hud");
                }
                WinAndNext();
                for (int fight = 1; fight < 5 && tournament < tournaments - 1; fight++)
                {
                    Click("bPlay");
                    game.WaitFor("[dev] state Playing");
                    WinAndNext();
                }
            }
            output.WriteLine(game.output);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
