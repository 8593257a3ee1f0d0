using System.Globalization;
using System.Numerics;
using MonsterArena.Content.Scene;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.UI;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The real program in a fight: keys 1 and 3 cast the head's and the torso's spells through their
/// buttons, which darken under their cooldown veils while the other two stay bright. The picture
/// goes to docs/hud-spells-cooling.png on request.
/// </summary>
public sealed class SpellHudWindowTests(ITestOutputHelper output)
{
    /// <summary>Screen rectangles of the four spell buttons in a window of the walk's size, read from the real scene.</summary>
    static MonsterArena.Engine.UI.Rect[] SpellButtons()
    {
        var loop = new EngineLoop();
        var input = loop.GetSystem<InputSystem>().state;
        input.screenWidth = GameLayout.width;
        input.screenHeight = GameLayout.height;
        MonsterArena.Core.Game game = null!;
        GameScene.RegisterResources();
        MonsterArena.Framework.BraskBootstrapper.ExecuteBraskManager();
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(1f / 60f); // the game starts in Home, which hides the other menus
        game.HideAllMenus();
        game.menuFighting.Display();
        loop.Tick(1f / 60f);
        var rects = game.menuFighting.GetComponentsInChildren<UISpell>(true).Select(b => b.button.rectTransform.screenBounds).ToArray();
        loop.Quit();
        return rects;
    }

    /// <summary>Mean brightness of the middle of a button (its icon, veiled or not).</summary>
    static float Brightness(Png.Image image, MonsterArena.Engine.UI.Rect r)
    {
        float sum = 0f;
        int n = 0;
        for (int y = (int)(r.y + r.height * 0.3f); y < r.y + r.height * 0.7f; y++)
            for (int x = (int)(r.x + r.width * 0.3f); x < r.x + r.width * 0.7f; x++)
            {
                var (cr, cg, cb) = image.Pixel(x, y);
                sum += (cr + cg + cb) / 3f;
                n++;
            }
        return sum / n;
    }

    [UiWindowFact]
    public void Keys_1_and_3_cast_and_their_buttons_cool_down_under_a_veil()
    {
        using var x = GameDisplay.Start();
        string data = Path.Combine(Path.GetTempPath(), "ma-spells-" + Guid.NewGuid().ToString("N"));
        string docs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1"
            ? LayoutWindowTests.DocsFolder()
            : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-spells-docs")).FullName;
        var spells = SpellButtons();
        try
        {
            var buttons = GameLayout.ButtonCentres();
            using var game = WindowProcess.Game(x, data);
            game.WaitFor("[dev] state Home");
            game.WaitFor(MonsterArena.Content.Loading.LoadingScreen.FinishedLog);
            var origin = x.WindowOrigin(game);
            x.Click(origin + buttons["bPlay"], game);
            game.WaitFor("[dev] state Playing");
            x.Click(origin + buttons["bFight"], game);
            game.WaitFor("[dev] state Fighting");
            game.WaitFor("the monster has landed: OnStartFight", 20); // the buttons wait for nothing, the picture does
            var before = x.Shoot(game, out _);
            // the keys are held until a picture shows both cast buttons darker than before (or time is up)
            bool Veiled(Png.Image image) => Brightness(image, spells[0]) < 0.8f * Brightness(before, spells[0])
                && Brightness(image, spells[2]) < 0.8f * Brightness(before, spells[2]);
            Png.Image image;
            string file;
            x.Xdotool("keydown", "1");
            try
            {
                x.Xdotool("keydown", "3");
                try { image = x.ShootUntil(game, Veiled, out file, seconds: 10); }
                finally { x.Xdotool("keyup", "3"); }
            }
            finally { x.Xdotool("keyup", "1"); }
            LayoutWindowTests.Keep(file, Path.Combine(docs, "hud-spells-cooling.png"));
            // each button against itself before the keys: the cast ones darken, the others stay as they were
            var change = spells.Select(r => Brightness(image, r) / Brightness(before, r)).ToArray();
            string shown = string.Join(", ", change.Select(l => l.ToString("0.00", CultureInfo.InvariantCulture)));
            output.WriteLine("brightness after / before: " + shown);
            Assert.True(change[0] < 0.8f && change[2] < 0.8f, "the cast buttons are not veiled: " + shown);
            Assert.True(change[1] > 0.95f && change[3] > 0.95f, "a button nobody pressed changed: " + shown);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
