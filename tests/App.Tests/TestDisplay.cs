using System.Diagnostics;
using System.Globalization;

namespace MonsterArena.App.Tests;

/// <summary>
/// The X server one window test runs on: a private Xvfb started for the test and stopped with it,
/// so no test ever draws on, or sends input to, the developer's own desktop or another test's
/// window. MONSTER_ARENA_TEST_DISPLAY=:N opts in to an existing display instead (to watch a test).
/// The inherited DISPLAY is never used.
/// </summary>
public sealed class TestDisplay : IDisposable
{
    public const string OptInVariable = "MONSTER_ARENA_TEST_DISPLAY";

    /// <summary>The screen of a private server: room for the game's default portrait window.</summary>
    public const string DefaultScreen = "1280x1600";

    readonly Process? _xvfb;

    /// <summary>The display's name, ":N".</summary>
    public readonly string name;

    /// <summary>An opted-in display, which other tests may be using at the same time; a private one is this test's alone.</summary>
    public bool shared => _xvfb == null;

    TestDisplay(Process? xvfb, string name)
    {
        _xvfb = xvfb;
        this.name = name;
    }

    static string? OptedIn => Environment.GetEnvironmentVariable(OptInVariable) is { Length: > 0 } d ? d : null;

    /// <summary>Null when a window test can run here; otherwise why it is skipped.</summary>
    public static string? WhyNot()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on X11 (Linux only)";
        if (OptedIn != null || OnPath("Xvfb")) return null;
        return $"no Xvfb for a private display (.ci/run installs xvfb; or set {OptInVariable})";
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));

    /// <summary>
    /// Starts a private server of <paramref name="screen"/> pixels (WIDTHxHEIGHT) and returns once it
    /// takes clients. The server picks a free display number itself (-displayfd), so tests started
    /// at once never race for one.
    /// </summary>
    public static TestDisplay Start(string screen = DefaultScreen)
    {
        if (OptedIn is { } chosen) return new TestDisplay(null, chosen);
        var psi = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp", "-noreset" }) psi.ArgumentList.Add(a);
        var xvfb = Process.Start(psi)!;
        var errors = xvfb.StandardError.ReadToEndAsync();
        // the number is written once the server listens
        var number = xvfb.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } n || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            try { xvfb.Kill(); } catch (InvalidOperationException) { }
            xvfb.WaitForExit(5000);
            string why = errors.IsCompleted ? errors.Result : "";
            xvfb.Dispose();
            throw new InvalidOperationException("Xvfb did not start: " + why);
        }
        return new TestDisplay(xvfb, ":" + n.Trim());
    }

    /// <summary>Points a child process at this display, and only at it.</summary>
    public void Apply(ProcessStartInfo psi)
    {
        psi.Environment["DISPLAY"] = name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try { if (!_xvfb.HasExited) _xvfb.Kill(); } catch (InvalidOperationException) { }
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }
}
