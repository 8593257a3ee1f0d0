using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The bracket screen in a real window: the first win (a chest fight) plays its whole walk to the
/// next button, the second is tapped through. The chest opening and the marker mid-walk are
/// photographed, into docs/ with MONSTER_ARENA_UPDATE_DOCS=1.
/// </summary>
[Collection(GameDisplay.Input)]
public sealed class BracketWindowTests(ITestOutputHelper output)
{
    [UiWindowFact]
    public void The_first_win_plays_to_the_next_button_and_a_tap_skips_the_second()
    {
        using var x = GameDisplay.Start();
        string docs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1"
            ? LayoutWindowTests.DocsFolder()
            : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-bracket-docs")).FullName;
        string data = Path.Combine(Path.GetTempPath(), "ma-bracket-" + Guid.NewGuid().ToString("N"));
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data);
            game.WaitFor("[dev] state Home");
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog); // the loading screen takes no clicks
            var origin = x.WindowOrigin(game);
            void Click(string button) => x.Click(origin + buttons[button], game);
            void Shoot(string name) => LayoutWindowTests.Screenshot(x, data, Path.Combine(docs, name + ".png"));
            void Win()
            {
                Click("bPlay");
                game.WaitFor("[dev] state Playing");
                x.Key("F6", game, "[dev] state Win");
            }

            Win();
            Thread.Sleep(4500); // slid in (1 s), two steps (2 s), the chest has grown (1 s) and shakes
            Shoot("bracket-chest");
            game.WaitFor("[dev] next shown", 30);
            Click("bNext");
            game.WaitFor("[dev] state Home");

            Win();
            Thread.Sleep(2500); // the marker is on its way from the beaten boss
            Shoot("bracket-mid-walk");
            Click("Bracket");
            game.WaitFor("[dev] next shown", 5);
            Click("bNext");
            game.WaitFor("[dev] state Home");
            output.WriteLine(game.output);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
