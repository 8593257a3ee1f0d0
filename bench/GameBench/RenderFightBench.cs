using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.GameBench;

/// <summary>
/// Rendered frame times of real fights in a 720x1560 window, the bot playing at normal speed with
/// no frame cap: tournament 4's crowd arena and the Eclipse Titan. Each mean is set beside the
/// render bench's bare raylib program, run in the same bench run on the same display.
/// </summary>
static partial class RenderFightBench
{
    public const double TargetP95Ms = 16.7;

    [GeneratedRegex(@"^bare, ours\s+\d+ frames at \S+: mean (\d+\.\d+) ms, p95 (\d+\.\d+) ms")]
    private static partial Regex Bare();

    public static void Run(int frames)
    {
        string bench = Path.Combine(AppContext.BaseDirectory, "MonsterArena.RenderBench.dll");
        var bareRun = GameProcess.RunProgram("dotnet", new[] { bench, "bare", "600" }, TimeSpan.FromMinutes(3));
        var bare = bareRun.lines.Select(l => Bare().Match(l)).FirstOrDefault(m => m.Success)
            ?? throw new InvalidOperationException("the render bench printed no bare figure:\n" + string.Join('\n', bareRun.lines.TakeLast(10)));
        double bareMean = double.Parse(bare.Groups[1].Value, CultureInfo.InvariantCulture);
        Console.WriteLine(Inv($"bare raylib program (render bench, 600 frames at 720x1560): mean {bareMean:0.00} ms, p95 {bare.Groups[2].Value} ms"));
        foreach (var (fight, name) in new[] { (FightArgs.CrowdFight, "24-minion crowd fight"), (FightArgs.TitanFight, "Eclipse Titan fight") })
        {
            var stats = StatsOutput.Read(GameProcess.Run(FightArgs.For(fight, frames, headless: false, seed: 1), TimeSpan.FromMinutes(5)));
            Console.WriteLine(Inv($"{name} (fight {fight}) at 720x1560: {stats.fightFrames} fight frames, mean {stats.meanMs:0.00} ms, p95 {stats.p95Ms:0.00} ms (target <= {TargetP95Ms} ms: {(stats.p95Ms <= TargetP95Ms ? "met" : "missed")}), mean / bare program {stats.meanMs / bareMean:0.00}"));
        }
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
