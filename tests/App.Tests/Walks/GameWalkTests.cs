using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests.Walks;

/// <summary>
/// A player clicks into a fight, walks the monster with the keys and the stick, wins with the
/// development key, watches the bracket to its next button, and the level earned is there after a
/// restart. The loss and the other buttons are walked in GameSceneTests; the same clicks, keys and
/// drag through a real window in GameWindowTests.
/// </summary>
public sealed class GameWalkTests
{
    internal static int StoredLevel(string dataFolder)
    {
        string file = Path.Combine(dataFolder, "store.json");
        return File.Exists(file) ? TournamentWalkTests.Store(dataFolder).GetInt("LEVEL1", 1) : 1;
    }

    [Fact]
    public void A_win_is_walked_with_clicks_and_the_level_survives_a_restart()
    {
        string data = HeadlessGame.NewDataFolder("walk");
        try
        {
            using (var g = new HeadlessGame(data))
            {
                g.WaitFor("[dev] state Home");
                g.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
                g.Click(g.game.menuHome.bPlay);
                g.WaitFor("[dev] state Playing");
                g.Click(g.game.menuGame.bFight);
                g.WaitFor("[dev] state Fighting");
                // once landed the monster walks with the letters and with a drag on the stick
                g.Key(KeyCode.D, "[dev] walk on");
                g.WaitFor("[dev] walk off");
                var stick = g.game.GetComponentInChildren<Joystick>(true)!;
                g.Drag(stick.rectTransform.screenBounds.center, new Vector2(120f, -60f), "[dev] walk on");
                g.WaitFor("[dev] walk off");
                g.Key(KeyCode.F6, "[dev] state Win");
                // the save may be submitted a little after the state change, and is written on a worker
                Assert.True(g.FramesUntil(() => { g.WaitForStoreWrites(); return StoredLevel(data) == 2; }, 10), $"level {StoredLevel(data)} stored after the win");
                g.WaitFor("[dev] next shown", 30); // the bracket plays its whole walk: 12.25 s after the first, a chest fight
                g.Click(g.game.menuWin.bNext);
                g.WaitFor("[dev] state Home");
            }
            Assert.Equal(2, StoredLevel(data));

            using (var again = new HeadlessGame(data))
            {
                again.WaitFor("[dev] state Home");
                again.Frame(30);
            }
            Assert.Equal(2, StoredLevel(data));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
