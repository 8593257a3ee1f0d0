/*
 * Plays the monkey in-process with fixed seeds and judges each run by the report it returns, then
 * runs the tools program and checks its exit code and output. Reports built by hand show that the
 * checks can fail. The runs share no state through this class.
 */
using MonsterArena.Core;
using MonsterArena.Tools.Monkey;

namespace MonsterArena.App.Tests.Monkey;

/// <summary>
/// The monkey's random input through the whole game: no error, no exception, every state and
/// screen met, every Home on the first Home's objects; and the same seed meets the same game.
/// </summary>
public sealed class MonkeyTests
{
    [Fact]
    public void Twenty_thousand_random_events_meet_every_screen_without_an_error_and_every_home_on_its_baseline()
    {
        var report = MonkeyRun.Run(seed: 1, events: 20_000);

        Assert.True(report.clean, report.Summary());
        Assert.Equal(20_000, report.events);
        Assert.Empty(report.statesMissed);
        Assert.Empty(report.screensMissed);
        Assert.True(report.homes > 20, report.Summary());
        // Walks the enum itself, so a newly added kind fails here until the run produces it; a
        // kind missing from the counts reads as 0 and is named in the message.
        Assert.All(Enum.GetValues<MonkeyEvent>(), kind => Assert.True(report.kinds.GetValueOrDefault(kind) > 0, $"no {kind} event"));
    }

    [Fact]
    public void A_seed_replays_the_same_run_and_another_seed_plays_another()
    {
        static string Run(int seed)
        {
            var r = MonkeyRun.Run(seed, events: 1_500);
            // Sorted by key because a dictionary promises no order; equal runs must give equal
            // text.
            return $"{r.frames} {r.fightsEnded} {r.homes} {r.baseline} {r.replayBytes} "
                + string.Join(",", r.states.OrderBy(s => s.Key).Select(s => $"{s.Key}={s.Value}"))
                + string.Join(",", r.screens.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key}={s.Value}"));
        }

        string first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    [Fact]
    public void The_tools_program_runs_the_monkey_and_a_report_with_an_error_or_a_home_off_its_baseline_fails()
    {
        var r = AppProcess.RunTools(null, "--monkey", "300", "--seed", "3");
        Assert.True(r.exitCode == 0, r.stdout + r.stderr);
        Assert.StartsWith("monkey: seed 3, 300 events in ", r.stdout);
        var e = Assert.Throws<OptionException>(() => Tools.ToolOptions.Parse(new[] { "--monkey", "300", "--autoplay" }));
        Assert.Contains("--monkey plays its own game", e.Message);
        // One error, or one entry off the baseline, is enough to make a report unclean.
        Assert.False(new MonkeyReport { errors = 1 }.clean);
        Assert.False(new MonkeyReport { offBaseline = new[] { (10L, 3) } }.clean);
        // An empty report lists Win as missed.
        Assert.Contains(Game.States.Win, new MonkeyReport().statesMissed);
    }
}
