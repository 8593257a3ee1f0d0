using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MonsterArena.Content.Scene;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests;

/// <summary>
/// A test's own X display (see <see cref="TestDisplay"/>) that the real program runs on, driven
/// with xdotool the way a player would: mouse clicks at screen points and key presses.
/// </summary>
public sealed class GameDisplay : IDisposable
{
    /// <summary>
    /// Held by the one test at a time that drives a shared (opted-in) display: there, every test's
    /// pointer and keys are the same, and two tests' synthetic input would meet. A private Xvfb has
    /// its own pointer, focus and keyboard, so tests on private displays run side by side.
    /// </summary>
    static readonly SemaphoreSlim s_sharedInput = new(1, 1);

    readonly TestDisplay _server;
    bool _holdsSharedInput;

    GameDisplay(TestDisplay server) => _server = server;

    /// <summary>Points a child process at this display.</summary>
    public void Apply(ProcessStartInfo psi) => _server.Apply(psi);

    /// <summary>Null when the tests that drive a window can run here; otherwise why they are skipped.</summary>
    public static string? WhyNot() =>
        TestDisplay.WhyNot() ?? (TestDisplay.OnPath("xdotool") ? null : "xdotool is not installed (.ci/run installs it)");

    /// <summary>A fresh display of <paramref name="screen"/> pixels (WIDTHxHEIGHT), big enough for the window.</summary>
    public static GameDisplay Start(string screen = TestDisplay.DefaultScreen)
    {
        var server = TestDisplay.Start(screen);
        var display = new GameDisplay(server);
        if (server.shared)
        {
            s_sharedInput.Wait();
            display._holdsSharedInput = true;
        }
        return display;
    }

    /// <summary>Runs xdotool on this display and returns its output.</summary>
    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Apply(psi);
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return text.Trim();
    }

    /// <summary>
    /// The top-left corner of <paramref name="app"/>'s window, once it has appeared, found by the
    /// process id the window carries (never by its title: another program's window may share it);
    /// the window is given the keyboard focus.
    /// </summary>
    public Vector2 WindowOrigin(WindowProcess app)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !app.hasExited)
        {
            // --onlyvisible: the window stays hidden until its first frame is drawn, and a click before that is lost
            string id = Xdotool("search", "--onlyvisible", "--pid", app.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            if (id.Length > 0)
            {
                // "X=0" "Y=0" "WIDTH=..." lines
                var shell = Xdotool("getwindowgeometry", "--shell", id).Split('\n');
                float x = float.Parse(shell.First(l => l.StartsWith("X=", StringComparison.Ordinal)).AsSpan(2), CultureInfo.InvariantCulture);
                float y = float.Parse(shell.First(l => l.StartsWith("Y=", StringComparison.Ordinal)).AsSpan(2), CultureInfo.InvariantCulture);
                Xdotool("windowfocus", "--sync", id);
                return new Vector2(x, y);
            }
            Thread.Sleep(20);
        }
        throw new TimeoutException($"the program's window never appeared; its output:\n{app.output}");
    }

    /// <summary>Moves the pointer to a screen point and waits until it is there.</summary>
    public void MoveTo(Vector2 point)
    {
        string x = ((int)point.X).ToString(CultureInfo.InvariantCulture), y = ((int)point.Y).ToString(CultureInfo.InvariantCulture);
        // --sync waits for the pointer to move, which it never does when it is there already
        var at = Xdotool("getmouselocation", "--shell").Split('\n');
        if (at.Contains("X=" + x) && at.Contains("Y=" + y)) return;
        Xdotool("mousemove", "--sync", x, y);
    }

    /// <summary>
    /// Presses the left button at a screen point and lets go once the game has seen the press
    /// (its "[dev] press" line), so the hold spans a frame however fast or slow the frames run.
    /// </summary>
    public void Click(Vector2 point, WindowProcess game)
    {
        MoveTo(point);
        Xdotool("mousedown", "1");
        game.WaitFor("[dev] press");
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// Drags with the left button from <paramref name="start"/> by <paramref name="offset"/> in a few
    /// steps, holds there until the game writes <paramref name="seen"/>, then lets go.
    /// </summary>
    public void Drag(Vector2 start, Vector2 offset, WindowProcess game, string seen)
    {
        MoveTo(start);
        Xdotool("mousedown", "1");
        try
        {
            game.WaitFor("[dev] press"); // the stick is held at the start, then pulled
            for (int i = 1; i <= 4; i++) MoveTo(start + offset * (i / 4f));
            game.WaitFor(seen);
        }
        finally { Xdotool("mouseup", "1"); }
    }

    /// <summary>Holds a key down until the game writes <paramref name="seen"/>, the line its press leads to.</summary>
    public void Key(string key, WindowProcess game, string seen)
    {
        Xdotool("keydown", key);
        try { game.WaitFor(seen); }
        finally { Xdotool("keyup", key); }
    }

    /// <summary>Holds a key down until the game writes a line starting with <paramref name="prefix"/>; returns that line.</summary>
    public string KeyUntil(string key, WindowProcess game, string prefix)
    {
        Xdotool("keydown", key);
        try { return game.WaitForAny(60, prefix + "*"); }
        finally { Xdotool("keyup", key); }
    }

    /// <summary>
    /// Presses F12 on <paramref name="game"/>'s window and returns the picture it wrote, once the game
    /// has seen the key let go again (so a next press is a press); <paramref name="file"/> is where it is.
    /// </summary>
    internal Png.Image Shoot(WindowProcess game, out string file)
    {
        Xdotool("keydown", "F12");
        string line;
        try { line = game.WaitForAny(30, "screenshot written: *"); }
        finally { Xdotool("keyup", "F12"); }
        game.WaitFor("[dev] F12 up");
        file = line["screenshot written: ".Length..];
        return Png.Read(file);
    }

    /// <summary>
    /// Photographs the window until a picture satisfies <paramref name="settled"/> (a menu's entrance
    /// is over, a veil has come down) or <paramref name="seconds"/> have passed; returns the last picture.
    /// </summary>
    internal Png.Image ShootUntil(WindowProcess game, Func<Png.Image, bool> settled, out string file, int seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var image = Shoot(game, out file);
            if (settled(image) || DateTime.UtcNow > until) return image;
        }
    }

    public void Dispose()
    {
        _server.Dispose();
        if (_holdsSharedInput) s_sharedInput.Release();
        _holdsSharedInput = false;
    }
}

/// <summary>Where the game's buttons sit in a window of the walk's size, read from the real scene's layout.</summary>
public static class GameLayout
{
    /// <summary>The screen centre of the Win menu's bracket slot, where a tap on the playing panel skips to the next button.</summary>
    public static Vector2 BracketCentre(MonsterArena.Core.MenuWin win) =>
        win.tournamentPanel.transform.parent!.GetComponent<RectTransform>()!.screenBounds.center;

    public const int width = 624, height = 1344;

    /// <summary>Screen centres of every button of the five menus, by object name, and of the stick's area ("Joystick").</summary>
    public static Dictionary<string, Vector2> ButtonCentres()
    {
        var loop = new EngineLoop();
        var input = loop.GetSystem<InputSystem>().state;
        input.screenWidth = width;
        input.screenHeight = height;
        MonsterArena.Core.Game game = null!;
        GameScene.RegisterResources();
        MonsterArena.Framework.BraskBootstrapper.ExecuteBraskManager();
        loop.LoadScene(() => game = GameScene.Build());
        var centres = new Dictionary<string, Vector2>();
        foreach (var menu in new MonsterArena.Core.AMenu[] { game.menuHome, game.menuGame, game.menuLose, game.menuWin })
        {
            menu.Display();
            if (menu is MonsterArena.Core.MenuWin win) win.bNext.gameObject.SetActive(true);
            loop.Tick(1f / 60f);
            foreach (var b in menu.GetComponentsInChildren<Button>())
                centres[b.name] = b.rectTransform.screenBounds.center;
            // the bracket panel's place, where a tap skips its walk (its slot stands still while the panel slides)
            if (menu is MonsterArena.Core.MenuWin w) centres["Bracket"] = BracketCentre(w);
        }
        // the stick's touch area, shown with the fight HUD as in a fight
        var stick = game.GetComponentInChildren<Joystick>(true)!;
        game.menuFighting.Display();
        game.player.joystickCanvas!.SetActive(true);
        loop.Tick(1f / 60f);
        centres["Joystick"] = stick.rectTransform.screenBounds.center;
        // the settings panel lies over Home
        game.menuHome.Display();
        var settings = MonsterArena.Framework.BraskManager.instance!.settingManager!;
        settings.Show();
        loop.Tick(1f / 60f);
        foreach (var b in settings.GetComponentsInChildren<Button>())
            centres["settings." + b.name] = b.rectTransform.screenBounds.center;
        loop.Quit();
        return centres;
    }
}
