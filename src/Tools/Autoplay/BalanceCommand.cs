using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using Spectre.Console;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--balance</c>: every arena of the first lap played <c>--fights-per-arena</c> times at each skill
/// level with the parts won on the way, and by the casual player with the starter parts; then a
/// campaign of <c>--campaigns</c> installs per skill level. Writes the JSON report and, for a whole
/// run, the balance page and its chart into <c>--balance-out</c>. A slice (<c>--shard K/N</c>) writes
/// its report only: merging the slices' reports writes the page. Exit code 1 when a run logged errors
/// or exceptions, or got stuck.
/// </summary>
public static class BalanceCommand
{
    /// <summary>A few minutes on a many-core machine.</summary>
    public const int DefaultFightsPerArena = 20, DefaultCampaigns = 20;
    /// <summary>The report's file name in the current folder.</summary>
    public const string DefaultReport = "balance-report.json";

    /// <summary>The fights the page is drawn from, in its order: each skill with the parts won on the way, then the casual player with the starters.</summary>
    public static IReadOnlyList<(string skill, RunOwnedParts owned)> Configurations { get; } =
        BotSkillsTable.levels.Select(l => (l, RunOwnedParts.Won)).Append((BalanceTargets.Casual, RunOwnedParts.Starter)).ToArray();

    /// <summary>Why the report, or the page or its chart in <c>--balance-out</c>, could not be written, asked before the first fight.</summary>
    public static string? StartProblem(ToolOptions options)
    {
        if (RunCommand.ReportProblem(options.report ?? DefaultReport) is { } reportProblem) return reportProblem;
        string folder = options.balanceOut;
        if (StartupPaths.FolderProblem(folder) is { } problem) return $"--balance-out '{folder}' cannot be used: {problem}";
        if (!Directory.Exists(folder)) return null; // made at the end, with both files new in it
        foreach (var file in new[] { BalanceReport.PageFile, BalanceReport.ChartFile })
            if (StartupPaths.WritableFileProblem(Path.Combine(folder, file)) is { } fileProblem)
                return $"--balance-out '{folder}' cannot be used: {file} {fileProblem}";
        return null;
    }

    public static int Run(ToolOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        int seed = options.seed ?? 0;
        var tables = ContentTables.shipped;
        int fights = options.fightsPerArena * FightSetup.FightsInChain(tables);
        var reports = new List<RunReport>();
        foreach (var (skill, owned) in Configurations)
        {
            var settings = new RunSettings { fights = fights, jobs = options.jobs, seed = seed, owned = owned, parts = options.parts, skill = skill, firstLapOnly = true, slice = options.shard };
            reports.Add(RunProgressLine.Show(settings.slice.End(fights) - settings.slice.First(fights), $"fights, {BalanceConfiguration.NameOf(skill, owned).ToLowerInvariant()}", p =>
            {
                settings.progress = p;
                return FightRunner.Run(settings);
            }));
        }
        var campaigns = new List<CampaignReport>();
        foreach (var skill in BotSkillsTable.levels)
        {
            var settings = new CampaignSettings { installs = options.campaigns, jobs = options.jobs, seed = seed, skill = skill, parts = options.parts, slice = options.shard, tournaments = options.campaignTournaments };
            campaigns.Add(RunProgressLine.Show(settings.slice.End(options.campaigns) - settings.slice.First(options.campaigns), $"installs, {skill} campaign", p =>
            {
                settings.progress = p;
                return CampaignRunner.Run(settings);
            }));
        }
        var run = new BalanceRun { seed = seed, fightsPerArena = options.fightsPerArena, campaigns = options.campaigns, campaignTournaments = options.campaignTournaments, slice = options.shard, fights = reports, campaignRuns = campaigns };
        string path = Path.GetFullPath(options.report ?? DefaultReport);
        try { ReportMerge.Write(run, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the report {path}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"report: {path}");
        if (run.slice.whole && WritePage(run, options.balanceOut, options.parts) != 0) return 1;
        return reports.All(r => r.errors == 0 && r.exceptions == 0) && campaigns.All(c => c.clean) ? 0 : 1;
    }

    /// <summary>The command line that makes the page of <paramref name="run"/>.</summary>
    public static string CommandOf(BalanceRun run, BotPartsPolicy parts) => string.Create(CultureInfo.InvariantCulture,
        $"dotnet run -c Release --project src/Tools -- --balance --fights-per-arena {run.fightsPerArena} --campaigns {run.campaigns}{(run.campaignTournaments > 0 ? " --campaign-tournaments " + run.campaignTournaments : "")} --seed {run.seed}{(parts == BotPartsPolicy.Best ? "" : " --parts " + parts.ToString().ToLowerInvariant())}");

    /// <summary>Writes the page and the chart of a whole run into <paramref name="folder"/>, and prints its targets.</summary>
    public static int WritePage(BalanceRun run, string folder, BotPartsPolicy parts)
    {
        ArgumentNullException.ThrowIfNull(run);
        var tables = ContentTables.shipped;
        var configurations = Configurations.Zip(run.fights, (c, r) => new BalanceConfiguration(BalanceConfiguration.NameOf(c.skill, c.owned), c.skill, c.owned, r.fights)).ToList();
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, BalanceReport.PageFile), BalanceReport.Markdown(run, configurations, tables.curve, CommandOf(run, parts)));
            BalanceChart.Save(configurations, run.campaignRuns, tables.curve, Path.Combine(folder, BalanceReport.ChartFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the balance page in {folder}: {e.Message}");
            return 1;
        }
        foreach (var target in BalanceTargets.Check(configurations, run.campaignRuns, tables.curve))
            AnsiConsole.MarkupLine(Markup.Escape($"{(target.met ? "met   " : "MISSED")} {target.configuration}: {target.target}: {target.figure}"));
        Console.Out.WriteLine($"balance page: {Path.Combine(folder, BalanceReport.PageFile)} and {BalanceReport.ChartFile} beside it");
        return 0;
    }
}
