using MonsterArena.App;
using MonsterArena.App.Autoplay;
using ScottPlot;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The balance page's chart: win rate (top) and mean fight time (bottom) per arena, arenas numbered
/// 1 to 20 in play order, one curve per configuration, the targets drawn as dashed lines.
/// </summary>
public static class BalanceChart
{
    public const int Width = 1200, Height = 900;

    /// <summary>Writes the chart of <paramref name="configurations"/> as a PNG to <paramref name="path"/>.</summary>
    public static void Save(IReadOnlyList<BalanceConfiguration> configurations, string path)
    {
        // the x axis counts every arena met in any configuration, so the curves line up arena by arena
        var order = configurations.SelectMany(c => c.arenas).Select(a => (a.tournament, a.fight)).Distinct()
            .OrderBy(k => k.tournament).ThenBy(k => k.fight).ToList();
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        Plot rates = multiplot.GetPlot(0), times = multiplot.GetPlot(1);
        foreach (var c in configurations)
        {
            double[] xs = c.arenas.Select(a => order.IndexOf((a.tournament, a.fight)) + 1.0).ToArray();
            var rate = rates.Add.Scatter(xs, c.arenas.Select(a => a.winRate * 100).ToArray());
            rate.LegendText = c.name;
            var time = times.Add.Scatter(xs, c.arenas.Select(a => a.meanSeconds).ToArray(), rate.Color);
            time.LegendText = c.name;
        }
        Target(rates, BalanceTargets.EasyWinRate * 100);
        Target(rates, BalanceTargets.HardWinRate * 100);
        Target(times, BalanceTargets.ShortestFight);
        Target(times, BalanceTargets.LongestFight);

        rates.Title("Win rate per arena");
        rates.YLabel("win rate (%)");
        rates.Axes.SetLimitsY(-5, 105);
        times.Title("Mean fight time per arena");
        times.YLabel("game seconds");
        times.Axes.SetLimitsY(0, Math.Max(BalanceTargets.LongestFight * 1.2, configurations.SelectMany(c => c.arenas).Select(a => a.meanSeconds).DefaultIfEmpty(0).Max() * 1.1));
        foreach (var plot in new[] { rates, times })
        {
            plot.XLabel(AxisLabel(order));
            plot.Axes.SetLimitsX(0.5, Math.Max(order.Count, 1) + 0.5);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.ShowLegend(Edge.Right); // beside the data, which can reach any corner
        }
        multiplot.SavePng(path, Width, Height);
    }

    /// <summary>"arena (tournament 1: 1-5, 2: 6-10)": which numbers belong to which tournament.</summary>
    static string AxisLabel(List<(int tournament, int fight)> order)
    {
        var spans = order.Select((k, i) => (k.tournament, n: i + 1)).GroupBy(k => k.tournament)
            .Select(g => $"{g.Key + 1}: {g.Min(k => k.n)}-{g.Max(k => k.n)}");
        return $"arena (tournament {string.Join(", ", spans)})";
    }

    static void Target(Plot plot, double y)
    {
        var line = plot.Add.HorizontalLine(y, 1, Colors.Gray, LinePattern.Dashed);
        line.ExcludeFromLegend = true;
    }
}
