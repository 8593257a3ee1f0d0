using MonsterArena.Content.Data;
using MonsterArena.Engine.Storage;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The real program in a real window plays the whole first tournament: each fight is won with the
/// development key (which kills a boss for real, so the chest fights drop their part and the pickup
/// claims itself), each Win sequence plays to its next button, showing the reward panel on chest
/// fights, and Next is clicked. After a restart the level stands at 6 and the three parts won are
/// still owned. With MONSTER_ARENA_UPDATE_DOCS=1 it also refreshes docs/reward-panel.png.
/// </summary>
[Collection(GameDisplay.Input)]
public sealed class TournamentWalkTests(ITestOutputHelper output)
{
    /// <summary>A drop fight: 8 s to the self-claim, 2 s to the win; then the longest sequence, 12.25 s to the next button.</summary>
    const int WinSeconds = 30, NextSeconds = 40;

    static KeyValueStore Store(string dataFolder) => new(Path.Combine(dataFolder, "store.json"));

    /// <summary>The parts to win (not starters) whose unlock flag is stored as set.</summary>
    static string[] OwnedPrizes(string dataFolder)
    {
        if (!File.Exists(Path.Combine(dataFolder, "store.json"))) return Array.Empty<string>();
        var store = Store(dataFolder);
        return ContentTables.shipped.parts.rows.Where(r => !r.starter)
            .Where(r => store.GetInt("ID_MEMBER_" + r.id + "1", 0) == 1).Select(r => r.id).ToArray();
    }

    [UiWindowFact]
    public void The_first_tournament_is_won_fight_by_fight_and_its_level_and_parts_survive_a_restart()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-tournament-" + Guid.NewGuid().ToString("N"));
        bool updateDocs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1";
        var fights = ContentTables.shipped.tournaments.rows[0].fights;
        int chestFights = (fights.Count + 1) / 2; // fights 0, 2, 4 drop a part
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using (var game = WindowProcess.Game(x, data))
            {
                game.WaitFor("[dev] state Home");
                game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
                var origin = x.WindowOrigin(game);
                void Click(string button) => x.Click(origin + buttons[button], game);

                for (int fight = 0; fight < fights.Count; fight++)
                {
                    Click("bPlay");
                    game.WaitFor("[dev] state Playing");
                    Click("bFight");
                    game.WaitFor("[dev] state Fighting");
                    // held until the game has seen it: a boss dies and leaves its pickup, a crowd's fight is won at once
                    x.Xdotool("keydown", "F6");
                    string seen;
                    try { seen = game.WaitForAny(WinSeconds, "[dev] boss down", "[dev] state Win"); }
                    finally { x.Xdotool("keyup", "F6"); }
                    if (seen != "[dev] state Win") game.WaitFor("[dev] state Win", WinSeconds);
                    if (fight % 2 == 0)
                    {
                        game.WaitFor("[dev] reward shown", NextSeconds); // the chest has opened onto the part won
                        if (fight == 0 && updateDocs)
                        {
                            Thread.Sleep(250); // the confetti in full burst
                            LayoutWindowTests.Screenshot(x, data, Path.Combine(LayoutWindowTests.DocsFolder(), "reward-panel.png"));
                        }
                    }
                    game.WaitFor("[dev] next shown", NextSeconds);
                    Click("bNext");
                    game.WaitFor("[dev] state Home");
                    output.WriteLine($"fight {fight} won; parts owned: {string.Join(", ", OwnedPrizes(data))}");
                }
            }

            using (var again = WindowProcess.Game(x, data, "--frames", "30"))
                again.WaitFor("[dev] state Home");
            Assert.Equal(fights.Count + 1, Store(data).GetInt("LEVEL1", 1));
            var owned = OwnedPrizes(data);
            Assert.True(owned.Length == chestFights, $"owned after the restart: {string.Join(", ", owned)}");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
