/*
 * Pins down when a tween starts, moves, ends and calls back, by driving an engine loop with chosen
 * frame times. Each test creates its loop first, then starts tweens through Tweens.To or a
 * transform's own methods, advances with Tick or Run, and reads the value, the callback's trace or
 * the number of active tweens. Steps such as 0.25 are exact in binary, so their sums carry no
 * rounding error.
 */
using System.Numerics;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void Position_tween_has_known_values_at_known_times()
    {
        var loop = TestLoop.Create();
        var t = new GameObject("mover").transform;
        t.position = new Vector3(0f, 1f, 0f);
        bool done = false;
        t.TweenPosition(new Vector3(4f, 1f, 8f), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);

        loop.Tick(0.25f);
        // A quarter of the way with linear easing: x is 4 * 0.25 = 1 and z is 8 * 0.25 = 2, while
        // y starts and ends at 1.
        AssertNear(new Vector3(1f, 1f, 2f), t.position);
        loop.Tick(0.25f);
        AssertNear(new Vector3(2f, 1f, 4f), t.position);
        loop.Tick(0.25f);
        Assert.False(done);
        loop.Tick(0.25f);
        AssertNear(new Vector3(4f, 1f, 8f), t.position);
        Assert.True(done);
        // A finished tween leaves the system within the tick that completes it.
        Assert.Equal(0, loop.GetSystem<TweenSystem>().activeCount);
    }

    [Fact]
    public void Completion_lands_on_the_frame_the_duration_is_reached_at_sixty_frames_a_second()
    {
        var loop = TestLoop.Create();
        float v = 0f;
        int doneFrame = -1;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).OnComplete(() => doneFrame = loop.clock.frameCount);
        loop.Run(40, 1f / 60f);
        // 30 frames of 1/60 s make 0.5 s. Summed as floats they need not hit 0.5 exactly, so this
        // guards against ending a frame early or late.
        Assert.Equal(30, doneFrame);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_it_is_over()
    {
        var loop = TestLoop.Create();
        float v = 0f;
        Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        loop.Run(2, 0.25f);
        Assert.Equal(0f, v);
        v = 6f; // written by someone else during the wait: the tween starts from here
        loop.Run(2, 0.25f);
        Assert.Equal(6f, v);
        loop.Run(2, 0.25f);
        // The start was read as 6 when the delay ended, so half of the second gives 6 + 4 / 2 = 8.
        // A start read at the call, 0, would give 5 here.
        Assert.Equal(8f, v, 4);
        loop.Run(2, 0.25f);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void Zero_duration_tween_ends_on_the_next_update_not_at_the_call()
    {
        var loop = TestLoop.Create();
        float v = 1f;
        int calls = 0;
        // Nothing is written or called inside To, so a handler chained on afterwards is in place
        // before even a zero-length tween completes.
        Tweens.To(() => v, x => v = x, 0f, 0f).OnComplete(() => calls++);
        Assert.Equal(1f, v);
        Assert.Equal(0, calls);
        loop.Tick(0.016f);
        Assert.Equal(0f, v);
        Assert.Equal(1, calls);
        loop.Tick(0.016f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Starts one tween from its first Update and records the frame in which it completes, with -1
    /// meaning not yet. The duration is read in that first Update, so a test has to set it before
    /// the first tick.
    /// </summary>
    internal sealed class StartsInUpdate : Behaviour
    {
        public float value;
        public int completedFrame = -1;
        public float duration = 0.5f;
        /// <summary>
        /// Update runs every frame; without this flag a new tween would start each time and the
        /// recorded frame would not be the first one's.
        /// </summary>
        bool _begun;
        public override void Update()
        {
            if (_begun) return;
            _begun = true;
            Tweens.To(() => value, x => value = x, 1f, duration, this).SetEase(Ease.Linear)
                .OnComplete(() => completedFrame = gameObject.loop!.clock.frameCount);
        }
    }

    [Fact]
    public void Tween_started_in_update_counts_time_from_that_frame()
    {
        var loop = TestLoop.Create();
        var b = new GameObject("b").AddComponent<StartsInUpdate>();
        loop.Tick(0.25f); // frame 1: started in Update; no time has passed for it yet
        Assert.Equal(0f, b.value);
        loop.Tick(0.25f);
        // Frame 2 is the first to give it time: 0.25 s of 0.5 s, so half way. Frame 3 completes
        // it.
        Assert.Equal(0.5f, b.value, 5);
        loop.Tick(0.25f);
        Assert.Equal(3, b.completedFrame);
    }

    [Fact]
    public void Zero_duration_tween_started_in_update_completes_in_that_frame()
    {
        var loop = TestLoop.Create();
        var go = new GameObject("b");
        var b = go.AddComponent<StartsInUpdate>();
        b.duration = 0f;
        loop.Tick(0.016f);
        // The tween pass follows Update within a tick, so a tween with no duration ends in the
        // frame that started it.
        Assert.Equal(1f, b.value);
        Assert.Equal(1, b.completedFrame);
    }

    [Fact]
    public void Chain_of_two_tweens_completes_in_order_and_the_second_starts_where_the_first_ended()
    {
        var loop = TestLoop.Create();
        var t = new GameObject("chain").transform;
        var order = new List<string>();
        float startOfSecond = float.NaN;
        t.TweenScale(Vector3.One * 2f, 0.5f).OnComplete(() =>
        {
            order.Add("first");
            startOfSecond = t.localScale.X;
            t.TweenScale(Vector3.One * 3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => order.Add("second"));
        });
        loop.Run(2, 0.25f);
        Assert.Equal(new[] { "first" }, order);
        Assert.Equal(2f, startOfSecond);
        loop.Tick(0.25f);
        // The second tween was started by the completion in tick two and got no time in that tick.
        // One tick of 0.25 s later it is half way from 2 to 3.
        Assert.Equal(2.5f, t.localScale.X, 4);
        loop.Tick(0.25f);
        Assert.Equal(new[] { "first", "second" }, order);
        Assert.Equal(3f, t.localScale.X);
    }

    [Fact]
    public void Completion_runs_once_after_the_final_value_is_written()
    {
        var loop = TestLoop.Create();
        float v = 0f, seen = -1f;
        int calls = 0;
        // Copying v inside the callback shows that the last write came before the call. The 20
        // ticks run far past the 0.1 s, so a repeated completion would be counted.
        Tweens.To(() => v, x => v = x, 5f, 0.1f).OnComplete(() => { calls++; seen = v; });
        loop.Run(20, 0.05f);
        Assert.Equal(1, calls);
        Assert.Equal(5f, seen);
    }

    [Fact]
    public void Kill_without_completion_leaves_the_value_mid_way_and_never_completes()
    {
        var loop = TestLoop.Create();
        var t = new GameObject("bar").transform;
        bool done = false;
        var tween = t.TweenPosition(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        loop.Run(2, 0.25f);
        // Kill returns how many tweens it ended. The position stays at 5, half of 10, since two of
        // the four quarter-second ticks had passed.
        Assert.Equal(1, Tweens.Kill(t));
        Assert.False(tween.isActive);
        loop.Run(10, 0.25f);
        Assert.Equal(5f, t.position.X, 4);
        Assert.False(done);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes_even_during_the_delay()
    {
        var loop = TestLoop.Create();
        var t = new GameObject("bar").transform;
        int done = 0;
        t.TweenScale(Vector3.Zero, 1f).SetDelay(2f).OnComplete(() => done++);
        t.TweenPosition(new Vector3(0f, 3f, 0f), 1f).OnComplete(() => done++);
        loop.Run(2, 0.25f);
        // After 0.5 s the scale tween is still inside its 2 s delay, yet it counts, jumps to its
        // end and completes like the running one. Both handlers run during the Kill call, and the
        // later ticks must not run them again.
        Assert.Equal(2, Tweens.Kill(t, complete: true));
        Assert.Equal(Vector3.Zero, t.localScale);
        Assert.Equal(3f, t.position.Y);
        Assert.Equal(2, done);
        loop.Run(20, 0.25f);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Kill_matches_the_target_only_and_stops_a_delayed_tween_before_it_starts()
    {
        var loop = TestLoop.Create();
        var bar = new GameObject("bar").transform;
        var other = new GameObject("other").transform;
        float white = 100f;
        // The setter writes a plain float; bar is passed only as the target, which is what Kill
        // and IsTweening match on.
        Tweens.To(() => white, x => white = x, 80f, 0.15f, bar).SetDelay(1f);
        other.TweenPosition(Vector3.One, 0.2f);
        loop.Run(2, 0.25f);
        Tweens.Kill(bar);
        loop.Run(10, 0.25f);
        Assert.Equal(100f, white);
        Assert.Equal(Vector3.One, other.position);
        Assert.False(Tweens.IsTweening(bar));
    }

    [Fact]
    public void Destroyed_target_ends_its_tween_silently()
    {
        var loop = TestLoop.Create();
        var go = new GameObject("spell");
        var t = go.transform;
        bool done = false;
        var tween = t.TweenScale(Vector3.Zero, 1f).OnComplete(() => done = true);
        float generic = 0f;
        // This tween is tied to the game object and the other to its transform; destroying the
        // object must end both.
        var byTarget = Tweens.To(() => generic, x => generic = x, 1f, 1f, go);
        loop.Tick(0.25f);
        using var log = Log.Capture();
        EngineObject.Destroy(go);
        loop.Run(8, 0.25f);
        Assert.False(done);
        Assert.False(tween.isActive);
        Assert.False(byTarget.isActive);
        Assert.Empty(log.entries);
        Assert.Equal(0, loop.GetSystem<TweenSystem>().activeCount);
    }

    [Fact]
    public void Real_time_tween_runs_while_the_time_scale_is_zero_and_a_scaled_one_waits()
    {
        var loop = TestLoop.Create();
        loop.clock.timeScale = 0f;
        float real = 0f, scaled = 0f;
        Tweens.To(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f).SetEase(Ease.Linear);
        loop.Run(2, 0.25f);
        Assert.Equal(0.5f, real, 5);
        Assert.Equal(0f, scaled);
        loop.clock.timeScale = 0.5f;
        loop.Run(2, 0.25f);
        Assert.Equal(1f, real);
        // At a time scale of 0.5, two ticks of 0.25 s pass as 0.25 s for the scaled tween, while
        // the real-time one gets the full 0.5 s and ends.
        Assert.Equal(0.25f, scaled, 5);
    }

    [Fact]
    public void An_old_handle_goes_quiet_once_its_pooled_state_serves_another_tween()
    {
        var loop = TestLoop.Create();
        float a = 0f, b = 0f;
        // With no duration this tween ends in the first tick, which frees its state for the next
        // tween to take over.
        var first = Tweens.To(() => a, x => a = x, 1f, 0f);
        loop.Tick(0.1f);
        var second = Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear);
        // Neither call may reach the second tween: a delay of 5 s would keep b at 0, and a kill
        // would stop it.
        first.SetDelay(5f).Kill();
        Assert.False(first.isActive);
        Assert.True(second.isActive);
        loop.Run(2, 0.25f);
        Assert.Equal(0.5f, b, 5);
    }

    [Fact]
    public void Throwing_setter_ends_only_its_own_tween_and_is_logged()
    {
        var loop = new EngineLoop(); // hook errors logged, not rethrown, as in the game
        float ok = 0f;
        Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweens.To(() => ok, x => ok = x, 1f, 1f).SetEase(Ease.Linear);
        using var log = Log.Capture();
        loop.Run(2, 0.25f);
        loop.Run(2, 0.25f);
        Assert.Equal(1f, ok);
        // Four ticks give one error, because the tween ends at its first throw and its setter is
        // not called again.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Contains("boom", log.entries[0].message);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Negative_duration_or_delay_is_refused(float bad)
    {
        // The loop is not used directly; creating it makes it the current one for the tweens
        // below.
        TestLoop.Create();
        float v = 0f;
        // NaN makes every ordered comparison false, so a check for values below zero would not
        // catch it by itself.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => v, x => v = x, 1f, bad));
        var ok = Tweens.To(() => v, x => v = x, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ok.SetDelay(bad));
    }

    /// <summary>
    /// The tolerance applies to the straight-line distance between the points, not to each axis,
    /// and a distance equal to it passes.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
