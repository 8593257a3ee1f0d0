using System.Numerics;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The real program in a real window: a player clicks into a fight with the mouse, walks the
/// monster with a key and with a drag on the stick, and wins with the development key. The rest of
/// the walk (the bracket, the level after a restart) is played headless in Walks.GameWalkTests.
/// </summary>
public sealed class GameWindowTests(ITestOutputHelper output)
{
    [UiWindowFact]
    public void Clicks_keys_and_a_drag_on_the_stick_reach_the_game_through_the_window()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data);
            try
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
            }
            finally { output.WriteLine(game.output); }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [UiWindowFact]
    public void The_game_pauses_while_another_window_has_the_focus_and_goes_on_when_it_is_back()
    {
        const string Away = "[GameUtils] paused: the window is away", Back = "[GameUtils] resumed: the window is back";
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-focus-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = WindowProcess.Game(x, data);
            try
            {
                game.WaitFor("[dev] state Home");
                x.WindowOrigin(game); // focused
                // a window that opened without the focus was paused from its start: it is back now
                if (game.TryWaitForAny(0, Away) != null) game.WaitFor(Back);
                using var other = new WindowProcess(x, new[] { "--demo", "ui" });
                x.WindowOrigin(other); // takes the focus
                game.WaitFor(Away);
                x.WindowOrigin(game);
                game.WaitFor(Back);
            }
            finally { output.WriteLine(game.output); }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
