using System.Diagnostics;
using System.Globalization;

namespace MonsterArena.GameBench;

/// <summary>
/// Window soak: the real program in a window, fed scripted X input through xdotool for a number of
/// minutes, in batches of 20 events of at least half a second each: taps and drags anywhere, every function key (F3's overlay,
/// F6 and F7's won and lost fights, F9's replays, F11's fullscreen, F12's screenshots) and window
/// resizes. Its resident memory is read every minute; the figure is the last minute's against the
/// first's, which must stay within 10 %: past the first minute the game has met every screen, so
/// what still grows is kept for good.
/// </summary>
/// <remarks>Needs a display (run the bench under xvfb-run) and xdotool. The script draws from a fixed seed.</remarks>
static class WindowSoakBench
{
    public const double TargetGrowth = 0.10;
    const int Width = 540, Height = 960;
    static readonly string[] s_pause = { "sleep", "0.025" };
    static readonly string s_app = Path.Combine(AppContext.BaseDirectory, "MonsterArena.dll");

    public static void Run(int minutes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(minutes, 2);
        string data = Path.Combine(Path.GetTempPath(), $"monster-arena-window-soak-{Guid.NewGuid():N}");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { s_app, "--size", $"{Width}x{Height}", "--mute", "--seed", "1", "--data-dir", data }) psi.ArgumentList.Add(a);
        using var game = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) => { if (e.Data is { } line && line.StartsWith("error", StringComparison.Ordinal)) Console.WriteLine("  game: " + line); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string window = Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
            var random = new Random(2027);
            var clock = Stopwatch.StartNew();
            var resident = new List<long>();
            long events = 0;
            while (resident.Count < minutes && !game.HasExited)
            {
                events += Batch(random, window);
                if (clock.Elapsed.TotalMinutes < resident.Count + 1) continue;
                resident.Add(ResidentKb(game.Id));
                Console.WriteLine(Inv($"  minute {resident.Count}: resident {resident[^1] / 1024.0:0} MB after {events} events"));
            }
            if (game.HasExited) throw new InvalidOperationException($"the game quit during the soak (exit {game.ExitCode})");
            double growth = resident[^1] / (double)resident[0] - 1;
            Console.WriteLine(Inv($"window soak: resident {resident[0] / 1024.0:0} MB at 1 min, {resident[^1] / 1024.0:0} MB at {minutes} min ({growth * 100:+0.0;-0.0} %) over {events} events; target within {TargetGrowth * 100:0} %: {(Math.Abs(growth) <= TargetGrowth ? "met" : "missed")}"));
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>About half a second of input in one xdotool call; the events it sent.</summary>
    static int Batch(Random random, string window)
    {
        var args = new List<string>();
        int events = 20;
        for (int i = 0; i < events; i++)
        {
            int roll = random.Next(100);
            string x() => random.Next(Width).ToString(CultureInfo.InvariantCulture);
            string y() => random.Next(Height).ToString(CultureInfo.InvariantCulture);
            if (roll < 55) args.AddRange(new[] { "mousemove", "--window", window, x(), y(), "click", "1" });
            else if (roll < 75) args.AddRange(new[] { "mousemove", "--window", window, x(), y(), "mousedown", "1", "mousemove", "--window", window, x(), y(), "mouseup", "1" });
            else if (roll < 96) args.AddRange(new[] { "key", "--window", window, "F" + (1 + random.Next(12)).ToString(CultureInfo.InvariantCulture) });
            else args.AddRange(new[] { "windowsize", window, (300 + random.Next(700)).ToString(CultureInfo.InvariantCulture), (400 + random.Next(1000)).ToString(CultureInfo.InvariantCulture) });
            args.AddRange(s_pause);
        }
        Xdotool(args.ToArray());
        return events;
    }

    static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start (install xdotool)");
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    static long ResidentKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        throw new InvalidOperationException("no VmRSS line");
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
