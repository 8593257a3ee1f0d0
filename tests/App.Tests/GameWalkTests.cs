using System.Numerics;
using MonsterArena.Engine.Storage;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>The real program in a real window: a player clicks through a win and a loss.</summary>
public sealed class GameWalkTests(ITestOutputHelper output)
{
    static int StoredLevel(string dataFolder)
    {
        string file = Path.Combine(dataFolder, "store.json");
        return File.Exists(file) ? new KeyValueStore(file).GetInt("LEVEL1", 1) : 1;
    }

    static void WaitForLevel(string dataFolder, int level)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (StoredLevel(dataFolder) != level && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.Equal(level, StoredLevel(dataFolder));
    }

    [UiWindowFact]
    public void A_win_and_a_loss_are_walked_with_clicks_and_the_level_survives_a_restart()
    {
        Assert.True(GameDisplay.TryStart(out var display, out string why), why);
        string data = Path.Combine(Path.GetTempPath(), "ma-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var x = display!;
            var buttons = GameLayout.ButtonCentres();
            using (var game = new GameProcess(x, data))
            {
                game.WaitFor("[dev] state Home");
                var origin = x.WindowOrigin("Monster Arena");
                void Click(string button) => x.Click(origin + buttons[button]);

                Click("bPlay");
                game.WaitFor("[dev] state Playing");
                Click("bFight");
                game.WaitFor("[dev] state Fighting");
                x.Key("w");
                game.WaitFor("[dev] state Win");
                WaitForLevel(data, 2);
                Click("bNext");
                game.WaitFor("[dev] state Home");

                Click("bPlay");
                game.WaitFor("[dev] state Playing");
                Click("bFight");
                game.WaitFor("[dev] state Fighting");
                x.Key("l");
                game.WaitFor("[dev] state Lose");
                Click("bRetry");
                game.WaitFor("[dev] state Home");
                output.WriteLine(game.output);
            }
            Assert.Equal(2, StoredLevel(data));

            using (var again = new GameProcess(x, data, "--frames", "30"))
                again.WaitFor("[dev] state Home");
            Assert.Equal(2, StoredLevel(data));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
