using MonsterArena.App;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--merge-reports a.json b.json ... --report all.json</c>: the slices' reports merged into the
/// whole run's; a balance run's merged report also writes its page into <c>--balance-out</c>. Exit
/// code 2 when the files are not the slices of one run, 1 when the merged run was not clean.
/// </summary>
public static class MergeCommand
{
    public const string DefaultReport = "merged-report.json";

    public static int Run(ToolOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        object merged;
        try { merged = ReportMerge.Merge(options.mergeReports); }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("MonsterArena.Tools: " + e.Message);
            return 2;
        }
        string path = Path.GetFullPath(options.report ?? DefaultReport);
        try { ReportMerge.Write(merged, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the report {path}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"merged {options.mergeReports.Count} reports: {path}");
        switch (merged)
        {
            case BalanceRun run:
                if (BalanceCommand.WritePage(run, options.balanceOut, options.parts) != 0) return 1;
                return run.fights.All(r => r.errors == 0 && r.exceptions == 0) && run.campaignRuns.All(c => c.clean) ? 0 : 1;
            case CampaignReport c:
                CampaignCommand.Print(c, Console.Out);
                return c.clean ? 0 : 1;
            case RunReport r:
                return r.clean ? 0 : 1;
        }
        return 0;
    }
}
