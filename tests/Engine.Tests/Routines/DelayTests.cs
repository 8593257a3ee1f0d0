/*
 * Checks delayed calls, which the loop runs on pooled routines: they must not allocate once warm,
 * must end with their owner or with StopAllRoutines, and must survive a call that throws. Each
 * test schedules through an empty Owner behaviour, steps the loop and compares run counts or frame
 * numbers. A default frame lasts 1/60 s, so 0.25 s is 15 frames.
 */
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Routines;

/// <summary>Delayed calls run on routines the loop reuses: reuse must never leak one call into another.</summary>
[Collection(AllocationCounting.Name)]
public class DelayTests
{
    internal sealed class Owner : Behaviour { }

    [Fact]
    public void Scheduling_and_running_delayed_calls_allocates_nothing_once_warm()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        int runs = 0;
        // Created once outside the rounds, since a new delegate per call would itself count as an
        // allocation.
        Action call = () => runs++;
        void Round()
        {
            // Delays of 0 to 0.03 s, even ones on real time and odd ones on scaled time. Three
            // frames last 0.05 s, so every call ends within its round and its routine is free for
            // the next.
            for (int i = 0; i < 16; i++) owner.Delay(i % 4 * 0.01f, call, unscaled: i % 2 == 0);
            loop.Run(3);
        }
        // Warm-up: the pool grows to its working size before counting starts.
        for (int i = 0; i < 4; i++) Round();
        runs = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1600, runs);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_call_dropped_with_its_owner_never_runs_on_the_routine_reused_for_the_next()
    {
        var loop = TestLoop.Create();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var log = new List<(string, int)>();
        a.Delay(0.5f, () => log.Add(("a", loop.clock.frameCount)));
        loop.Run(2);
        a.enabled = false;
        loop.Run(2); // the dropped routine is back in the pool
        b.Delay(0.25f, () => log.Add(("b", loop.clock.frameCount)));
        a.enabled = true;
        a.Delay(0.1f, () => log.Add(("a again", loop.clock.frameCount)));
        loop.Run(60);
        // Both calls are scheduled at frame 4: 0.1 s is 6 frames, giving 10, and 0.25 s is 15,
        // giving 19. The dropped call would have been due around frame 30, well inside the run.
        Assert.Equal(new[] { ("a again", 10), ("b", 19) }, log);
    }

    [Fact]
    public void Stopping_all_routines_cancels_pending_calls()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        int runs = 0;
        owner.Delay(0.1f, () => runs++);
        owner.Delay(0.2f, () => runs++);
        loop.Tick(1f / 60f);
        owner.StopAllRoutines();
        owner.Delay(0.1f, () => runs += 10);
        loop.Run(30);
        // Either cancelled call would add 1, so exactly 10 means that only the call made after the
        // stop ran.
        Assert.Equal(10, runs);
    }

    [Fact]
    public void A_call_may_schedule_the_next_and_a_chain_loses_no_frame()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var frames = new List<int>();
        void Link()
        {
            frames.Add(loop.clock.frameCount);
            if (frames.Count < 5) owner.Delay(0.25f, Link);
        }
        owner.Delay(0.25f, Link);
        loop.Run(120);
        // Each link starts on the frame the last one ended. One lost frame per link would give 16,
        // 32, 48 and so on.
        Assert.Equal(new[] { 15, 30, 45, 60, 75 }, frames);
    }

    [Fact]
    public void A_throwing_call_is_reported_and_later_calls_still_run()
    {
        // A plain EngineLoop is used here so that the exception is logged and does not come out of
        // Run.
        var loop = new EngineLoop();
        var owner = new GameObject("o").AddComponent<Owner>();
        using var cap = Log.Capture();
        int runs = 0;
        owner.Delay(0f, () => throw new InvalidOperationException("boom"));
        loop.Run(2);
        owner.Delay(0f, () => runs++);
        owner.Delay(0f, () => runs++);
        loop.Run(2);
        Assert.True(cap.Contains("boom"));
        Assert.Equal(2, runs);
    }
}
