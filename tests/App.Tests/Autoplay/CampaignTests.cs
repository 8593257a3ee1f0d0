using System.Text.Json;
using MonsterArena.App.Autoplay;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>Campaigns of fresh installs played by the real bot: the same seed plays the same campaigns on any number of threads.</summary>
public sealed class CampaignTests
{
    static CampaignSettings Settings(int installs, int jobs, int seed, RunSlice? slice = null) =>
        new() { installs = installs, jobs = jobs, seed = seed, skill = "casual", tournaments = 1, slice = slice ?? RunSlice.Whole };

    internal static string Deterministic(object report)
    {
        string path = Path.Combine(Path.GetTempPath(), $"report-{Guid.NewGuid():N}.json");
        try
        {
            ReportMerge.Write(report, path);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return WithoutMachine(doc.RootElement);
        }
        finally { File.Delete(path); }
    }

    /// <summary>
    /// Runs <paramref name="runs"/> side by side, each on a thread of its own, as separate machines
    /// would, and gives their results in order; a run that throws fails the whole.
    /// </summary>
    internal static T[] SideBySide<T>(params Func<T>[] runs)
    {
        var results = new T[runs.Length];
        var errors = new Exception?[runs.Length];
        var threads = runs.Select((run, i) => new Thread(() =>
        {
            try { results[i] = run(); }
            catch (Exception e) { errors[i] = e; }
        })).ToArray();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        if (errors.FirstOrDefault(e => e != null) is { } error) throw new AggregateException(error);
        return results;
    }

    /// <summary>The report's JSON without the sections that depend on the machine (the run's speed and the memory).</summary>
    static string WithoutMachine(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "{" + string.Join(",", e.EnumerateObject().Where(p => p.Name is not ("run" or "memory")).Select(p => JsonSerializer.Serialize(p.Name) + ":" + WithoutMachine(p.Value))) + "}",
        JsonValueKind.Array => "[" + string.Join(",", e.EnumerateArray().Select(WithoutMachine)) + "]",
        _ => e.GetRawText(),
    };

    [Fact]
    public void A_campaign_is_the_same_for_the_same_seed_whatever_the_jobs_and_another_seed_plays_another()
    {
        var runs = SideBySide(() => CampaignRunner.Run(Settings(3, 1, seed: 4)), () => CampaignRunner.Run(Settings(3, 3, seed: 4)),
            () => CampaignRunner.Run(Settings(3, 3, seed: 5)));
        var (one, three, other) = (runs[0], runs[1], runs[2]);
        Assert.True(one.clean, string.Join("\n", one.errorLines));
        Assert.Equal(3, three.timing.jobs);
        Assert.Equal(Deterministic(one), Deterministic(three));

        Assert.NotEqual(one.installs.Select(i => i.seed), other.installs.Select(i => i.seed));
        Assert.NotEqual(Deterministic(one), Deterministic(other));

        // each install went through the first tournament from the starter parts, every fight counted
        Assert.All(one.installs, i =>
        {
            var t = Assert.Single(i.tournaments);
            Assert.True(t.finished && t.attempts >= 1 && t.fights >= 5 && t.gameSeconds > 60, t.ToString());
            Assert.Equal(4, t.partsAtStart.Count);
        });
        Assert.Equal(3, one.tournaments[0].reached);
        Assert.Equal(0, one.tournaments[1].reached);
    }
}
