using System.Globalization;
using System.Text;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The balance page: the targets met or missed, then per configuration a table of every arena's
/// fights, win rate and mean fight time, under the command and seed that produced them.
/// </summary>
public static class BalanceReport
{
    public const string PageFile = "balance.md", ChartFile = "balance.png";

    /// <summary>The page in Markdown, its chart linked as <see cref="ChartFile"/> beside it.</summary>
    /// <param name="configurations">The runs, in the order the page shows them.</param>
    /// <param name="command">The command line that produced the runs, shown so anyone can measure again.</param>
    /// <param name="seed">The runs' seed.</param>
    /// <param name="runs">What the runs were (fights, errors, exceptions, time taken), one line under the command.</param>
    public static string Markdown(IReadOnlyList<BalanceConfiguration> configurations, string command, int seed, string runs = "")
    {
        var w = new StringBuilder();
        w.AppendLine("# Balance");
        w.AppendLine();
        w.AppendLine("Every fight played by the autoplay bot in the headless game, each arena from a fresh start with the parts of its configuration.");
        w.AppendLine(Inv($"Produced by `{command}` (seed {seed}); the same command and seed give the same figures."));
        if (runs.Length > 0) w.AppendLine(Inv($"Runs: {runs}."));
        w.AppendLine();
        w.AppendLine($"![win rate and mean fight time per arena]({ChartFile})");
        w.AppendLine();
        w.AppendLine("## Targets");
        w.AppendLine();
        w.AppendLine("| target | configuration | figure | status |");
        w.AppendLine("|---|---|---|---|");
        foreach (var t in configurations.SelectMany(BalanceTargets.Check))
            w.AppendLine(Inv($"| {t.target} | {t.configuration} | {t.figure} | {(t.met ? "met" : "**missed**")} |"));
        foreach (var c in configurations)
        {
            w.AppendLine();
            w.AppendLine(Inv($"## {c.name}"));
            w.AppendLine();
            w.AppendLine("| arena | name | boss | fights | win rate | mean fight time | timeouts |");
            w.AppendLine("|---|---|---|---:|---:|---:|---:|");
            foreach (var a in c.arenas)
                w.AppendLine(Inv($"| {a.label} | {a.arena} | {a.boss} | {a.fights} | {a.winRate * 100:0} % | {a.meanSeconds:0.0} s | {a.timeouts} |"));
            int total = c.fights.Count, wins = c.fights.Count(f => f.result == FightOutcome.Win);
            if (total > 0)
                w.AppendLine(Inv($"| all | | | {total} | {wins * 100.0 / total:0} % | {c.fights.Average(f => f.seconds):0.0} s | {c.fights.Count(f => f.result == FightOutcome.Timeout)} |"));
        }
        return w.ToString();
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
