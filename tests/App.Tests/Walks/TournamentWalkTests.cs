using MonsterArena.Content.Data;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Storage;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests.Walks;

/// <summary>
/// The real game plays the whole first tournament through its buttons: each fight is won with the
/// development key (which kills a boss for real, so the chest fights drop their part and the pickup
/// claims itself), each Win sequence plays to its next button, showing the reward panel on chest
/// fights, and Next is pressed. After a restart the level stands at 6 and the three parts won are
/// still owned.
/// </summary>
public sealed class TournamentWalkTests(ITestOutputHelper output)
{
    /// <summary>A drop fight: 8 s to the self-claim, 2 s to the win; then the longest sequence, 12.25 s to the next button.</summary>
    const int WinSeconds = 30, NextSeconds = 40;

    internal static KeyValueStore Store(string dataFolder) => new(Path.Combine(dataFolder, "store.json"));

    /// <summary>The parts to win (not starters) whose unlock flag is stored as set.</summary>
    static string[] OwnedPrizes(string dataFolder)
    {
        if (!File.Exists(Path.Combine(dataFolder, "store.json"))) return Array.Empty<string>();
        var store = Store(dataFolder);
        return ContentTables.shipped.parts.rows.Where(r => !r.starter)
            .Where(r => store.GetInt("ID_MEMBER_" + r.id + "1", 0) == 1).Select(r => r.id).ToArray();
    }

    [Fact]
    public void The_first_tournament_is_won_fight_by_fight_and_its_level_and_parts_survive_a_restart()
    {
        string data = HeadlessGame.NewDataFolder("tournament");
        var fights = ContentTables.shipped.tournaments.rows[0].fights;
        int chestFights = (fights.Count + 1) / 2; // fights 0, 2, 4 drop a part
        try
        {
            using (var g = new HeadlessGame(data))
            {
                g.WaitFor("[dev] state Home");
                g.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
                for (int fight = 0; fight < fights.Count; fight++)
                {
                    g.Click(g.game.menuHome.bPlay);
                    g.WaitFor("[dev] state Playing");
                    g.Click(g.game.menuGame.bFight);
                    g.WaitFor("[dev] state Fighting");
                    // held until the game has seen it: a boss dies and leaves its pickup, a crowd's fight is won at once
                    string seen = g.HoldUntilAny(KeyCode.F6, WinSeconds, "[dev] boss down", "[dev] state Win");
                    if (seen != "[dev] state Win") g.WaitFor("[dev] state Win", WinSeconds);
                    if (fight % 2 == 0) g.WaitFor("[dev] reward shown", NextSeconds); // the chest has opened onto the part won
                    g.WaitFor("[dev] next shown", NextSeconds);
                    g.Click(g.game.menuWin.bNext);
                    g.WaitFor("[dev] state Home");
                    output.WriteLine($"fight {fight} won; parts owned: {string.Join(", ", OwnedPrizes(data))}");
                }
            }

            using (var again = new HeadlessGame(data))
            {
                again.WaitFor("[dev] state Home");
                again.Frame(30);
            }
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
