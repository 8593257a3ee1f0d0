/*
 * Plays a run whole and again cut into numbered slices, then checks that ReportMerge rebuilds an
 * equal report from the slices, for fights and for campaigns, and refuses files that do not make
 * up one run. Each test gives WriteSlices a function that plays one slice; the reports land in the
 * test's own folder and their paths go to ReportMerge.Merge. xUnit builds a new instance for each
 * test, so the folder made in the constructor and deleted in Dispose is not shared.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The slices of a run, merged, give the report one machine writes for the whole run.</summary>
public sealed class ReportMergeTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "merge-" + Guid.NewGuid().ToString("N"));

    public ReportMergeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>The slices' reports, played side by side as on separate machines and written to files handed over out of order (the merge orders them).</summary>
    List<string> WriteSlices(Func<RunSlice, object> run, int count)
    {
        var reports = CampaignTests.SideBySide(Enumerable.Range(1, count).Select(k => (Func<object>)(() => run(new RunSlice(k, count)))).ToArray());
        var paths = new List<string>();
        // Counting down fixes the order of the returned list: with three slices, paths[0] is
        // slice-3.json and paths[2] is slice-1.json. The refusal test picks files by these
        // positions.
        for (int k = count; k >= 1; k--)
        {
            string path = Path.Combine(_folder, $"slice-{k}.json");
            ReportMerge.Write(reports[k - 1], path);
            paths.Add(path);
        }
        return paths;
    }

    [Fact]
    public void Four_slices_of_a_fights_run_merge_into_the_one_machine_report_field_for_field()
    {
        RunReport Run(RunSlice slice)
        {
            var settings = FightRunnerTests.Settings(10, 2);
            settings.slice = slice;
            return FightRunner.Run(settings);
        }
        var whole = Run(RunSlice.Whole);
        var slices = WriteSlices(s => Run(s), 4);
        var merged = (RunReport)ReportMerge.Merge(slices);

        Assert.Equal(CampaignTests.Deterministic(whole), CampaignTests.Deterministic(merged));
        // Ten fights do not divide evenly by four, so the slices cannot all be the same size; the
        // numbers must still run 0 to 9 without a gap or repeat.
        Assert.Equal(Enumerable.Range(0, 10), merged.fights.Select(f => f.number));
        Assert.Equal(whole.arenas, merged.arenas);
    }

    [Fact]
    public void Four_slices_of_a_campaign_merge_into_the_one_machine_report_field_for_field()
    {
        CampaignReport Run(RunSlice slice) => CampaignRunner.Run(new CampaignSettings { installs = 4, jobs = 2, seed = 9, skill = "expert", tournaments = 1, slice = slice });
        List<string> slices = null!;
        // The second function hands its result over through the captured variable and returns
        // null, so only element 0 holds a report. Merging has to wait until SideBySide returns, as
        // slices is null before that.
        var whole = CampaignTests.SideBySide(() => Run(RunSlice.Whole), () => { slices = WriteSlices(s => Run(s), 4); return (CampaignReport?)null; })[0]!;
        var merged = (CampaignReport)ReportMerge.Merge(slices);
        Assert.Equal(CampaignTests.Deterministic(whole), CampaignTests.Deterministic(merged));
    }

    [Fact]
    public void Slices_that_are_not_one_whole_run_are_refused_naming_the_file()
    {
        RunReport Run(RunSlice slice, int seed = 7)
        {
            var settings = FightRunnerTests.Settings(4, 1, RunScriptedPlayer.Make);
            settings.seed = seed;
            settings.slice = slice;
            return FightRunner.Run(settings);
        }
        var paths = WriteSlices(s => Run(s), 3);
        Assert.Contains("slice 2/3 is missing", Assert.Throws<InvalidDataException>(() => ReportMerge.Merge(paths.Where(p => !p.EndsWith("slice-2.json", StringComparison.Ordinal)).ToList())).Message);
        Assert.Contains("slice 3/3 is given twice", Assert.Throws<InvalidDataException>(() => ReportMerge.Merge(paths.Append(paths[0]).ToList())).Message);
        string other = Path.Combine(_folder, "other-seed.json");
        ReportMerge.Write(Run(new RunSlice(2, 3), seed: 8), other);
        // The foreign file is also slice 2 of 3, so the slice numbers are complete and only the
        // seed, 8 against 7, can cause the refusal.
        var e = Assert.Throws<InvalidDataException>(() => ReportMerge.Merge(new[] { paths[0], other, paths[2] }));
        Assert.StartsWith(other + ": seed 8", e.Message);
        File.WriteAllText(Path.Combine(_folder, "junk.json"), "{\"kind\": 3}");
        Assert.StartsWith(Path.Combine(_folder, "junk.json") + ": not a report", Assert.Throws<InvalidDataException>(() => ReportMerge.Merge(new[] { Path.Combine(_folder, "junk.json") })).Message);
    }
}
