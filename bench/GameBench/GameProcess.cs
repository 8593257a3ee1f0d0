using System.Diagnostics;

namespace MonsterArena.GameBench;

/// <summary>
/// Starts the real program (the MonsterArena.dll built beside this bench) as a child process and
/// reads its console line by line, so a bench can stop it as soon as the line it waits for shows.
/// </summary>
/// <remarks>Window runs need a display: run the whole bench under <c>xvfb-run</c>.</remarks>
static class GameProcess
{
    /// <param name="peakResidentBytes">The process's peak resident memory (VmHWM) as last read while it ran; 0 where /proc has none.</param>
    /// <param name="wallSeconds">From just before the process started to its exit (or its stop).</param>
    public sealed record Result(int exitCode, IReadOnlyList<string> lines, bool stopped, long peakResidentBytes = 0, double wallSeconds = 0)
    {
        public double peakResidentMb => peakResidentBytes / 1048576.0;
    }

    /// <summary>Runs the game with <paramref name="args"/> until it exits, <paramref name="stopAt"/> matches a line (the game is then ended), or <paramref name="timeout"/>.</summary>
    /// <param name="build">The build to start; the one beside this bench unless told.</param>
    public static Result Run(IEnumerable<string> args, TimeSpan timeout, Func<string, bool>? stopAt = null, GameBuild? build = null) =>
        RunProgram("dotnet", new[] { (build ?? GameBuild.current).app }.Concat(args), timeout, stopAt);

    /// <summary>Runs any program the same way (the bare raylib program of the render bench).</summary>
    public static Result RunProgram(string file, IEnumerable<string> args, TimeSpan timeout, Func<string, bool>? stopAt = null)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var deadline = Stopwatch.StartNew(); // the wall time counts the process's own start
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {file}");
        var lines = new List<string>();
        bool stopped = false;
        var seen = new ManualResetEventSlim();
        void Read(string? line)
        {
            if (line == null) return;
            lock (lines)
            {
                lines.Add(line);
                if (stopAt != null && stopAt(line)) seen.Set();
            }
        }
        p.OutputDataReceived += (_, e) => Read(e.Data);
        p.ErrorDataReceived += (_, e) => Read(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        long peak = 0;
        while (!p.HasExited && !seen.IsSet && deadline.Elapsed < timeout)
        {
            peak = Math.Max(peak, PeakResident(p.Id));
            seen.Wait(20);
        }
        if (!p.HasExited)
        {
            stopped = seen.IsSet;
            p.Kill(entireProcessTree: true);
            if (!stopped) throw new TimeoutException($"{file} {string.Join(' ', psi.ArgumentList)} ran past {timeout.TotalSeconds:0} s");
        }
        p.WaitForExit(); // drains the last lines
        double wall = deadline.Elapsed.TotalSeconds;
        lock (lines) return new Result(stopped ? 0 : p.ExitCode, lines.ToList(), stopped, peak, wall);
    }

    /// <summary>VmHWM of process <paramref name="pid"/> in bytes; 0 once it is gone or where /proc has none.</summary>
    static long PeakResident(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture) * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return 0;
    }
}
