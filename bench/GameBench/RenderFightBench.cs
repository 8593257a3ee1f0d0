using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.GameBench;

/// <summary>
/// Rendered frame times of real fights in a window, the bot playing at normal speed with no frame
/// cap: tournament 4's crowd arena and the Eclipse Titan, at 720x1560 and at 1440x3120. Each mean
/// is set beside the render bench's bare raylib program at the same size, run in the same bench run
/// on the same display, and each window fight's peak resident memory is checked too.
/// </summary>
static partial class RenderFightBench
{
    /// <summary>The p95 frame each window size must hold.</summary>
    public static readonly (string size, double p95Ms)[] targets = { ("720x1560", 8.3), ("1440x3120", 16.7) };
    /// <summary>Peak resident memory of a window fight.</summary>
    public const double TargetPeakMb = 250;

    [GeneratedRegex(@"^bare, ours\s+\d+ frames at \S+: mean (\d+\.\d+) ms, p95 (\d+\.\d+) ms")]
    private static partial Regex Bare();

    public static void Run(int frames)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "MonsterArena.RenderBench.dll");
        foreach (var (size, targetP95) in targets)
        {
            var bareRun = GameProcess.RunProgram("dotnet", new[] { bench, "bare", "600", size }, TimeSpan.FromMinutes(3));
            var bare = bareRun.lines.Select(l => Bare().Match(l)).FirstOrDefault(m => m.Success)
                ?? throw new InvalidOperationException("the render bench printed no bare figure:\n" + string.Join('\n', bareRun.lines.TakeLast(10)));
            double bareMean = double.Parse(bare.Groups[1].Value, CultureInfo.InvariantCulture);
            Console.WriteLine(Inv($"bare raylib program (render bench, 600 frames at {size}): mean {bareMean:0.00} ms, p95 {bare.Groups[2].Value} ms, peak resident {bareRun.peakResidentMb:0} MB; {Machine.Load()}"));
            foreach (var (fight, name) in new[] { (FightArgs.CrowdFight, "24-minion crowd fight"), (FightArgs.TitanFight, "Eclipse Titan fight") })
                foreach (var build in GameBuild.all)
                {
                    var run = GameProcess.Run(FightArgs.For(fight, frames, headless: false, seed: 1, size), TimeSpan.FromMinutes(5), build: build);
                    var stats = StatsOutput.Read(run);
                    Console.WriteLine(Inv($"{build.prefix}{name} (fight {fight}) at {size}: {stats.fightFrames} fight frames, mean {stats.meanMs:0.00} ms, p95 {stats.p95Ms:0.00} ms (target <= {targetP95} ms: {Machine.Verdict(stats.p95Ms <= targetP95)}), mean / bare program {stats.meanMs / bareMean:0.00}; {Machine.Load()}"));
                    Console.WriteLine(Inv($"  {build.prefix}peak resident memory {run.peakResidentMb:0} MB (target <= {TargetPeakMb:0} MB: {Machine.Verdict(run.peakResidentMb > 0 && run.peakResidentMb <= TargetPeakMb)}), / bare program {run.peakResidentMb / Math.Max(1, bareRun.peakResidentMb):0.00}"));
                }
        }
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
