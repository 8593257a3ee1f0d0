using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--headless --autoplay --campaign N --bot-skill S</c>: N new installs played through every
/// tournament; prints a line per tournament and writes the JSON report. Exit code 1 when an install
/// logged errors or exceptions, or got stuck.
/// </summary>
public static class CampaignCommand
{
    public const string DefaultReport = "campaign-report.json";

    public static int Run(ToolOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = new CampaignSettings { installs = options.campaign, jobs = options.jobs, seed = options.seed ?? 0, skill = options.botSkill, parts = options.parts, slice = options.shard, tournaments = options.campaignTournaments };
        var report = RunProgressLine.Show(settings.slice.End(settings.installs) - settings.slice.First(settings.installs), $"installs, {settings.skill} campaign", p =>
        {
            settings.progress = p;
            return CampaignRunner.Run(settings);
        });
        Print(report, Console.Out);
        string path = Path.GetFullPath(options.report ?? DefaultReport);
        try { ReportMerge.Write(report, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the report {path}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"report: {path}");
        return report.clean ? 0 : 1;
    }

    /// <summary>One line per tournament: the funnel, the retries, the fights and game minutes, the parts at its start.</summary>
    public static void Print(CampaignReport report, TextWriter w)
    {
        ArgumentNullException.ThrowIfNull(report);
        ArgumentNullException.ThrowIfNull(w);
        var names = ContentTables.shipped.tournaments.rows;
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{report.skill} campaign, {report.installs.Count} installs (seed {report.seed}{(report.slice.whole ? "" : ", slice " + report.slice)}):"));
        foreach (var t in report.tournaments)
            w.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {t.tournament + 1} {names[t.tournament].name}: reached {t.reached}, finished {t.finished} ({t.finishedShare * 100:0} %) within {CampaignRunner.MaxAttempts} attempts, {t.meanRetries:0.00} retries, {t.meanFights:0.0} fights and {t.meanMinutes:0.0} game minutes (chain {t.meanChainFights:0.0} fights, {t.meanChainMinutes:0.0} min), {t.meanPartsAtStart:0.0} parts at its start"));
        w.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {report.errors} errors, {report.exceptions} exceptions, {report.stuck} stuck, {report.stalled} stopped by a fight undecided for {CampaignRunner.StalledMinutes} minutes"));
    }
}
