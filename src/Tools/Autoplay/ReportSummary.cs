/*
 * Renders a finished RunReport as console text and tables. Print goes from the fights table to the
 * error counts, timing and memory, and calls PrintSoak only when the report carries a soak. Output
 * passes through Spectre markup, where square brackets are tags, so names and messages are escaped
 * before they are written. The small helpers at the end turn numbers into text with the invariant
 * culture.
 */
using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using Spectre.Console;

namespace MonsterArena.Tools.Autoplay;

/// <summary>The summary a run prints at its end: a table per arena with the totals, the errors, the speed and the memory, and a soak's trends.</summary>
public static class ReportSummary
{
    public static void Print(RunReport report, IAnsiConsole console)
    {
        var table = new Table().Title("fights").Border(TableBorder.Rounded);
        foreach (var column in new[] { "arena", "fights", "wins", "losses", "timeouts", "mean s", "mean dealt", "mean taken" })
            table.AddColumn(new TableColumn(column) { Alignment = column == "arena" ? Justify.Left : Justify.Right });
        foreach (var a in report.arenas)
        {
            // The last entry is set apart by an empty row as the totals. With no arenas the loop
            // body never runs, so the index from the end is not evaluated.
            bool all = ReferenceEquals(a, report.arenas[^1]);
            if (all) table.AddEmptyRow();
            table.AddRow(Markup.Escape(a.arena), N(a.fights), $"{a.wins} ({a.winRate:P0})", N(a.losses), N(a.timeouts),
                F(a.meanSeconds), F(a.meanDamageDealt), F(a.meanDamageTaken));
        }
        console.Write(table);

        bool bad = report.exceptions > 0 || report.errors > 0;
        console.MarkupLine($"exceptions: [{(bad ? "red" : "green")}]{report.exceptions}[/], error lines: {report.errors}, "
            + $"Homes off their baseline: [{(report.offBaseline > 0 ? "red" : "green")}]{report.offBaseline}[/], "
            + $"fights never back Home: [{(report.notBackHome > 0 ? "red" : "green")}]{report.notBackHome}[/]");
        // At most five errors are shown, each cut to its first line to drop the stack trace. The
        // interpolated call escapes the message, so brackets in it print literally.
        foreach (var line in report.errorLines.Take(5)) console.MarkupLineInterpolated($"  [red]{FirstLine(line)}[/]");
        var t = report.timing;
        console.MarkupLine(string.Create(CultureInfo.InvariantCulture,
            $"run: {t.fights} fights in {t.wallSeconds:0.0} s on {t.jobs} thread(s): {t.fightsPerSecond:0.00} fights/s, {t.gameSecondsPerWallSecond:0} game s per wall s"));
        var m = report.memory;
        console.MarkupLine($"memory: managed heap {Mib(m.managedHeapBytes)}, allocated {Mib(m.allocatedBytes)} in all, resident {Mib(m.residentBytes)} (native {Mib(m.nativeBytes)}), private {Mib(m.privateBytes)}");
        if (report.soak is { } soak) PrintSoak(soak, console);
    }

    static void PrintSoak(SoakReport soak, IAnsiConsole console)
    {
        console.MarkupLine($"soak: {soak.tournaments} tournament(s), {soak.samples.Count} Homes sampled, lasting objects {soak.baseline}, "
            + $"Homes off it: [{(soak.offBaseline > 0 ? "red" : "green")}]{soak.offBaseline}[/]");
        // The title counts tournaments from one: a comparedFrom of 3 reads "from tournament 4".
        var table = new Table().Title($"{SoakReport.ComparedTournaments} tournaments from tournament {soak.comparedFrom + 1} (every arena played once) against the last {SoakReport.ComparedTournaments}")
            .Border(TableBorder.Rounded);
        table.AddColumns("figure", "first", "last", "verdict");
        foreach (var trend in soak.trends)
        {
            // Lasting objects are a plain count; the other trends are taken as bytes. The same
            // format goes to Verdict, so its figures match the two mean columns.
            Func<double, string> format = trend.name == "lasting objects" ? F : v => Mib((long)v);
            table.AddRow(trend.name, format(trend.firstMean), format(trend.lastMean),
                $"[{(trend.flat ? "green" : "red")}]{Markup.Escape(trend.Verdict(format))}[/]");
        }
        console.Write(table);
    }

    static string FirstLine(string text)
    {
        // IndexOf gives -1 when there is no line break, and the text is then returned whole.
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end];
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
    /// <summary>
    /// Dividing by a double keeps the fraction: 1572864 bytes give "1.5 MiB".
    /// </summary>
    static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture) + " MiB";
}
