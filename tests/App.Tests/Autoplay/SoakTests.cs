using MonsterArena.App.Autoplay;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public sealed class SoakTests
{
    [Fact]
    public void One_tournament_in_one_loop_comes_back_to_the_baseline_on_every_Home_without_exceptions()
    {
        var report = SoakRunner.Run(FightRunnerTests.Settings(0, 1), tournaments: 1);
        var soak = report.soak!;
        Assert.True(report.exceptions == 0, string.Join("\n", report.errorLines));
        Assert.Equal(0, report.errors);
        Assert.Equal(5, report.fights.Count);
        Assert.True(soak.samples.Count >= 6, $"{soak.samples.Count} Homes"); // the first, then one after each fight
        Assert.All(soak.samples, s => Assert.Equal(soak.baseline, s.home.lasting));
        Assert.True(soak.samples.All(s => s.managedHeapBytes > 0 && s.residentBytes > 0));
        Assert.True(report.clean, string.Join("\n", report.errorLines));
    }

    static SoakSample Sample(int tournament, int objects, long heapMib, long residentMib = 200, int arenasPlayed = 20) =>
        new(tournament * 5, tournament, new RunHomeCount(objects, 0, 0, 0, 0), heapMib << 20, residentMib << 20, arenasPlayed);

    [Theory]
    [InlineData(0, 0, 0, true)] // the same figures throughout
    [InlineData(0, 1, 0, true)] // a mebibyte of heap is noise
    [InlineData(0, 8, 0, false)] // eight is growth
    [InlineData(1, 0, 0, false)] // one lasting object more on every Home is a leak, however small against the scene
    [InlineData(0, 0, 64, false)] // resident memory that climbs
    public void Flat_is_the_last_ten_tournaments_within_noise_of_the_first_ten(int objectsMore, int heapMore, int residentMore, bool clean)
    {
        var samples = new List<SoakSample> { Sample(0, 700, 40) }; // the cold first Home is left out
        for (int t = 0; t < 30; t++)
        {
            bool late = t >= 20;
            samples.Add(Sample(t, 700 + (late ? objectsMore : 0), 50 + (late ? heapMore : 0), 200 + (late ? residentMore : 0)));
        }
        var soak = new SoakReport { tournaments = 30, samples = samples };
        Assert.Equal(clean, soak.clean);
        Assert.Equal(objectsMore == 0 ? 0 : 10, soak.offBaseline);
        Assert.Equal(heapMore < 8 && residentMore == 0, soak.trends.All(t => t.flat));
        if (heapMore == 8) Assert.Equal("grew 8.0 MiB (+16.0 %)", soak.trends[1].Verdict(v => $"{v / (1 << 20):0.0} MiB"));
    }

    [Theory]
    [InlineData(0, true)] // the heap rises while new arenas come, then holds: warm-up
    [InlineData(8, false)] // and if it still rises once every arena has been played, it leaks
    public void The_comparison_starts_once_every_arena_the_campaign_reaches_has_been_played(int heapMoreLate, bool clean)
    {
        // a campaign that reaches its 20th arena in tournament 25 of 60, the heap one mebibyte higher with each new one
        var samples = new List<SoakSample> { Sample(0, 700, 20, arenasPlayed: 0) };
        for (int t = 0; t < 60; t++)
        {
            int arenas = Math.Min(20, 1 + t * 19 / 25);
            samples.Add(Sample(t, 700, 30 + arenas + (t >= 50 ? heapMoreLate : 0), arenasPlayed: arenas));
        }
        var soak = new SoakReport { tournaments = 60, samples = samples };
        Assert.Equal(25, soak.comparedFrom);
        Assert.Equal(clean, soak.clean);
    }
}
