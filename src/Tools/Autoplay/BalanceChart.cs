/*
 * Turns measured fights, campaign runs and the target curve into one PNG of three plots.
 * BalanceCommand.WritePage calls Save after writing the page's text, and catches only I/O and
 * access errors from it. The curve's rows fix the arena axis, while the shipped tournament table
 * fixes the axis of the two campaign plots. The configurations are expected in the order of
 * BalanceCommand.Configurations, because colours are picked by position.
 */
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using ScottPlot;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The balance page's chart: the first-try win rate per arena, target dashed and measured solid,
/// one colour per skill level (top); the campaign funnel, the share of installs that finished
/// each tournament (middle); and the mean retries per tournament (bottom).
/// </summary>
public static class BalanceChart
{
    public const int Width = 1200, Height = 1350;

    /// <summary>
    /// Configurations pick by list position and campaigns by index in BotSkillsTable.levels. A
    /// skill keeps one colour across the plots only while the configurations begin with the levels
    /// in that same order. Positions past the end share the last colour.
    /// </summary>
    static readonly Color[] s_colours = { new(0xD9, 0x5F, 0x02), new(0x1B, 0x9E, 0x77), new(0x75, 0x70, 0xB3), new(0x66, 0x66, 0x66) };

    public static void Save(IReadOnlyList<BalanceConfiguration> configurations, IReadOnlyList<CampaignReport> campaigns, Table<CurveTargetRow> curve, string path)
    {
        ArgumentNullException.ThrowIfNull(configurations);
        ArgumentNullException.ThrowIfNull(campaigns);
        ArgumentNullException.ThrowIfNull(curve);
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        Plot rates = multiplot.GetPlot(0), funnel = multiplot.GetPlot(1), retries = multiplot.GetPlot(2);
        var arenas = curve.rows.Select(r => (r.tournament, r.fight)).ToList();
        double[] xs = Enumerable.Range(1, arenas.Count).Select(i => (double)i).ToArray();
        for (int k = 0; k < configurations.Count; k++)
        {
            var c = configurations[k];
            var colour = s_colours[Math.Min(k, s_colours.Length - 1)];
            // An arena's x is its row position in the curve plus one, so the third row sits at 3.
            // An arena missing from the curve gives IndexOf -1, hence x 0, and the filter drops
            // it.
            var measured = c.arenas.Select(a => (x: arenas.IndexOf((a.tournament, a.fight)) + 1.0, y: a.winRate * 100)).Where(p => p.x > 0).ToList();
            var line = rates.Add.Scatter(measured.Select(p => p.x).ToArray(), measured.Select(p => p.y).ToArray(), colour);
            line.LegendText = c.name + ", measured";
            // The curve's targets are drawn only for parts won on the way, so a starter-parts
            // configuration gets its measured line alone.
            if (c.owned != RunOwnedParts.Won) continue;
            var target = rates.Add.Scatter(xs, curve.rows.Select(r => (double)r.winPercent[c.skill]).ToArray(), colour);
            target.LinePattern = LinePattern.Dashed;
            target.MarkerSize = 0;
            target.LegendText = BalanceReport.Title(c.skill) + ", target";
        }
        rates.Title("First-try win rate per arena (parts won on the way)");
        rates.YLabel("win rate (%)");
        rates.XLabel("arena (tournament 1: 1-5, 2: 6-10, 3: 11-15, 4: 16-20)");
        rates.Axes.SetLimits(0.5, arenas.Count + 0.5, -5, 105);
        rates.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);

        int tournaments = ContentTables.shipped.tournaments.rows.Count;
        double[] ts = Enumerable.Range(1, tournaments).Select(i => (double)i).ToArray();
        for (int k = 0; k < campaigns.Count; k++)
        {
            var c = campaigns[k];
            // A skill not among the levels gives -1, which the clamp turns into the first colour.
            var colour = s_colours[Math.Clamp(BotSkillsTable.levels.ToList().IndexOf(c.skill), 0, s_colours.Length - 1)];
            var share = funnel.Add.Scatter(ts, c.tournaments.Select(t => t.finishedShare * 100).ToArray(), colour);
            share.LegendText = BalanceReport.Title(c.skill);
            var tries = retries.Add.Scatter(ts, c.tournaments.Select(t => t.meanRetries).ToArray(), colour);
            tries.LegendText = BalanceReport.Title(c.skill);
        }
        funnel.Title("Campaign funnel: installs that finished each tournament");
        funnel.YLabel("installs (%)");
        funnel.Axes.SetLimitsY(-5, 105);
        retries.Title("Mean retries per tournament (shaded: the last tournament's target for the casual player)");
        retries.YLabel("retries");
        // The band is half a unit wide, centred on the last tournament's tick.
        var band = retries.Add.Rectangle(tournaments - 0.25, tournaments + 0.25, BalanceTargets.LastRetriesMin, BalanceTargets.LastRetriesMax);
        band.FillStyle.Color = Colors.Gray.WithAlpha(0.12);
        foreach (var plot in new[] { funnel, retries })
        {
            plot.XLabel("tournament");
            plot.Axes.SetLimitsX(0.5, tournaments + 0.5);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        }
        // The axis reaches at least 12, and otherwise leaves a tenth above the highest mean: 20
        // retries give 22. DefaultIfEmpty keeps Max from throwing when there are no campaigns.
        retries.Axes.SetLimitsY(0, Math.Max(12, campaigns.SelectMany(c => c.tournaments).Select(t => t.meanRetries).DefaultIfEmpty(0).Max() * 1.1));
        foreach (var plot in new[] { rates, funnel, retries }) plot.ShowLegend(Edge.Right);
        multiplot.SavePng(path, Width, Height);
    }
}
