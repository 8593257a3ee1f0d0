using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.GameBench;

/// <summary>
/// Cold start: the real program launched in a window on a fresh data folder (a first launch),
/// timed by its own log line "first interactive frame N ms after launch" (the process's start to
/// the frame the loading screen closes). The median of several launches.
/// </summary>
static partial class ColdStartBench
{
    public const double TargetMs = 1000;

    [GeneratedRegex(@"first interactive frame (\d+) ms after launch")]
    private static partial Regex FirstFrame();

    public static void Run(int launches)
    {
        var times = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            string data = Path.Combine(Path.GetTempPath(), $"monster-arena-coldstart-{Guid.NewGuid():N}");
            try
            {
                // --verbose puts the info line on the console; the game is ended once it shows
                var r = GameProcess.Run(new[] { "--size", "720x1560", "--mute", "--verbose", "--data-dir", data, "--frames", "1200" },
                    TimeSpan.FromSeconds(60), line => FirstFrame().IsMatch(line));
                var match = r.lines.Select(l => FirstFrame().Match(l)).FirstOrDefault(m => m.Success)
                    ?? throw new InvalidOperationException($"no first interactive frame logged (exit {r.exitCode}):\n{string.Join('\n', r.lines.TakeLast(10))}");
                double ms = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
                times.Add(ms);
                Console.WriteLine(Inv($"  launch {i + 1}: {ms:0} ms"));
            }
            finally
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            }
        }
        double median = Stats.Median(times);
        Console.WriteLine(Inv($"cold start to the first interactive frame: median {median:0} ms of {launches} launches (min {times.Min():0}, max {times.Max():0}); target <= {TargetMs:0} ms: {Machine.Verdict(median <= TargetMs)}; {Machine.Load()}"));
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
