/*
 * Checks the balance arithmetic without playing a fight: records are built by hand and passed to
 * BalanceArena.From, BalanceTargets.Check and BalanceReport.Markdown. AllOnCurve and Campaign
 * together give a baseline that meets every target. The tests for missed targets bend one piece of
 * that baseline and expect exactly one miss, which shows that the targets do not drag each other
 * down. Win counts come from the shipped curve table, so a change to that table moves the baseline
 * with it, but not the figures written out in the page test.
 */
using System.Globalization;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public class BalanceReportTests
{
    /// <summary>
    /// Gives each record a number of its own across the class. Fights is lazy, so enumerating its
    /// result twice would hand out new numbers; callers put it into a list at once.
    /// </summary>
    static int s_number;

    /// <summary><paramref name="wins"/> won and <paramref name="losses"/> lost fights at one arena, each <paramref name="seconds"/> long.</summary>
    static IEnumerable<FightRecord> Fights(int tournament, int fight, int wins, int losses, double seconds, int timeouts = 0) =>
        Enumerable.Range(0, wins + losses + timeouts).Select(i => new FightRecord(
            Interlocked.Increment(ref s_number), 1000 + i, tournament, fight, $"Arena {tournament}-{fight}", $"Boss {tournament}-{fight}",
            i < wins ? FightOutcome.Win : i < wins + losses ? FightOutcome.Lose : FightOutcome.Timeout,
            seconds, 100, 50, 2, Array.Empty<string>(), new[] { "head", "arms", "torso", "legs" }));

    static readonly Table<CurveTargetRow> s_curve = ContentTables.shipped.curve;

    /// <summary>Every arena of the chain played 100 times at <paramref name="skill"/>, won as often as the curve says plus <paramref name="shift"/> (points, per arena index).</summary>
    static BalanceConfiguration OnCurve(string skill, RunOwnedParts owned = RunOwnedParts.Won, Func<int, int>? shift = null, double seconds = 45)
    {
        var fights = new List<FightRecord>();
        for (int k = 0; k < s_curve.rows.Count; k++)
        {
            var row = s_curve.rows[k];
            // With 100 fights per arena a percentage is also a win count. The clamp keeps a
            // shifted target playable: 98 plus 9 becomes 100 wins and 0 losses, not 107 and -7.
            int wins = Math.Clamp(row.winPercent[skill] + (shift?.Invoke(k) ?? 0), 0, 100);
            fights.AddRange(Fights(row.tournament, row.fight, wins, 100 - wins, seconds));
        }
        return new BalanceConfiguration(BalanceConfiguration.NameOf(skill, owned), skill, owned, fights);
    }

    /// <summary>A campaign whose installs all retried each tournament as often as <paramref name="retries"/> says, then finished it.</summary>
    static CampaignReport Campaign(string skill, params int[] retries) => new()
    {
        seed = 1,
        skill = skill,
        total = 4,
        slice = RunSlice.Whole,
        installs = Enumerable.Range(0, 4).Select(n => new CampaignInstall(n, n,
            retries.Select((r, t) => new CampaignTournament(t, r + 1, 5 + 3 * r, 300 + 100 * r, true, new[] { "a", "b", "c", "d" })).ToArray(), false, 0, 0)).ToArray(),
        errorLines = Array.Empty<string>(),
        timing = default,
        memory = default,
    };

    /// <summary>
    /// The order matters: one configuration per skill in the order of BotSkillsTable.levels, then
    /// the casual player with starter parts last, which tests replace by index. Arenas 10 to 14 are
    /// the third tournament; 30 points fewer there make the won parts look worth 30 points.
    /// </summary>
    static List<BalanceConfiguration> AllOnCurve() =>
        BotSkillsTable.levels.Select(l => OnCurve(l)).Append(OnCurve(BalanceTargets.Casual, RunOwnedParts.Starter, k => k >= 10 && k < 15 ? -30 : 0)).ToList();

    /// <summary>
    /// ToDictionary throws on a repeated key, so configuration and target text together must be
    /// unique.
    /// </summary>
    static Dictionary<string, BalanceTarget> Targets(IReadOnlyList<BalanceConfiguration> configurations, CampaignReport campaign) =>
        BalanceTargets.Check(configurations, new[] { campaign }, s_curve).ToDictionary(t => t.configuration + ": " + t.target);

    /// <summary>
    /// The prefix has to match exactly one target; one that is too short fails here instead of
    /// picking the first hit.
    /// </summary>
    static BalanceTarget Get(Dictionary<string, BalanceTarget> targets, string start) =>
        Assert.Single(targets, t => t.Key.StartsWith(start, StringComparison.Ordinal)).Value;

    [Fact]
    public void Arenas_are_grouped_in_play_order_with_their_win_rate_mean_time_and_timeouts()
    {
        var fights = Fights(1, 0, 1, 1, 60).Concat(Fights(0, 2, 3, 1, 40)).Concat(Fights(0, 0, 0, 1, 20, timeouts: 1)).ToList();
        fights[0] = fights[0] with { seconds = 80 }; // the 2:1 arena's mean becomes (80 + 60) / 2
        // Seeds restart at 1000 for each arena, so sorting by seed mixes the arenas. From has to
        // restore the play order itself.
        var arenas = BalanceArena.From(fights.OrderBy(f => f.seed).ThenByDescending(f => f.number));

        Assert.Equal(new[] { "1:1", "1:3", "2:1" }, arenas.Select(a => a.label));
        var first = arenas[0];
        // A timeout counts as a fight but not as a win: one loss and one timeout give 2 fights and
        // a rate of 0.
        Assert.Equal((2, 0, 1, 20.0, 0.0), (first.fights, first.wins, first.timeouts, first.meanSeconds, first.winRate));
        Assert.Equal(("Arena 0-2", "Boss 0-2", 4, 0.75, 40.0), (arenas[1].arena, arenas[1].boss, arenas[1].fights, arenas[1].winRate, arenas[1].meanSeconds));
        Assert.Equal(70.0, arenas[2].meanSeconds, 9);
    }

    [Fact]
    public void Every_target_is_met_when_the_runs_follow_the_curve_and_the_campaign_its_bounds()
    {
        var targets = Targets(AllOnCurve(), Campaign("casual", 0, 1, 2, 3));
        Assert.All(targets.Values, t => Assert.True(t.met, $"{t.configuration}: {t.target}: {t.figure}"));
        // a curve per skill with its cliffs, the fight time and the parts for the casual player, two campaign figures
        Assert.Equal(3 * 2 + 2 + 2, targets.Count);
        Assert.Equal("20 of 20 arenas inside; largest gap 0 points", Get(targets, "Casual, parts won on the way: every arena's").figure);
        // The campaign retried 0, 1, 2 and 3 times in tournaments 1 to 4, so the first shows 0.00.
        Assert.Equal("0.00 retries (4 installs reached it, 4 finished it)", Get(targets, "Casual campaign: a campaign finishes tournament 1").figure);
    }

    /// <summary>
    /// Arena indexes count from 0, five to a tournament: 7 is 2:3 and 19 is 4:5. Shifts of 11 and
    /// -12 leave the band of 10 points around the target. The 19 in the last row selects the
    /// special case in the body.
    /// </summary>
    [Theory]
    [InlineData("novice", 7, 11, "Novice, parts won on the way: every arena's", "2:3 ")]
    [InlineData("expert", 19, -12, "Expert, parts won on the way: every arena's", "4:5 ")]
    [InlineData("casual", 12, 19, "Casual, parts won on the way: no two", "cliffs: 3:2 to 3:3")]
    public void An_arena_off_its_target_or_a_cliff_marks_that_skill_s_target_missed(string skill, int arena, int shift, string missed, string figure)
    {
        var configurations = AllOnCurve();
        int i = BotSkillsTable.levels.ToList().IndexOf(skill);
        configurations[i] = OnCurve(skill, shift: k => k == arena ? shift : 0);
        // Replaces the configuration set just above. Arena 11 goes up 9 and arena 12 down 9, so
        // both stay within 10 points while the step from 3:2 to 3:3 grows by 18, and only the
        // cliff target is missed.
        if (shift == 19) configurations[i] = OnCurve(skill, shift: k => k == arena ? -9 : k == arena - 1 ? 9 : 0); // each inside, the step between them not
        var targets = Targets(configurations, Campaign("casual", 0, 1, 2, 3));
        Assert.False(Get(targets, missed).met, Get(targets, missed).figure);
        Assert.Contains(figure, Get(targets, missed).figure);
        Assert.Single(targets.Values, t => !t.met);
    }

    /// <summary>
    /// Tournament 1 fails on too many retries. Tournament 4 is bounded on both sides: 2 are too few
    /// and 11 too many. The zeros in tournaments 2 and 3 miss nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 0, 5 }, "tournament 1", "3.00 retries")]
    [InlineData(new[] { 0, 0, 0, 2 }, "tournament 4", "2.00 retries")]
    [InlineData(new[] { 0, 0, 0, 11 }, "tournament 4", "11.00 retries")]
    public void A_casual_campaign_outside_its_retries_misses_that_tournament_s_target(int[] retries, string tournament, string figure)
    {
        var targets = BalanceTargets.Check(AllOnCurve(), new[] { Campaign("casual", retries) }, s_curve).ToList();
        var missed = Assert.Single(targets, t => !t.met);
        Assert.Contains(tournament, missed.target);
        Assert.StartsWith(figure, missed.figure);
    }

    [Fact]
    public void Parts_that_barely_help_in_the_third_tournament_miss_their_target()
    {
        var configurations = AllOnCurve();
        // Starter parts now lose only 10 points in the third tournament instead of the baseline's
        // 30, so the won parts gain +10.0, which is not enough.
        configurations[^1] = OnCurve(BalanceTargets.Casual, RunOwnedParts.Starter, k => k >= 10 && k < 15 ? -10 : 0);
        var target = Assert.Single(BalanceTargets.Check(configurations, new[] { Campaign("casual", 0, 0, 0, 4) }, s_curve), t => !t.met);
        Assert.StartsWith("the parts won by tournament 3", target.target);
        Assert.EndsWith("+10.0 points", target.figure);
    }

    [Fact]
    public void The_page_gives_its_command_the_reasons_the_targets_each_arena_s_target_and_figure_and_the_campaigns()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a comma culture must not leak into the figures
        string page;
        var configurations = AllOnCurve();
        var run = new BalanceRun
        {
            seed = 7,
            fightsPerArena = 20,
            campaigns = 4,
            slice = RunSlice.Whole,
            fights = configurations.Select(c => new RunReport { seed = 7, owned = c.owned, skill = c.skill, fights = c.fights, checks = Array.Empty<RunFightCheck>(), errorLines = Array.Empty<string>(), timing = default, memory = default }).ToArray(),
            campaignRuns = new[] { Campaign("casual", 0, 1, 2, 3) },
        };
        try { page = BalanceReport.Markdown(run, configurations, s_curve, "MonsterArena.Tools --balance --seed 7"); }
        finally { CultureInfo.CurrentCulture = previous; }

        // Dropping a trailing carriage return lets the exact line comparisons below hold with
        // either kind of line ending.
        var lines = page.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.StartsWith("Regenerate this page and its chart with `MonsterArena.Tools --balance --seed 7` (seed 7)", lines[2]);
        Assert.Contains("## Why this curve", lines);
        // Only bullets whose text is one of the reasons are counted, so other lists on the page do
        // not disturb the number.
        Assert.Equal(BalanceReport.Reasons.Length, lines.Count(l => l.StartsWith("- ", StringComparison.Ordinal) && BalanceReport.Reasons.Contains(l[2..])));
        Assert.Contains(lines, l => l.StartsWith("| every arena's first-try win rate within 10 points of its target | Novice, parts won on the way | 20 of 20 arenas inside", StringComparison.Ordinal) && l.EndsWith("| met |", StringComparison.Ordinal));
        // The first three figures are target / measured for novice, casual and expert. The last is
        // the casual player with starter parts, still at 90 because the 30 point drop starts at
        // arena 10.
        Assert.Contains("| 1:1 | Arena 0-0 | Boss 0-0 | 75 / 75 (45 s) | 90 / 90 (45 s) | 98 / 98 (45 s) | 90 (45 s) |", lines);
        // Tournament 4 had 3 retries: 5 + 3 * 3 = 14 fights and 300 + 100 * 3 = 600 seconds, or
        // 10.0 minutes. The running totals add all four tournaments: 5 + 8 + 11 + 14 = 38 fights
        // and 1800 seconds, or 30.0 minutes. The final 4.0 is the number of parts in the list.
        Assert.Contains("| 4 Eclipse Crown | 4 | 4 (100 %) | 3.00 | 14.0 | 10.0 | 38.0 | 30.0 | 4.0 |", lines);
    }
}
