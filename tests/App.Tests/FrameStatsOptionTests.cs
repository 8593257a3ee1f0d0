/*
 * Checks the frame statistics at two levels. The first three tests work in-process: they feed
 * FrameRecorder made-up frames, or call its Percentile directly, so each expected figure can be
 * worked out by hand. The last two start the program with --stats, headless and in a window, and
 * search its standard output; real timings vary, so there they check frame counts and number
 * formats, and that drawing took time.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.App.Tests;

/// <summary><c>--stats</c>: the figures printed at exit, and the arithmetic behind them.</summary>
public sealed class FrameStatsOptionTests
{
    [Fact]
    public void The_summary_gives_mean_percentiles_split_and_allocations_of_the_recorded_frames()
    {
        // Ten times more frames are added than expected here, so the recorder must keep counting
        // past that number. Add takes seconds, while the report prints milliseconds.
        var r = new FrameRecorder(expectedFrames: 10);
        // 100 frames of 1..100 ms, a quarter of each drawing; frame 80 allocates 800 bytes
        for (int i = 1; i <= 100; i++) r.Add(i / 1000f, i * 0.75f / 1000f, i * 0.25f / 1000f, i == 80 ? 800 : 0);
        string text = r.Report();
        Assert.Contains("stats: 100 frames", text);
        Assert.Matches(@"frame  ms: mean 50\.500  p50 50\.000  p95 95\.000  p99 99\.000  max 100\.000", text);
        Assert.Matches(@"draw   ms: mean 12\.625  p50 12\.500", text);
        Assert.Contains("split: update 75.0 %, draw 25.0 %", text);
        Assert.Contains("allocated: 8.0 B per frame, max 800 B, 1 of 100 frames allocated", text);
        // Frame 80 falls among the 40 frames after the 60th, so its 800 bytes give 800 / 40 = 20 B
        // here, against 800 / 100 = 8 B over the whole run.
        Assert.Contains("after frame 60: 20.0 B per frame, max 800 B, 1 of 40 frames allocated", text);
        // Memory differs by machine and run, so only the shape is matched, with a peak of at least
        // 1 MiB.
        Assert.Matches(@"memory: peak resident [1-9]\d*\.\d MiB, managed heap \d+\.\d MiB at the last collection, collector committed \d+\.\d MiB, collections \d+ / \d+ / \d+", text);
    }

    [Fact]
    public void Fight_frames_get_their_own_times_and_an_allocation_figure_once_each_fight_has_settled()
    {
        var r = new FrameRecorder();
        void Frames(int n, bool fighting, float ms, Func<int, long> bytes)
        {
            // The index restarts at 0 with each stretch, so bytes(i) sees the position within that
            // stretch.
            for (int i = 0; i < n; i++) r.Add(ms / 1000f, ms / 1000f, 0f, bytes(i), fighting);
        }
        Frames(30, false, 1, _ => 4000);                                  // the menus allocate freely
        Frames(100, true, 10, i => i == 10 ? 9000 : i == 80 ? 500 : 0); // a fight's start builds its arena
        Frames(20, false, 1, _ => 4000);
        // Index 59 is the fight's 60th frame, the last one left out, so the 7000 bytes must not
        // show; counting from 60 would fail the test.
        Frames(70, true, 10, i => i == 59 ? 7000 : 0);                  // the next fight settles again

        string text = r.Report();
        Assert.Contains("fight: 170 frames", text);
        Assert.Matches(@"fight frame ms: mean 10\.000  p50 10\.000", text);
        // 40 settled frames of the first fight, 10 of the second
        Assert.Contains("fight after its frame 60: 10.0 B per frame, max 500 B, 1 of 50 frames allocated", text);

        var menus = new FrameRecorder();
        for (int i = 0; i < 100; i++) menus.Add(0.001f, 0.001f, 0f, 0);
        Assert.DoesNotContain("fight", menus.Report());
    }

    [Theory]
    [InlineData(50, 3f)]
    [InlineData(95, 5f)]
    [InlineData(99, 5f)]
    [InlineData(0, 1f)]
    public void Percentiles_are_the_nearest_rank(double p, float expected)
    {
        // The rank is p percent of the five values, rounded up: 50 gives 2.5, so the third value.
        // For 0 the lowest value is expected.
        Assert.Equal(expected, FrameRecorder.Percentile(new[] { 1f, 2f, 3f, 4f, 5f }, p));
    }

    [Fact]
    public void A_headless_run_with_stats_prints_its_figures_at_exit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ma-stats-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
                "--headless", "--demo", "animation", "--frames", "120", "--stats", "--data-dir", dir);
            Assert.True(r.exitCode == 0, r.stderr);
            Assert.Contains("stats: 120 frames", r.stdout);
            foreach (var label in new[] { "frame ", "update", "draw  " })
                Assert.Matches(label + @" ms: mean \d+\.\d{3}  p50 \d+\.\d{3}  p95 \d+\.\d{3}  p99 \d+\.\d{3}", r.stdout);
            var alloc = Regex.Match(r.stdout, @"allocated: (\d+\.\d) B per frame");
            Assert.True(alloc.Success, r.stdout);
            Assert.Contains("after frame 60:", r.stdout);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void A_window_run_with_stats_splits_its_frames_into_update_and_draw()
    {
        var r = AppProcess.RunWindow("--demo", "render", "--frames", "30", "--fps", "0", "--stats", "--mute");
        Assert.True(r.exitCode == 0, r.stderr);
        Assert.Contains("stats: 30 frames", r.stdout);
        var draw = Regex.Match(r.stdout, @"draw   ms: mean (\d+\.\d{3})");
        Assert.True(draw.Success, r.stdout);
        // The report writes a decimal point, so parsing must not follow the machine's culture.
        Assert.True(double.Parse(draw.Groups[1].Value, CultureInfo.InvariantCulture) > 0, "a window run draws: " + r.stdout);
    }
}
