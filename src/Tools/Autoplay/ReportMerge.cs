/*
 * Reads the slice reports of one run, proves that they fit together and joins them into a single
 * report. Control goes from the public Merge, which loads the files, to the private one, which
 * checks kinds and slice indexes and sorts by index, and then to Fights, Campaigns or Balance.
 * Those compare the settings, have CheckCovers verify the item numbers and join the lists in the
 * order given, so the sorting must come first. Faults in the set of slices surface as
 * InvalidDataException, which MergeCommand turns into exit code 2.
 */
using System.Text.Json;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// <c>--merge-reports a.json b.json ... --report all.json</c>: the JSON reports of the N slices of
/// one run (<c>--shard K/N</c>, any order) combined into the report one machine playing the whole run
/// would have written: the items in number order, the totals counted again from them, the first
/// error lines of the whole run. The machine's sections ("run", "memory") add up the slices' work:
/// jobs and game seconds summed, the wall time and memory the largest slice's.
/// </summary>
public static class ReportMerge
{
    /// <summary>Merges the reports at <paramref name="paths"/>; throws <see cref="InvalidDataException"/> naming the file and the fault when they are not the slices of one run.</summary>
    public static object Merge(IReadOnlyList<string> paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        // Later steps take the first report as the yardstick for the others, so an empty list has
        // to stop here.
        if (paths.Count == 0) throw new InvalidDataException("no reports to merge");
        var reports = new List<(string path, object report)>();
        foreach (var path in paths)
        {
            try
            {
                // The document is disposed at the end of each round, which is possible because the
                // readers copy what they need out of it.
                using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
                reports.Add((path, ReadAny(doc.RootElement)));
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or ArgumentException or IOException)
            {
                // The parser's message does not say which file was being read, so the path is put
                // in front and the first exception kept as the inner one.
                throw new InvalidDataException($"{path}: not a report of a run ({e.Message})", e);
            }
        }
        return Merge(reports);
    }

    /// <summary>A report of any kind, read back from its JSON.</summary>
    public static object ReadAny(JsonElement root) => root.GetProperty("kind").GetString() switch
    {
        ReportJson.Kind => root.TryGetProperty("soak", out _) ? throw new InvalidOperationException("a soak is one game and has no slices") : ReportJson.Read(root),
        CampaignJson.Kind => CampaignJson.Read(root),
        BalanceJson.Kind => BalanceJson.Read(root),
        var kind => throw new InvalidOperationException($"unknown kind '{kind}'"),
    };

    /// <summary>Writes a report of any kind as JSON.</summary>
    public static void Write(object report, string path)
    {
        // The folder is taken from the full path, so a bare file name works too.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var stream = File.Create(path);
        // Declared after the stream and therefore disposed before it, so the buffered JSON is
        // flushed while the file is still open.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        switch (report)
        {
            case RunReport r: ReportJson.Write(r, w); break;
            case CampaignReport c: CampaignJson.Write(c, w); break;
            case BalanceRun b: BalanceJson.Write(b, w); break;
            default: throw new ArgumentException($"not a report: {report.GetType().Name}", nameof(report));
        }
    }

    static object Merge(List<(string path, object report)> reports)
    {
        // The first report as listed by the caller, not slice 1; it serves only to compare kinds
        // and to choose the merge. The kinds must be checked before the casts below, which would
        // otherwise fail on a mixed list.
        var first = reports[0];
        foreach (var (path, report) in reports)
            if (report.GetType() != first.report.GetType())
                throw new InvalidDataException($"{path}: a {Kind(report)} report cannot be merged with the {Kind(first.report)} report {first.path}");
        var slices = reports.Select(r => (r.path, slice: SliceOf(r.report))).ToList();
        // The first file's count is taken as N, and the others must agree, or the indexes would
        // belong to different divisions of the run.
        int count = slices[0].slice.count;
        foreach (var (path, slice) in slices)
            if (slice.count != count) throw new InvalidDataException($"{path}: slice {slice} is not one of {count} like {slices[0].path}'s");
        // Slice indexes start at 1. Given 1/3, 2/3 and 2/3, the round for 2 finds two holders and
        // names the second; given 1/3 and 3/3, it finds none and reports 2/3 as missing.
        for (int k = 1; k <= count; k++)
        {
            var holders = slices.Where(s => s.slice.index == k).ToList();
            if (holders.Count == 0) throw new InvalidDataException($"slice {k}/{count} is missing");
            if (holders.Count > 1) throw new InvalidDataException($"{holders[1].path}: slice {k}/{count} is given twice (also {holders[0].path})");
        }
        // The files may be listed in whatever order; sorted by slice index, their items can simply
        // be joined end to end.
        var ordered = reports.OrderBy(r => SliceOf(r.report).index).Select(r => (r.path, r.report)).ToList();
        return first.report switch
        {
            RunReport => Fights(ordered.Select(r => (r.path, (RunReport)r.report)).ToList()),
            CampaignReport => Campaigns(ordered.Select(r => (r.path, (CampaignReport)r.report)).ToList()),
            _ => Balance(ordered.Select(r => (r.path, (BalanceRun)r.report)).ToList()),
        };
    }

    /// <summary>
    /// Words for the error message about mixed kinds only; the readers go by the Kind constants
    /// instead.
    /// </summary>
    static string Kind(object report) => report switch { RunReport => "fights", CampaignReport => "campaign", _ => "balance" };

    static RunSlice SliceOf(object report) => report switch
    {
        RunReport r => r.slice,
        CampaignReport c => c.slice,
        BalanceRun b => b.slice,
        _ => RunSlice.Whole,
    };

    /// <summary>
    /// Needs at least one slice, in index order. It serves whole fight reports and also, from
    /// Balance, the matching entries of several balance runs.
    /// </summary>
    internal static RunReport Fights(List<(string path, RunReport report)> slices)
    {
        // Each fight's seed comes from the run's seed and its number, so slices that differ in
        // seed, parts, skill or total hold fights of different runs, even where their numbers fit.
        var a = slices[0].report;
        foreach (var (path, r) in slices)
            if (r.seed != a.seed || r.owned != a.owned || r.skill != a.skill || r.total != a.total)
                throw new InvalidDataException($"{path}: seed {r.seed}, {r.owned} parts, {r.skill}, {r.total} fights: not the run of {slices[0].path} (seed {a.seed}, {a.owned} parts, {a.skill}, {a.total} fights)");
        CheckCovers(slices.Select(s => (s.path, s.report.slice, s.report.fights.Select(f => f.number).ToList())).ToList(), a.total);
        // Checks are joined in the same slice order as fights, because ReportJson pairs the two by
        // position. Cutting the joined error lines again still gives the run's first ones: a line
        // that a slice dropped already had KeptLines lines ahead of it in that slice.
        return new RunReport
        {
            seed = a.seed,
            owned = a.owned,
            skill = a.skill,
            total = a.total,
            slice = RunSlice.Whole,
            fights = slices.SelectMany(s => s.report.fights).ToArray(),
            checks = slices.SelectMany(s => s.report.checks).ToArray(),
            errorLines = slices.SelectMany(s => s.report.errorLines).Take(RunLogCount.KeptLines).ToArray(),
            timing = Timing(slices.Select(s => s.report.timing)),
            memory = Memory(slices.Select(s => s.report.memory)),
        };
    }

    /// <summary>
    /// Works as Fights does, with installs as the items; there are no owned parts to compare, as
    /// each install begins from the starter parts.
    /// </summary>
    internal static CampaignReport Campaigns(List<(string path, CampaignReport report)> slices)
    {
        var a = slices[0].report;
        foreach (var (path, r) in slices)
            if (r.seed != a.seed || r.skill != a.skill || r.total != a.total)
                throw new InvalidDataException($"{path}: seed {r.seed}, {r.skill}, {r.total} installs: not the run of {slices[0].path} (seed {a.seed}, {a.skill}, {a.total} installs)");
        CheckCovers(slices.Select(s => (s.path, s.report.slice, s.report.installs.Select(i => i.number).ToList())).ToList(), a.total);
        return new CampaignReport
        {
            seed = a.seed,
            skill = a.skill,
            total = a.total,
            slice = RunSlice.Whole,
            installs = slices.SelectMany(s => s.report.installs).ToArray(),
            errorLines = slices.SelectMany(s => s.report.errorLines).Take(RunLogCount.KeptLines).ToArray(),
            timing = Timing(slices.Select(s => s.report.timing)),
            memory = Memory(slices.Select(s => s.report.memory)),
        };
    }

    static BalanceRun Balance(List<(string path, BalanceRun report)> slices)
    {
        // The list lengths are compared along with the settings because the entries are matched by
        // index below: entry i of the first slice is merged with entry i of each other one.
        var a = slices[0].report;
        foreach (var (path, r) in slices)
            if (r.seed != a.seed || r.fightsPerArena != a.fightsPerArena || r.campaigns != a.campaigns || r.campaignTournaments != a.campaignTournaments || r.fights.Count != a.fights.Count || r.campaignRuns.Count != a.campaignRuns.Count)
                throw new InvalidDataException($"{path}: not a slice of the same balance run as {slices[0].path}");
        // A balance run is sliced inside each of its entries, so two slices with three fight
        // reports each give three merged reports, each joined from two. Fights and Campaigns
        // repeat their own checks on seed, total and numbers for each entry. What is not named
        // here is carried over from the first slice.
        return a with
        {
            slice = RunSlice.Whole,
            fights = a.fights.Select((_, i) => Fights(slices.Select(s => (s.path, s.report.fights[i])).ToList())).ToArray(),
            campaignRuns = a.campaignRuns.Select((_, i) => Campaigns(slices.Select(s => (s.path, s.report.campaignRuns[i])).ToList())).ToArray(),
        };
    }

    /// <summary>The slices hold exactly their ranges of the run's numbers, so together every number once.</summary>
    static void CheckCovers(List<(string path, RunSlice slice, List<int> numbers)> slices, int total)
    {
        foreach (var (path, slice, numbers) in slices)
        {
            // End is exclusive: a slice from 4 to 7 must hold exactly 4, 5, 6. SequenceEqual also
            // compares order and length, so a gap, a repeat or a swapped pair fails, while an
            // empty range is met by an empty list.
            var expected = Enumerable.Range(slice.First(total), slice.End(total) - slice.First(total));
            if (!numbers.SequenceEqual(expected))
                throw new InvalidDataException($"{path}: slice {slice} of {total} should hold numbers {slice.First(total)} to {slice.End(total) - 1}, and holds {numbers.Count} others");
        }
    }

    /// <summary>
    /// The slices count as having run side by side: 8 jobs for 100 s and 4 jobs for 80 s give 12
    /// jobs and 100 s. Rates are not averaged; RunTiming derives them from the combined figures.
    /// </summary>
    static RunTiming Timing(IEnumerable<RunTiming> timings)
    {
        var list = timings.ToList();
        return new RunTiming(list.Sum(t => t.jobs), list.Max(t => t.wallSeconds), list.Sum(t => t.gameSeconds), list.Sum(t => t.fights));
    }

    /// <summary>
    /// Each maximum is taken on its own, so the figures may come from different slices: heaps of
    /// 300 and 500 with resident sizes of 900 and 700 give 500 and 900. Max throws on an empty
    /// list, so there must be at least one slice.
    /// </summary>
    static RunMemory Memory(IEnumerable<RunMemory> memories)
    {
        var list = memories.ToList();
        return new RunMemory(list.Max(m => m.managedHeapBytes), list.Max(m => m.allocatedBytes), list.Max(m => m.residentBytes),
            list.Max(m => m.privateBytes), list.Max(m => m.managedCommittedBytes));
    }
}
