/*
 * Turns the measured fights and campaigns into a list of verdicts, each with the figure behind it.
 * Check picks which configurations and campaigns a target applies to and hands each to one helper,
 * which compares and words the result as a BalanceTarget. Win rates arrive as fractions and are
 * multiplied by 100 before they meet the limits, which are in percentage points. The helpers keep
 * no state, and they report a target without enough data as missed. A configuration or campaign
 * that is absent altogether gets no verdict instead.
 */
using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The designed curve's targets, checked on a balance run: every arena's first-try win rate (with
/// the parts a campaign owns there) within <see cref="Tolerance"/> points of curve.json's, per skill
/// level; no two neighbouring arenas more than <see cref="Cliff"/> points apart; a casual campaign
/// finishing the first tournament with at most <see cref="FirstRetriesMax"/> retries on average and
/// the last with <see cref="LastRetriesMin"/> to <see cref="LastRetriesMax"/>; and the parts won by the
/// third tournament raising the casual win rate there by at least <see cref="PartsGain"/> points over
/// the starters. Fights also last <see cref="ShortestFight"/> to <see cref="LongestFight"/> s for the casual player.
/// </summary>
public static class BalanceTargets
{
    /// <summary>
    /// Percentage points, not fractions: a limit of 10 compares with a win rate of 0.52 taken as
    /// 52.
    /// </summary>
    public const double Tolerance = 10, Cliff = 20, PartsGain = 15;
    /// <summary>
    /// Mean retries per install that reached the tournament, including installs that gave up on it.
    /// </summary>
    public const double FirstRetriesMax = 2, LastRetriesMin = 3, LastRetriesMax = 10;
    /// <summary>
    /// Seconds, compared with an arena's mean and not with single fights.
    /// </summary>
    public const double ShortestFight = 30, LongestFight = 90;
    /// <summary>The skill level the campaign and parts targets are for: the player the game is made for.</summary>
    public const string Casual = "casual";
    /// <summary>The tournament whose parts gain is measured (0-based).</summary>
    public const int PartsTournament = 2;

    /// <summary>
    /// As an iterator it runs nothing, not even the null checks, until the result is enumerated,
    /// and enumerating it twice computes the targets twice.
    /// </summary>
    public static IEnumerable<BalanceTarget> Check(IReadOnlyList<BalanceConfiguration> configurations, IReadOnlyList<CampaignReport> campaigns, Table<CurveTargetRow> curve)
    {
        ArgumentNullException.ThrowIfNull(configurations);
        ArgumentNullException.ThrowIfNull(campaigns);
        ArgumentNullException.ThrowIfNull(curve);
        // Curve and cliff targets hold for parts won on the way, at each skill level; other
        // choices of parts serve only as a comparison further down.
        foreach (var c in configurations.Where(c => c.owned == RunOwnedParts.Won))
        {
            yield return Curve(c, curve);
            yield return Cliffs(c);
        }
        var casual = configurations.FirstOrDefault(c => c.owned == RunOwnedParts.Won && c.skill == Casual);
        var starter = configurations.FirstOrDefault(c => c.owned == RunOwnedParts.Starter && c.skill == Casual);
        if (casual != null)
        {
            yield return FightTime(casual);
            // The gain is a difference between two configurations, so without the starter run
            // there is nothing to subtract and the target is left out.
            if (starter != null) yield return PartsHelp(casual, starter);
        }
        var campaign = campaigns.FirstOrDefault(c => c.skill == Casual);
        if (campaign != null)
        {
            // There is one line per shipped tournament, even for those no install got to. A run
            // cut short before the last tournament therefore reports the last target as missed,
            // with no install reaching it.
            var lines = campaign.tournaments;
            yield return Retries(campaign, 0, 0, FirstRetriesMax);
            yield return Retries(campaign, lines.Count - 1, LastRetriesMin, LastRetriesMax);
        }
    }

    /// <summary>
    /// Compares each arena with its curve row, collecting those outside the tolerance and the
    /// largest gap in either direction.
    /// </summary>
    static BalanceTarget Curve(BalanceConfiguration c, Table<CurveTargetRow> curve)
    {
        string target = Inv($"every arena's first-try win rate within {Tolerance:0} points of its target");
        var off = new List<string>();
        double worst = 0;
        foreach (var a in c.arenas)
        {
            var row = curve.rows.FirstOrDefault(r => r.tournament == a.tournament && r.fight == a.fight);
            // Without a curve row there is no target to compare with, so the arena changes neither
            // the largest gap nor the list.
            if (row == null) continue;
            // Signed, negative when the arena is harder than designed: a win rate of 0.52 against
            // 65 gives -13, whose size exceeds 10 and puts the arena on the list.
            double gap = a.winRate * 100 - row.winPercent[c.skill];
            worst = Math.Max(worst, Math.Abs(gap));
            if (Math.Abs(gap) > Tolerance) off.Add(Inv($"{a.label} {a.winRate * 100:0} % for {row.winPercent[c.skill]} %"));
        }
        string figure = Inv($"{c.arenas.Count - off.Count} of {c.arenas.Count} arenas inside; largest gap {worst:0} points");
        if (off.Count > 0) figure += "; outside: " + string.Join(", ", off);
        // The count check keeps a configuration without arenas from passing merely because its
        // list of misses is empty.
        return new BalanceTarget(target, c.name, c.arenas.Count > 0 && off.Count == 0, figure);
    }

    static BalanceTarget Cliffs(BalanceConfiguration c)
    {
        string target = Inv($"no two neighbouring arenas more than {Cliff:0} points apart");
        // Pairs each arena with the next one in the list, so the list's order decides who is a
        // neighbour. Rates of 0.90, 0.65 and 0.60 give steps of 25 and 5 points, and only the
        // first is a cliff.
        var steps = c.arenas.Zip(c.arenas.Skip(1), (a, b) => (a, b, step: Math.Abs(b.winRate - a.winRate) * 100)).ToList();
        // The steps are value tuples, for which MaxBy throws on an empty list, so this return has
        // to come first.
        if (steps.Count == 0) return new BalanceTarget(target, c.name, false, "no arenas");
        var largest = steps.MaxBy(s => s.step);
        var cliffs = steps.Where(s => s.step > Cliff).Select(s => Inv($"{s.a.label} to {s.b.label} {s.step:0} points")).ToList();
        string figure = Inv($"largest step {largest.step:0} points ({largest.a.label} to {largest.b.label})");
        if (cliffs.Count > 0) figure += "; cliffs: " + string.Join(", ", cliffs);
        return new BalanceTarget(target, c.name, cliffs.Count == 0, figure);
    }

    static BalanceTarget FightTime(BalanceConfiguration c)
    {
        string target = Inv($"fights last {ShortestFight:0} to {LongestFight:0} s (each arena's mean)");
        if (c.arenas.Count == 0) return new BalanceTarget(target, c.name, false, "no fights");
        // Both limits are inclusive: a mean of exactly 30 or 90 s is inside.
        var outside = c.arenas.Where(a => a.meanSeconds < ShortestFight || a.meanSeconds > LongestFight).ToList();
        var shortest = c.arenas.MinBy(a => a.meanSeconds)!;
        var longest = c.arenas.MaxBy(a => a.meanSeconds)!;
        string figure = Inv($"{c.arenas.Count - outside.Count} of {c.arenas.Count} arenas inside; shortest {shortest.meanSeconds:0.0} s ({shortest.label} {shortest.boss}), longest {longest.meanSeconds:0.0} s ({longest.label} {longest.boss})");
        if (outside.Count > 0) figure += "; outside: " + string.Join(", ", outside.Select(a => Inv($"{a.label} {a.meanSeconds:0.0} s")));
        return new BalanceTarget(target, c.name, outside.Count == 0, figure);
    }

    static BalanceTarget PartsHelp(BalanceConfiguration won, BalanceConfiguration starter)
    {
        string target = Inv($"the parts won by tournament {PartsTournament + 1} raise its win rate by at least {PartsGain:0} points over the starters");
        // Pools the tournament's fights into one win percentage instead of averaging its arenas.
        // Any result other than a win, a timeout included, counts only in the divisor. NaN marks a
        // tournament without fights, since 0 would look like a measured rate.
        double Rate(BalanceConfiguration c)
        {
            var fights = c.fights.Where(f => f.tournament == PartsTournament).ToList();
            return fights.Count == 0 ? double.NaN : fights.Count(f => f.result == FightOutcome.Win) * 100.0 / fights.Count;
        }
        double a = Rate(won), b = Rate(starter);
        if (double.IsNaN(a) || double.IsNaN(b)) return new BalanceTarget(target, won.name, false, $"no fights of tournament {PartsTournament + 1}");
        // The format prints the sign in both directions: 45.0 against 28.5 gives "+16.5 points",
        // which meets the limit of 15.
        return new BalanceTarget(target, won.name, a - b >= PartsGain, Inv($"{a:0.0} % against {b:0.0} % with the starters: {a - b:+0.0;-0.0} points"));
    }

    /// <summary>
    /// Checks a campaign's mean retries against an inclusive range; a lower bound of 0 only
    /// switches the wording to "at most".
    /// </summary>
    static BalanceTarget Retries(CampaignReport campaign, int tournament, double least, double most)
    {
        string target = least > 0
            ? Inv($"a campaign finishes tournament {tournament + 1} with {least:0} to {most:0} retries on average")
            : Inv($"a campaign finishes tournament {tournament + 1} with at most {most:0} retries on average");
        string name = Inv($"{char.ToUpperInvariant(campaign.skill[0])}{campaign.skill[1..]} campaign");
        // The index is tested first because an empty list makes the last tournament -1. The
        // reached test matters as well: the mean over no installs is 0, which would otherwise meet
        // an "at most" target.
        if (tournament < 0 || tournament >= campaign.tournaments.Count || campaign.tournaments[tournament].reached == 0)
            return new BalanceTarget(target, name, false, $"no install reached tournament {tournament + 1}");
        var line = campaign.tournaments[tournament];
        bool met = line.meanRetries >= least && line.meanRetries <= most;
        return new BalanceTarget(target, name, met, Inv($"{line.meanRetries:0.00} retries ({line.reached} installs reached it, {line.finished} finished it)"));
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
