/*
 * Checks the basic rules of routines: when steps run, how scaled and real time drive waits, how
 * nested routines follow each other, and what happens when an owner goes away or a step throws. A
 * routine starts on an Owner behaviour and runs to its first yield inside StartRoutine; after that
 * the loop advances it as it ticks. Tests step the loop by fixed amounts and look at lists or
 * flags the routines have written.
 */
using System.Collections;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Routines;

public class RoutineTests
{
    internal sealed class Owner : Behaviour { }

    /// <summary>
    /// Logs before it yields, so n entries need one more step after the last yield before the
    /// routine is done. For n = 3, 0 is logged at the start, 1 and 2 on frames 1 and 2, and the end
    /// comes on frame 3.
    /// </summary>
    static IEnumerator Count(List<int> log, int n)
    {
        for (int i = 0; i < n; i++)
        {
            log.Add(i);
            yield return null;
        }
    }

    [Fact]
    public void Routine_runs_its_first_step_at_once_then_one_step_per_frame()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<int>();
        var r = owner.StartRoutine(Count(log, 3));
        Assert.Equal(new[] { 0 }, log);
        loop.Tick(0.016f);
        Assert.Equal(new[] { 0, 1 }, log);
        loop.Run(5);
        Assert.Equal(new[] { 0, 1, 2 }, log);
        Assert.True(r.isDone);
    }

    public static TheoryData<string> Droppers => new() { "deactivate", "disable", "destroy" };

    [Theory]
    [MemberData(nameof(Droppers))]
    public void Routine_is_dropped_when_its_owner_goes(string how)
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        bool ran = false;
        owner.Delay(0.1f, () => ran = true);
        // One frame passes first, so the wait is already under way when its owner goes.
        loop.Tick(0.016f);
        switch (how)
        {
            case "deactivate": owner.gameObject.SetActive(false); break;
            case "disable": owner.enabled = false; break;
            default: EngineObject.Destroy(owner.gameObject); break;
        }
        loop.Run(20);
        // Bringing the owner back must not revive the dropped call, so another 20 frames run. A
        // destroyed owner cannot come back and skips this.
        if (how != "destroy") { owner.gameObject.SetActive(true); owner.enabled = true; loop.Run(20); }
        Assert.False(ran);
    }

    [Fact]
    public void Delay_zero_never_runs_inside_the_call_and_runs_on_the_next_frame()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        int frameRan = -1;
        owner.Delay(0f, () => frameRan = loop.clock.frameCount);
        // A call run inside Delay itself would already have stored frame 0 here.
        Assert.Equal(-1, frameRan);
        loop.Tick(0.016f);
        Assert.Equal(1, frameRan);
    }

    [Fact]
    public void Real_time_wait_completes_while_time_is_frozen_and_scaled_wait_does_not()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        loop.clock.timeScale = 0f;
        bool real = false, scaled = false;
        owner.Delay(0.5f, () => real = true, unscaled: true);
        owner.Delay(0.5f, () => scaled = true);
        // 40 frames of 0.02 s are 0.8 s of real time, past the 0.5 s wait, but add nothing to
        // scaled time.
        loop.Run(40, 0.02f);
        Assert.True(real);
        Assert.False(scaled);
        loop.clock.timeScale = 1f;
        // The scaled wait still has its whole 0.5 s to go, and 0.6 s now pass at normal speed.
        loop.Run(30, 0.02f);
        Assert.True(scaled);
    }

    [Fact]
    public void Scaled_wait_stretches_with_a_lower_time_scale()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        loop.clock.timeScale = 0.5f;
        bool done = false;
        owner.Delay(1f, () => done = true);
        loop.Run(90, 0.02f); // 1.8 s real = 0.9 s scaled
        Assert.False(done);
        // 15 more frames bring the total to 2.1 s real, or 1.05 s scaled, just past the wait.
        loop.Run(15, 0.02f);
        Assert.True(done);
    }

    static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        // Yielding another enumerator makes the loop run it to its end first, including its timed
        // wait, before this method goes on.
        yield return Inner(log);
        log.Add("outer end");
    }

    static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return new WaitSeconds(0.05f);
        log.Add("inner end");
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_goes_on()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<string>();
        owner.StartRoutine(Outer(log));
        loop.Run(10, 0.02f);
        Assert.Equal(new[] { "outer start", "inner", "inner end", "outer end" }, log);
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_reported()
    {
        // A plain EngineLoop is used so that the exception ends up in the captured log and does
        // not stop the test.
        var loop = new EngineLoop();
        var owner = new GameObject("o").AddComponent<Owner>();
        using var cap = MonsterArena.Engine.Logging.Log.Capture();
        var r = owner.StartRoutine(Throws());
        loop.Run(3);
        Assert.True(r.isDone);
        Assert.True(cap.Contains("boom"));
    }

    static IEnumerator Throws()
    {
        // Yielding first lets StartRoutine return normally, so the throw happens in a step run by
        // the loop, which is where it must be caught and reported.
        yield return null;
        throw new InvalidOperationException("boom");
    }
}
