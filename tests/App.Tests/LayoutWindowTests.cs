using System.Numerics;
using MonsterArena.Content.Scene;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The menus in real windows of three shapes: a player walks Home, Selection, Win and Lose, each is
/// photographed into docs/, and the real scene's layout at that size is checked part by part.
/// </summary>
public sealed class LayoutWindowTests(ITestOutputHelper output)
{
    /// <summary>What one menu shows at one size, read from the real scene headless.</summary>
    sealed record MenuPicture(string menu, List<LayoutCheck.Part> parts, List<string> problems, List<(string name, Vector2 at, Vector3 colour)> faces,
        Dictionary<string, Vector2> buttons);

    /// <summary>
    /// Builds the real scene at the window's size, shows each menu until its entrance is over and
    /// reads its parts, their faults and a sample point of every button's face (away from the label).
    /// </summary>
    static Dictionary<string, MenuPicture> Layout(int width, int height)
    {
        var loop = new EngineLoop();
        var input = loop.GetSystem<InputSystem>().state;
        input.screenWidth = width;
        input.screenHeight = height;
        Game game = null!;
        GameScene.RegisterResources();
        MonsterArena.Framework.BraskBootstrapper.ExecuteBraskManager();
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(1f / 60f);
        var pictures = new Dictionary<string, MenuPicture>();
        foreach (var (key, menu) in new (string, AMenu)[] { ("home", game.menuHome), ("selection", game.menuGame), ("selection-cards", game.menuGame), ("win", game.menuWin), ("lose", game.menuLose) })
        {
            game.HideAllMenus();
            menu.Display();
            if (key == "selection-cards") game.menuGame.selectionPartTap!.OpenPartTab((int)MonsterArena.Parts.MemberType.Arms);
            loop.Run(90, 1f / 60f);
            var parts = LayoutCheck.Parts(menu.transform);
            var faces = new List<(string, Vector2, Vector3)>();
            var buttons = new Dictionary<string, Vector2>();
            foreach (var b in menu.GetComponentsInChildren<Button>())
            {
                var r = b.rectTransform.screenBounds;
                if (r.width < 1f) continue; // folded away: the closed card tab's button
                if (!buttons.ContainsKey(b.name)) buttons[b.name] = r.center;
                if (b.GetComponentInParent<ScrollRect>() != null) continue; // a card: an icon on its face, maybe scrolled out of view
                var face = (Image)b.targetGraphic!;
                const float Up = 0.3f; // under the shine band, beside the label
                var c = MonsterArena.Engine.MathUtil.Color.Lerp(face.gradientBottom, face.color, Up);
                faces.Add((b.name, new Vector2(r.xMin + r.width * 0.15f, r.yMax - r.height * Up), new Vector3(c.r, c.g, c.b) * 255f));
            }
            var problems = LayoutCheck.Problems(parts, width, height);
            if (menu is MenuWin win)
            {
                // photographed mid-walk; the next button, shown when the bracket ends, is read after a skip
                buttons["Bracket"] = GameLayout.BracketCentre(win);
                win.tournamentPanel.OnPointerClick(null!);
                loop.Tick(1f / 60f);
                buttons["bNext"] = win.bNext.rectTransform.screenBounds.center;
                foreach (var p in LayoutCheck.Problems(LayoutCheck.Parts(menu.transform), width, height)) problems.Add("at the next button: " + p);
            }
            pictures[key] = new MenuPicture(menu.name, parts, problems, faces, buttons);
        }
        loop.Quit();
        return pictures;
    }

    internal static string DocsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MonsterArena.sln"))) return Path.Combine(dir.FullName, "docs");
        throw new DirectoryNotFoundException("no MonsterArena.sln above the test folder");
    }

    /// <summary>Copies a picture into docs/ (or its stand-in folder) when it shows something new there.</summary>
    internal static void Keep(string file, string copyTo)
    {
        if (!File.Exists(copyTo) || !Alike(Png.Read(file), Png.Read(copyTo))) File.Copy(file, copyTo, overwrite: true);
    }

    /// <summary>
    /// Two shots of the same screen: same size, and on average within two levels a channel. A run
    /// that changes nothing visible leaves the picture in docs/ as it is.
    /// </summary>
    static bool Alike(Png.Image a, Png.Image b)
    {
        if (a.width != b.width || a.height != b.height) return false;
        long sum = 0;
        for (int i = 0; i < a.rgba.Length; i++) sum += Math.Abs(a.rgba[i] - b.rgba[i]);
        return sum <= 2L * a.rgba.Length;
    }

    /// <summary>Where a picture of the menu does not show the buttons' faces in their colours.</summary>
    static List<string> FaceFaults(MenuPicture picture, Png.Image image)
    {
        var faults = new List<string>();
        foreach (var (name, at, colour) in picture.faces)
        {
            var (r, g, b) = image.Pixel(Math.Clamp((int)at.X, 0, image.width - 1), Math.Clamp((int)at.Y, 0, image.height - 1));
            float miss = Vector3.Distance(new Vector3(r, g, b), colour);
            if (miss > 60f) faults.Add($"at {at} the window shows ({r},{g},{b}), not {name}'s face {colour}");
        }
        return faults;
    }

    [UiWindowFact]
    public void Home_Selection_Win_and_Lose_keep_their_parts_apart_in_landscape_portrait_and_square_windows()
    {
        // the pictures in docs/ are refreshed on request only, so a test run leaves the tree clean
        string docs = Environment.GetEnvironmentVariable("MONSTER_ARENA_UPDATE_DOCS") == "1"
            ? DocsFolder()
            : Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ma-layout-docs")).FullName;
        // the three windows at once, each on a display of its own, so no pointer meets another
        var walks = new[] { (1000, 600), (1080, 1920), (1000, 1000) }.Select(size => Task.Run(() => WalkAt(size.Item1, size.Item2, docs))).ToArray();
        Task.WaitAll(walks);
        var faults = walks.SelectMany(t => t.Result).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Walks Home, Selection, its card tab, Win and Lose in a window of <paramref name="w"/> x <paramref name="h"/>, photographing each; what is wrong with them.</summary>
    List<string> WalkAt(int w, int h, string docs)
    {
        using var x = GameDisplay.Start("2000x2000");
        var faults = new List<string>();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int shots = 0;
        var pictures = Layout(w, h);
        string data = Path.Combine(Path.GetTempPath(), "ma-layout-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var game = WindowProcess.Game(x, data, "--size", $"{w}x{h}");
            game.WaitFor("[dev] state Home");
            var origin = x.WindowOrigin(game);
            var centres = pictures.Values.SelectMany(p => p.buttons).GroupBy(b => b.Key).ToDictionary(g => g.Key, g => g.First().Value);
            void Click(string button) => x.Click(origin + centres[button], game);
            void Shoot(string key)
            {
                var picture = pictures[key];
                // photographed until every face shows its colour: the entrance is over
                var image = x.ShootUntil(game, i => { shots++; return i.width == w && i.height == h && FaceFaults(picture, i).Count == 0; }, out string file);
                string shot = Path.Combine(docs, $"layout-{key}-{w}x{h}.png");
                Keep(file, shot);
                // the portrait card tab is also the selection screen's own picture
                if (key == "selection-cards" && h > w) File.Copy(shot, Path.Combine(docs, "selection-cards.png"), overwrite: true);
                if (image.width != w || image.height != h) faults.Add($"{key} {w}x{h}: the screenshot is {image.width}x{image.height}");
                else foreach (var f in FaceFaults(picture, image)) faults.Add($"{key} {w}x{h}: {f}");
                foreach (var p in picture.problems) faults.Add($"{key} {w}x{h}: {p}");
                output.WriteLine($"{key} {w}x{h}: {picture.parts.Count} parts, {picture.problems.Count} problems ({clock.Elapsed.TotalSeconds:0.0} s, {shots} shots)");
            }

            Shoot("home");
            Click("bPlay");
            game.WaitFor("[dev] state Playing");
            Shoot("selection");
            Click("bTabArms");
            Shoot("selection-cards");
            x.Key("F6", game, "[dev] state Win"); // won from the selection: the fight's own way there is walked headless
            Shoot("win");
            // a tap skips the bracket's walk once its panel has slid in
            for (int tap = 0; tap < 20 && game.TryWaitForAny(0, "[dev] next shown") == null; tap++)
            {
                Click("Bracket");
                if (game.TryWaitForAny(1, "[dev] next shown") != null) break;
            }
            Click("bNext");
            game.WaitFor("[dev] state Home");
            Click("bPlay");
            game.WaitFor("[dev] state Playing");
            Click("bFight");
            game.WaitFor("[dev] state Fighting");
            x.Key("F7", game, "[dev] state Lose");
            Shoot("lose");
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        return faults;
    }
}
