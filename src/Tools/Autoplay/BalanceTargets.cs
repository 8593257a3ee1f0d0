using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The design's balance targets: fights last 30 to 90 s; with the starter parts the bot wins the
/// first tournament's fights at least 80 % of the time and the fourth's at most 50 %.
/// </summary>
/// <remarks>
/// The fight-time target is checked on each arena's mean (every arena must fall inside it) rather
/// than on the mean of the whole run, which a few very short and very long arenas would balance out.
/// The win rates pool every fight of the tournament, so an arena played more counts more.
/// </remarks>
public static class BalanceTargets
{
    public const double ShortestFight = 30, LongestFight = 90;
    public const int EasyTournament = 0, HardTournament = 3;
    public const double EasyWinRate = 0.8, HardWinRate = 0.5;

    /// <summary>Every target that applies to <paramref name="configuration"/>: the fight time always, the win rates without won parts.</summary>
    public static IEnumerable<BalanceTarget> Check(BalanceConfiguration configuration)
    {
        yield return FightTime(configuration);
        if (configuration.withWonParts) yield break;
        yield return WinRate(configuration, EasyTournament, EasyWinRate, atLeast: true);
        yield return WinRate(configuration, HardTournament, HardWinRate, atLeast: false);
    }

    static BalanceTarget FightTime(BalanceConfiguration c)
    {
        string target = Inv($"fights last {ShortestFight:0} to {LongestFight:0} s (each arena's mean)");
        if (c.arenas.Count == 0) return new BalanceTarget(target, c.name, false, "no fights");
        var outside = c.arenas.Where(a => a.meanSeconds < ShortestFight || a.meanSeconds > LongestFight).ToList();
        var shortest = c.arenas.MinBy(a => a.meanSeconds)!;
        var longest = c.arenas.MaxBy(a => a.meanSeconds)!;
        string figure = Inv($"{c.arenas.Count - outside.Count} of {c.arenas.Count} arenas inside; shortest {shortest.meanSeconds:0.0} s ({shortest.label} {shortest.boss}), longest {longest.meanSeconds:0.0} s ({longest.label} {longest.boss})");
        if (outside.Count > 0) figure += "; outside: " + string.Join(", ", outside.Select(a => Inv($"{a.label} {a.meanSeconds:0.0} s")));
        return new BalanceTarget(target, c.name, outside.Count == 0, figure);
    }

    static BalanceTarget WinRate(BalanceConfiguration c, int tournament, double bound, bool atLeast)
    {
        string target = Inv($"tournament {tournament + 1}'s fights won {(atLeast ? "at least" : "at most")} {bound * 100:0} % of the time");
        var fights = c.fights.Where(f => f.tournament == tournament).ToList();
        if (fights.Count == 0) return new BalanceTarget(target, c.name, false, $"no fights of tournament {tournament + 1}");
        int wins = fights.Count(f => f.result == FightOutcome.Win);
        double rate = wins / (double)fights.Count;
        bool met = atLeast ? rate >= bound : rate <= bound;
        return new BalanceTarget(target, c.name, met, Inv($"{rate * 100:0.0} % ({wins} of {fights.Count})"));
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
