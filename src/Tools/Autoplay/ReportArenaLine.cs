using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>The fights of one arena (or of all, <see cref="arena"/> "all") summed up: how many, won how often, how long, how hard.</summary>
public sealed record ReportArenaLine(
    string arena, int fights, int wins, int losses, int timeouts,
    double meanSeconds, double meanDamageDealt, double meanDamageTaken)
{
    public double winRate => fights == 0 ? 0 : (double)wins / fights;

    /// <summary>One line per arena in the order the fights first met them, then the line of them all.</summary>
    public static IReadOnlyList<ReportArenaLine> Of(IReadOnlyList<FightRecord> fights)
    {
        var lines = fights.GroupBy(f => f.arena).Select(g => Sum(g.Key, g.ToList())).ToList();
        lines.Add(Sum("all", fights));
        return lines;
    }

    static ReportArenaLine Sum(string arena, IReadOnlyList<FightRecord> f) => new(
        arena, f.Count,
        f.Count(x => x.result == FightOutcome.Win), f.Count(x => x.result == FightOutcome.Lose), f.Count(x => x.result == FightOutcome.Timeout),
        Mean(f, x => x.seconds), Mean(f, x => x.damageDealt), Mean(f, x => x.damageTaken));

    static double Mean(IReadOnlyList<FightRecord> f, Func<FightRecord, double> of) => f.Count == 0 ? 0 : f.Average(of);
}
