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
/// A private X display (Xvfb) that the real program runs on, driven with xdotool the way a player
/// would: mouse clicks at screen points and key presses.
/// </summary>
public sealed class GameDisplay : IDisposable
{
    /// <summary>
    /// The test collection of the walks on a private display: one at a time, since two displays
    /// started at once by one test process can pick the same number and each take the other's.
    /// </summary>
    public const string Walks = "Walks on a private display";

    readonly Process? _xvfb;
    public readonly string display;

    GameDisplay(Process? xvfb, string display)
    {
        _xvfb = xvfb;
        this.display = display;
    }

    /// <summary>
    /// The display to run on: the session's own when DISPLAY is set, else a fresh Xvfb on a free
    /// number (so the program and xdotool share it); false with the reason when there is neither.
    /// A fresh display is <paramref name="screen"/> pixels (WIDTHxHEIGHT), big enough for the window.
    /// </summary>
    public static bool TryStart(out GameDisplay? session, out string reason, string screen = "1280x1600")
    {
        session = null;
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            session = new GameDisplay(null, current);
            reason = "";
            return true;
        }
        if (!UiWindowRun.OnPath("Xvfb"))
        {
            reason = "no display and no Xvfb (.ci/run installs xvfb)";
            return false;
        }
        for (int i = 0; i < 900; i++)
        {
            int n = 140 + (Environment.ProcessId + i) % 900;
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo("Xvfb", $":{n} -screen 0 {screen}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (p.HasExited) continue; // taken meanwhile: try the next number
            session = new GameDisplay(p, ":" + n);
            reason = "";
            return true;
        }
        reason = "no free X display number";
        return false;
    }

    /// <summary>
    /// Whether display :n belongs to a running server. A lock left by a server that died (a test
    /// run that was killed) names a process that is gone: that lock and its socket are cleared, so
    /// the wait below sees the new server's socket and not the dead one's.
    /// </summary>
    static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid)) return true;
            if (Directory.Exists($"/proc/{pid}")) return true;
            File.Delete($"/tmp/.X11-unix/X{n}");
            File.Delete(lockFile);
            return false;
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>Runs xdotool on this display and returns its output.</summary>
    public string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(15000);
        return text.Trim();
    }

    /// <summary>The window's top-left corner on the display, once it has appeared.</summary>
    public Vector2 WindowOrigin(string title)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            // --onlyvisible: the window stays hidden until its first frame is drawn, and a click before that is lost
            string id = Xdotool("search", "--onlyvisible", "--name", "^" + title + "$").Split('\n')[0];
            if (id.Length > 0)
            {
                // "X=0" "Y=0" "WIDTH=..." lines
                var shell = Xdotool("getwindowgeometry", "--shell", id).Split('\n');
                float x = float.Parse(shell.First(l => l.StartsWith("X=", StringComparison.Ordinal)).AsSpan(2), CultureInfo.InvariantCulture);
                float y = float.Parse(shell.First(l => l.StartsWith("Y=", StringComparison.Ordinal)).AsSpan(2), CultureInfo.InvariantCulture);
                Xdotool("windowfocus", "--sync", id);
                return new Vector2(x, y);
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window named {title} appeared");
    }

    /// <summary>The game's window, found by its process (once it shows), focused so the keys go to it; returns its id.</summary>
    public string FocusWindowOf(GameProcess game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            string id = Xdotool("search", "--onlyvisible", "--pid", game.id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
            if (id.Length > 0)
            {
                Xdotool("windowfocus", "--sync", id);
                return id;
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window of process {game.id} appeared");
    }

    /// <summary>
    /// Presses the left button at a screen point and lets go once the game has seen the press
    /// (its "[dev] press" line), so the hold spans a frame however fast or slow the frames run.
    /// </summary>
    public void Click(Vector2 point, GameProcess game)
    {
        Xdotool("mousemove", "--sync", ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture));
        Xdotool("mousedown", "1");
        game.WaitFor("[dev] press");
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// Drags with the left button from <paramref name="start"/> by <paramref name="offset"/> in a few
    /// steps, holds there until the game writes <paramref name="seen"/>, then lets go.
    /// </summary>
    public void Drag(Vector2 start, Vector2 offset, GameProcess game, string seen)
    {
        Xdotool("mousemove", "--sync", ((int)start.X).ToString(CultureInfo.InvariantCulture), ((int)start.Y).ToString(CultureInfo.InvariantCulture));
        Xdotool("mousedown", "1");
        try
        {
            for (int i = 1; i <= 4; i++)
            {
                var p = start + offset * (i / 4f);
                Xdotool("mousemove", "--sync", ((int)p.X).ToString(CultureInfo.InvariantCulture), ((int)p.Y).ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(30);
            }
            game.WaitFor(seen);
        }
        finally { Xdotool("mouseup", "1"); }
    }

    /// <summary>Holds a key down until the game writes <paramref name="seen"/>, the line its press leads to.</summary>
    public void Key(string key, GameProcess game, string seen)
    {
        Xdotool("keydown", key);
        try { game.WaitFor(seen); }
        finally { Xdotool("keyup", key); }
    }

    /// <summary>Holds a key down until the game writes a line starting with <paramref name="prefix"/>; returns that line.</summary>
    public string KeyUntil(string key, GameProcess game, string prefix)
    {
        Xdotool("keydown", key);
        try { return game.WaitForAny(60, prefix + "*"); }
        finally { Xdotool("keyup", key); }
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) _xvfb.Kill(true); } catch (InvalidOperationException) { }
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }
}

/// <summary>The real program running on a <see cref="GameDisplay"/>, with its output lines.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly List<string> _lines = new();
    int _cursor;

    /// <remarks>Interstitials are paced out of a walk's way unless <paramref name="extra"/> sets --interstitial-interval again.</remarks>
    public GameProcess(GameDisplay display, string dataFolder, params string[] extra)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");
        bool pad = extra.Contains("--dev-pad-stdin");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = pad, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // --verbose: the walk follows the game through its "[dev] state" info lines; interstitials are paced out of its way
        foreach (var a in new[] { "--size", $"{GameLayout.width}x{GameLayout.height}", "--data-dir", dataFolder, "--seed", "3", "--verbose", "--interstitial-interval", "100000" }.Concat(extra))
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.display;
        _process = Process.Start(psi)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add("stderr: " + e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string output { get { lock (_lines) return string.Join("\n", _lines); } }

    /// <summary>The program's process id: its window carries it.</summary>
    public int id => _process.Id;

    /// <summary>Sends one line to a program started with --dev-pad-stdin: a gamepad button ("GamepadSouth") or "stick X Y".</summary>
    public void Pad(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Waits for the next output line equal to <paramref name="line"/> after the last one waited for.</summary>
    public void WaitFor(string line, int seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            lock (_lines)
            {
                for (int i = _cursor; i < _lines.Count; i++)
                    if (_lines[i] == line) { _cursor = i + 1; return; }
            }
            if (_process.HasExited) break;
            Thread.Sleep(5);
        }
        throw new TimeoutException($"the program never wrote \"{line}\"; its output:\n{output}");
    }

    /// <summary>Waits for the next line that equals one of <paramref name="lines"/> or, for one ending in '*', starts with it; returns that line.</summary>
    public string WaitForAny(int seconds, params string[] lines)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            lock (_lines)
            {
                for (int i = _cursor; i < _lines.Count; i++)
                    foreach (var l in lines)
                        if (l.EndsWith('*') ? _lines[i].StartsWith(l[..^1], StringComparison.Ordinal) : _lines[i] == l)
                        {
                            _cursor = i + 1;
                            return _lines[i];
                        }
            }
            if (_process.HasExited) break;
            Thread.Sleep(5);
        }
        throw new TimeoutException($"the program never wrote any of \"{string.Join("\", \"", lines)}\"; its output:\n{output}");
    }

    public void Stop()
    {
        if (!_process.HasExited) _process.Kill(true);
        _process.WaitForExit(10000);
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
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
