using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using Spectre.Console;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--balance</c>: every arena of the first lap played <c>--fights-per-arena</c> times with the
/// starter parts, then again with every part owned, headless on every core; writes the balance page
/// and its chart into <c>--balance-out</c>. Exit code 1 when a run logged errors or exceptions.
/// </summary>
public static class BalanceCommand
{
    /// <summary>A few minutes on a many-core machine: 2 x 20 arenas x 20 fights.</summary>
    public const int DefaultFightsPerArena = 20;

    public static int Run(ToolOptions options)
    {
        int seed = options.seed ?? 0;
        var tables = Content.Data.ContentTables.shipped;
        int fights = options.fightsPerArena * FightSetup.FightsInChain(tables);
        var configurations = new List<BalanceConfiguration>();
        var reports = new List<RunReport>();
        foreach (var (name, owned) in new[] { ("Starter parts", RunOwnedParts.Starter), ("Every part owned", RunOwnedParts.All) })
        {
            var settings = new RunSettings { fights = fights, jobs = options.jobs, seed = seed, owned = owned, parts = options.parts, firstLapOnly = true };
            var report = RunProgressLine.Show(fights, $"fights, {name.ToLowerInvariant()}", p =>
            {
                settings.progress = p;
                return FightRunner.Run(settings);
            });
            reports.Add(report);
            configurations.Add(new BalanceConfiguration(name, owned == RunOwnedParts.All, report.fights));
        }

        string folder = Path.GetFullPath(options.balanceOut);
        string command = string.Create(CultureInfo.InvariantCulture,
            $"dotnet run -c Release --project src/Tools -- --balance --fights-per-arena {options.fightsPerArena} --seed {seed}{(options.parts == BotPartsPolicy.Best ? "" : " --parts " + options.parts.ToString().ToLowerInvariant())}");
        string runs = string.Join("; ", configurations.Zip(reports, (c, r) => string.Create(CultureInfo.InvariantCulture,
            $"{c.name}: {r.fights.Count} fights, {r.errors} errors, {r.exceptions} exceptions, {r.fights.Count(f => f.result == FightOutcome.Timeout)} timeouts, {r.timing.wallSeconds:0} s on {r.timing.jobs} threads")));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, BalanceReport.PageFile), BalanceReport.Markdown(configurations, command, seed, runs));
            BalanceChart.Save(configurations, Path.Combine(folder, BalanceReport.ChartFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the balance page in {folder}: {e.Message}");
            return 1;
        }
        foreach (var target in configurations.SelectMany(BalanceTargets.Check))
            AnsiConsole.MarkupLine(Markup.Escape($"{(target.met ? "met   " : "MISSED")} {target.configuration}: {target.target}: {target.figure}"));
        Console.Out.WriteLine(runs);
        Console.Out.WriteLine($"balance page: {Path.Combine(folder, BalanceReport.PageFile)} and {BalanceReport.ChartFile} beside it");
        return reports.All(r => r.errors == 0 && r.exceptions == 0) ? 0 : 1;
    }
}
