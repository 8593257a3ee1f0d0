using System.Numerics;
using MonsterArena.Engine.Storage;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The real program in a real window: a player clicks into a fight, walks the monster with the keys
/// and the stick, wins with the development key, and the level it earned is there after a restart. The loss and the other buttons are walked headless (GameSceneTests).
/// </summary>
[Collection(GameDisplay.Input)]
public sealed class GameWalkTests(ITestOutputHelper output)
{
    static int StoredLevel(string dataFolder)
    {
        string file = Path.Combine(dataFolder, "store.json");
        return File.Exists(file) ? new KeyValueStore(file).GetInt("LEVEL1", 1) : 1;
    }

    /// <summary>Polls the store file until it holds the level (the save may land a little after the state change).</summary>
    static void WaitForLevel(string dataFolder, int level)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (StoredLevel(dataFolder) != level && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.Equal(level, StoredLevel(dataFolder));
    }

    [UiWindowFact]
    public void A_win_is_walked_with_clicks_and_the_level_survives_a_restart()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using (var game = WindowProcess.Game(x, data))
            {
                game.WaitFor("[dev] state Home");
                game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
                var origin = x.WindowOrigin(game);
                void Click(string button) => x.Click(origin + buttons[button], game);

                Click("bPlay");
                game.WaitFor("[dev] state Playing");
                Click("bFight");
                game.WaitFor("[dev] state Fighting");
                // once landed the monster walks with the letters and with a drag on the stick
                x.Key("d", game, "[dev] walk on");
                game.WaitFor("[dev] walk off");
                x.Drag(origin + buttons["Joystick"], new Vector2(120f, -60f), game, "[dev] walk on");
                game.WaitFor("[dev] walk off");
                x.Key("F6", game, "[dev] state Win");
                WaitForLevel(data, 2);
                game.WaitFor("[dev] next shown", 30); // the bracket plays its whole walk: 12.25 s after the first, a chest fight
                Click("bNext");
                game.WaitFor("[dev] state Home");
                output.WriteLine(game.output);
            }
            Assert.Equal(2, StoredLevel(data));

            using (var again = WindowProcess.Game(x, data, "--frames", "30"))
                again.WaitFor("[dev] state Home");
            Assert.Equal(2, StoredLevel(data));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
