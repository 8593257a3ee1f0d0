using MonsterArena.App;
using MonsterArena.App.Autoplay;
using Spectre.Console;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The command line's headless runs: <c>--fights N [--jobs J]</c> plays separate fights,
/// <c>--tournaments T</c> one long campaign; both show their progress, print the summary and
/// write the JSON report. The exit code is 1 when the run found errors, exceptions, Homes off their
/// baseline or a soak that grew.
/// </summary>
public static class RunCommand
{
    /// <summary>The report's file name in the current folder, where the run was started from.</summary>
    public const string DefaultReport = "autoplay-report.json";

    /// <summary>
    /// Why the report <paramref name="file"/> could not be written, asked before the first fight: the
    /// report is the run's whole result, so a path that fails at the end would cost every fight played.
    /// </summary>
    public static string? ReportProblem(string file) =>
        StartupPaths.WritableFileProblem(file, folderMadeOnWrite: true) is { } problem ? $"--report '{file}' cannot be used: {problem}" : null;

    public static int Run(ToolOptions options)
    {
        var settings = new RunSettings
        {
            fights = options.fights,
            jobs = options.jobs,
            seed = options.seed ?? 0,
            owned = options.owned,
            parts = options.parts,
            skill = options.botSkill,
            slice = options.shard,
        };
        RunReport report = options.tournaments > 0
            ? RunProgressLine.Show(SoakRunner.FightsFor(options.tournaments), "fights of the campaign", p => SoakRunner.Run(With(settings, p), options.tournaments))
            : RunProgressLine.Show(settings.slice.End(options.fights) - settings.slice.First(options.fights), "fights", p => FightRunner.Run(With(settings, p)));
        ReportSummary.Print(report, AnsiConsole.Console);
        string path = Path.GetFullPath(options.report ?? DefaultReport);
        try { ReportJson.Write(report, path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"MonsterArena.Tools: could not write the report {path}: {e.Message}");
            return 1;
        }
        Console.Out.WriteLine($"report: {path}");
        return report.clean ? 0 : 1;
    }

    static RunSettings With(RunSettings settings, Action<RunProgress> progress)
    {
        settings.progress = progress;
        return settings;
    }
}
