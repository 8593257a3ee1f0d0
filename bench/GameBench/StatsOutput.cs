/*
 * Scans a finished game run's console lines with three anchored patterns and turns the first match
 * of each into numbers. Read needs the frame-count and timing lines and throws without them, while
 * the steady-allocation line is optional.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.GameBench;

/// <summary>The fight figures the program's <c>--stats</c> prints at exit, read back from its console.</summary>
sealed partial record StatsOutput(int fightFrames, double meanMs, double p95Ms, double? steadyBytesPerFrame, string steadyLine)
{
    [GeneratedRegex(@"^fight: (\d+) frames")]
    private static partial Regex Frames();

    [GeneratedRegex(@"^fight frame ms: mean (\d+\.\d+)  p50 \d+\.\d+  p95 (\d+\.\d+)")]
    private static partial Regex Times();

    [GeneratedRegex(@"^fight after its frame \d+: (\d+\.\d) B per frame.*")]
    private static partial Regex Steady();

    public static StatsOutput Read(GameProcess.Result run)
    {
        // Takes the first matching line; with none, the exception carries the exit code and the
        // run's last 15 lines.
        Match Find(Regex r) => run.lines.Select(l => r.Match(l)).FirstOrDefault(m => m.Success)
            ?? throw new InvalidOperationException($"the run printed no fight figures (exit {run.exitCode}); its last lines:\n{string.Join('\n', run.lines.TakeLast(15))}");
        double D(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        var times = Find(Times());
        var steady = run.lines.Select(l => Steady().Match(l)).FirstOrDefault(m => m.Success);
        // Without a steady line the figure is null and its text empty, so null means not reported
        // rather than zero bytes.
        return new StatsOutput(int.Parse(Find(Frames()).Groups[1].Value, CultureInfo.InvariantCulture), D(times.Groups[1]), D(times.Groups[2]),
            steady == null ? null : D(steady.Groups[1]), steady?.Value ?? "");
    }
}
