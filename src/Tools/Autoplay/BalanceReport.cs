/*
 * Builds the balance page as one Markdown string and leaves saving it to the caller. Markdown
 * fills a single StringBuilder from top to bottom, so the order of its calls is the order of the
 * page: introduction, reasons, targets, arena table, a section per campaign, run counts. Arenas
 * and Campaign append to that same builder and return nothing. The verdicts come from
 * BalanceTargets.Check, the arena figures from the configurations and the campaign figures from
 * the run's reports. The configurations must stand in the same order as run.fights, because the
 * last section pairs them by position.
 */
using System.Globalization;
using System.Text;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The balance page: the command that made it, why the curve is what it is, the targets met or
/// missed, every arena's target and measured first-try win rate per skill level, and each skill's
/// campaign through the tournaments. Nothing on it depends on the machine, so the same command and
/// seed write the same page.
/// </summary>
public static class BalanceReport
{
    public const string PageFile = "balance.md", ChartFile = "balance.png";

    /// <summary>Why the curve in curve.json has its shape: the designer's reasons, shown on the page.</summary>
    public static readonly string[] Reasons =
    {
        "The curve is for a first attempt at an arena with the parts a campaign owns on getting there: the starters and the part of every chest fight's boss beaten before it (the first, third and fifth fight of a tournament drop one). Every player owns at least that much there, and a player who retried owns a few more parts won on the retries, so the curve is the harder case.",
        "Casual is the player the game is made for. Their first fight is won about 9 times in 10 (90 %): a first fight that is lost teaches nothing but that the game is unfair. From there the rate falls by about 2.6 points an arena, the same step every time, to 40 % at the Eclipse Titan: the last boss should be beaten on the second or third go, not the first, and never feel out of reach.",
        "A steady slope rather than steps per tournament: a new tournament brings a new ground and new attacks, which is change enough; a drop in win rate on top of it would read as a wall.",
        "The novice, who knows the controls but not the timing, sits 15 points below the casual player: they walk into a boss's reach and stand there, leave warned rings late and cast whatever comes up, so they lose more, but the continue and the parts they win should still carry them through.",
        "The expert, who strikes from beyond a boss's reach and reads every warning at once, sits 15 points above the casual player, at most 98 %: they beat the first two tournaments nearly every time, yet the last still takes them more than one go (55 % at the Eclipse Titan). A game its best players never lose is one they stop playing, and one they lose as often as the casual player does not reward learning it.",
        "The campaign targets follow from the same numbers: with one continue a fight, a casual player retries the first tournament rarely (at most 2 retries on average) and the last one 3 to 10 times, long enough to matter and short enough to finish. The parts won by the third tournament must matter too: at least 15 points over the starter parts there, or winning them would mean nothing.",
    };

    /// <summary>The page in Markdown, its chart linked as <see cref="ChartFile"/> beside it.</summary>
    public static string Markdown(BalanceRun run, IReadOnlyList<BalanceConfiguration> configurations, Table<CurveTargetRow> curve, string command)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(configurations);
        ArgumentNullException.ThrowIfNull(curve);
        var w = new StringBuilder();
        w.AppendLine("# Balance");
        w.AppendLine();
        // The command is printed as the caller passed it while the seed is read from the run, so
        // the two agree only if the caller took both from the same options.
        w.AppendLine(Inv($"Regenerate this page and its chart with `{command}` (seed {run.seed}); the same command and seed give the same page, figure for figure, on any machine and with any `--jobs` or `--shard` split."));
        w.AppendLine();
        w.AppendLine("Every figure comes from the autoplay bot in the headless game at one of its skill levels (src/Content/data/botskills.json), against the designed curve (src/Content/data/curve.json).");
        // The attempt limit is read from CampaignRunner and follows that constant; the rest of the
        // campaign rules are fixed wording that has to be edited by hand when the rules change.
        w.AppendLine(Inv($"Each arena of the chain is played {run.fightsPerArena} times per configuration from a fresh start; each campaign is {run.campaigns} new installs played from a fresh save through every tournament, keeping the parts they win, taking the continue once a fight, retrying after a loss and giving up on a tournament after {CampaignRunner.MaxAttempts} attempts."));
        w.AppendLine();
        w.AppendLine(Inv($"![target and measured win rate per arena and skill, campaign funnel, retries per tournament]({ChartFile})"));
        w.AppendLine();
        w.AppendLine("## Why this curve");
        w.AppendLine();
        foreach (var reason in Reasons) w.AppendLine("- " + reason);
        w.AppendLine();
        w.AppendLine("## Targets");
        w.AppendLine();
        w.AppendLine("| target | measured on | figure | status |");
        w.AppendLine("|---|---|---|---|");
        // Check is an iterator, so each target is worked out as this loop asks for it, and the
        // rows keep the order in which it yields them.
        foreach (var t in BalanceTargets.Check(configurations, run.campaignRuns, curve))
            w.AppendLine(Inv($"| {t.target} | {t.configuration} | {t.figure} | {(t.met ? "met" : "**missed**")} |"));
        Arenas(w, configurations, curve);
        foreach (var c in run.campaignRuns) Campaign(w, c);
        w.AppendLine();
        w.AppendLine("## Runs");
        w.AppendLine();
        // Zip matches by position and stops at the shorter list: the name comes from the
        // configuration, the counts from the report at the same index. A different order would
        // print one configuration's counts under another's name.
        foreach (var (c, r) in configurations.Zip(run.fights))
            w.AppendLine(Inv($"- {c.name}: {r.fights.Count} fights, {r.errors} errors, {r.exceptions} exceptions, {r.fights.Count(f => f.result == FightOutcome.Timeout)} timeouts, {r.notBackHome} not back Home"));
        foreach (var c in run.campaignRuns)
            w.AppendLine(Inv($"- {Title(c.skill)} campaign: {c.installs.Count} installs, {c.installs.Sum(i => i.tournaments.Sum(t => t.fights))} fights, {c.errors} errors, {c.exceptions} exceptions, {c.stuck} stuck, {c.stalled} stopped by a fight undecided for {CampaignRunner.StalledMinutes} minutes"));
        return w.ToString();
    }

    /// <summary>
    /// Writes one row per arena and one column per configuration. The header, the separator and
    /// each row must have the same number of cells, three fixed ones plus one per configuration, or
    /// the Markdown table breaks.
    /// </summary>
    static void Arenas(StringBuilder w, IReadOnlyList<BalanceConfiguration> configurations, Table<CurveTargetRow> curve)
    {
        w.AppendLine();
        w.AppendLine("## First-try win rate per arena");
        w.AppendLine();
        w.AppendLine("Target / measured, in percent; the mean fight time in seconds after it.");
        w.AppendLine();
        w.Append("| arena | name | boss |");
        foreach (var c in configurations) w.Append(' ').Append(c.name).Append(" |");
        w.AppendLine();
        w.Append("|---|---|---|");
        foreach (var _ in configurations) w.Append("---:|");
        w.AppendLine();
        // Rows are the union of all configurations' arenas, so an arena that only one of them
        // played still gets a row. Distinct compares the whole tuple: two configurations that both
        // hold tournament 0, fight 1 share a row only if arena, boss and label match as well.
        var order = configurations.SelectMany(c => c.arenas).Select(a => (a.tournament, a.fight, a.arena, a.boss, a.label)).Distinct()
            .OrderBy(a => a.tournament).ThenBy(a => a.fight).ToList();
        foreach (var (tournament, fight, arena, boss, label) in order)
        {
            w.Append(Inv($"| {label} | {arena} | {boss} |"));
            // Stays null when the curve has no row for this fight; the cells then show the
            // measured rate without a target.
            var row = curve.rows.FirstOrDefault(r => r.tournament == tournament && r.fight == fight);
            foreach (var c in configurations)
            {
                var a = c.arenas.FirstOrDefault(x => x.tournament == tournament && x.fight == fight);
                // The curve is designed for the parts won on the way, so only those configurations
                // show a target. With a target of 90, a win rate of 0.876 and a mean of 41 s, the
                // cell reads "90 / 88 (41 s)"; a starter-parts cell would read "88 (41 s)".
                string target = row != null && c.owned == RunOwnedParts.Won ? Inv($"{row.winPercent[c.skill]} / ") : "";
                // A configuration that did not play this arena still closes an empty cell, which
                // keeps the later columns under their headings.
                w.Append(a == null ? " |" : Inv($" {target}{a.winRate * 100:0} ({a.meanSeconds:0} s) |"));
            }
            w.AppendLine();
        }
    }

    /// <summary>
    /// The columns average over different groups: retries and parts over the installs that reached
    /// the tournament, fights and minutes over those that finished it. The finished share is of all
    /// installs, so with 10 installs, 8 reaching and 4 finishing, it shows 40 %, not 50 %.
    /// </summary>
    static void Campaign(StringBuilder w, CampaignReport c)
    {
        w.AppendLine();
        w.AppendLine(Inv($"## {Title(c.skill)} campaign"));
        w.AppendLine();
        w.AppendLine(Inv($"{c.installs.Count} installs. Finished: within {CampaignRunner.MaxAttempts} attempts; fights and game minutes of those that finished it (in it alone, then from the start of the chain); parts owned when it was first opened, of those that reached it."));
        w.AppendLine();
        w.AppendLine("| tournament | reached | finished | mean retries | fights | game minutes | chain fights | chain game minutes | parts at start |");
        w.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        // The tournament index is a position in this table. CampaignReport makes one line per row
        // of the same table, so the lookup below stays in range.
        var names = Content.Data.ContentTables.shipped.tournaments.rows;
        foreach (var t in c.tournaments)
            w.AppendLine(Inv($"| {t.tournament + 1} {names[t.tournament].name} | {t.reached} | {t.finished} ({t.finishedShare * 100:0} %) | {t.meanRetries:0.00} | {t.meanFights:0.0} | {t.meanMinutes:0.0} | {t.meanChainFights:0.0} | {t.meanChainMinutes:0.0} | {t.meanPartsAtStart:0.0} |"));
    }

    /// <summary>
    /// Upper-cases the first letter without regard to culture, "casual" to "Casual". The skill must
    /// not be empty, as its first character is read unchecked.
    /// </summary>
    public static string Title(string skill) => char.ToUpperInvariant(skill[0]) + skill[1..];

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given, so decimals get
    /// a point on any machine. With a plain string parameter the text would already be formatted in
    /// the current culture on arrival.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
