using System.Collections;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Routines;

/// <summary>
/// A wait of d seconds ends on the first frame at which d seconds have passed since it began, for
/// every kind of timed wait, whatever the frame rate and however long the game has been running.
/// </summary>
public class RoutineTimingTests
{
    internal sealed class Owner : Behaviour { }

    /// <summary>Records the frame on which its object is removed.</summary>
    internal sealed class DestroyProbe : Behaviour
    {
        public int removedAt = -1;
        public override void OnDestroy() => removedAt = loop.clock.frameCount;
        EngineLoop loop => gameObject._loop!;
    }

    /// <summary>Schedules every kind of timed wait from its Update on one frame, as game code does.</summary>
    internal sealed class Scheduler : Behaviour
    {
        public int atFrame;
        public float seconds;
        public readonly Dictionary<string, int> endedAt = new();
        public DestroyProbe? doomed;

        public override void Update()
        {
            var loop = gameObject._loop!;
            if (loop.clock.frameCount != atFrame) return;
            StartRoutine(WaitThenRecord("scaled wait", new WaitSeconds(seconds)));
            StartRoutine(WaitThenRecord("real-time wait", new WaitRealSeconds(seconds)));
            this.Delay(seconds, () => endedAt["delay"] = loop.clock.frameCount);
            this.Delay(seconds, () => endedAt["real-time delay"] = loop.clock.frameCount, unscaled: true);
            EngineObject.Destroy(doomed!.gameObject, seconds);
        }

        IEnumerator WaitThenRecord(string kind, RoutineWait wait)
        {
            yield return wait;
            endedAt[kind] = gameObject._loop!.clock.frameCount;
        }
    }

    static readonly string[] RealTimeKinds = { "real-time wait", "real-time delay" };
    static readonly string[] AllKinds = { "scaled wait", "real-time wait", "delay", "real-time delay", "destroy" };

    /// <summary>Frame rate, wait, frame it is scheduled on, frames until it must end.</summary>
    public static TheoryData<int, float, int, int> Waits => new()
    {
        { 60, 0.25f, 1, 15 }, { 60, 0.6f, 1, 36 }, { 60, 2f, 1, 120 }, { 60, 8f, 1, 480 },
        { 60, 0.25f, 3000, 15 }, { 60, 0.6f, 3000, 36 }, { 60, 2f, 3000, 120 }, { 60, 8f, 3000, 480 },
        { 64, 0.25f, 1, 16 }, { 64, 0.6f, 1, 39 }, { 64, 2f, 1, 128 }, { 64, 8f, 1, 512 },
        { 64, 0.25f, 3000, 16 }, { 64, 0.6f, 3000, 39 }, { 64, 2f, 3000, 128 }, { 64, 8f, 3000, 512 },
        { 30, 0.25f, 1, 8 }, { 30, 0.6f, 1, 18 }, { 30, 2f, 1, 60 }, { 30, 8f, 1, 240 },
        { 30, 0.25f, 3000, 8 }, { 30, 0.6f, 3000, 18 }, { 30, 2f, 3000, 60 }, { 30, 8f, 3000, 240 },
        // An hour of play at 60 fps: the clock's own running sum has long lost the precision of a frame.
        { 60, 0.25f, 216_000, 15 }, { 60, 0.6f, 216_000, 36 }, { 60, 8f, 216_000, 480 },
    };

    static Scheduler Schedule(EngineLoop loop, float seconds, int atFrame)
    {
        var scheduler = new GameObject("scheduler").AddComponent<Scheduler>();
        scheduler.atFrame = atFrame;
        scheduler.seconds = seconds;
        scheduler.doomed = new GameObject("doomed").AddComponent<DestroyProbe>();
        return scheduler;
    }

    static Dictionary<string, int> Ended(Scheduler s) =>
        new(s.endedAt) { ["destroy"] = s.doomed!.removedAt };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Every_timed_wait_ends_on_the_frame_its_time_is_reached(int fps, float seconds, int atFrame, int frames)
    {
        var loop = TestLoop.Create();
        var s = Schedule(loop, seconds, atFrame);
        loop.Run(atFrame + frames - 1, 1f / fps);
        Assert.Empty(s.endedAt); // one frame short: nothing has ended yet
        Assert.Equal(-1, s.doomed!.removedAt);
        loop.Tick(1f / fps);
        var expected = AllKinds.ToDictionary(k => k, _ => atFrame + frames);
        Assert.Equal(expected, Ended(s));
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Real_time_waits_end_on_time_while_the_game_is_frozen(int fps, float seconds, int atFrame, int frames)
    {
        var loop = TestLoop.Create();
        var s = Schedule(loop, seconds, atFrame);
        loop.clock.timeScale = 0f;
        loop.Run(atFrame + frames - 1, 1f / fps);
        Assert.Empty(s.endedAt);
        loop.Tick(1f / fps);
        loop.Run(frames); // scaled waits stand still however long the freeze lasts
        var expected = RealTimeKinds.ToDictionary(k => k, _ => atFrame + frames);
        Assert.Equal(expected, Ended(s).Where(e => e.Value >= 0).ToDictionary());
    }

    static IEnumerator Ticks(List<int> frames, EngineLoop loop, RoutineWait gap, int count)
    {
        for (int i = 0; i < count; i++)
        {
            frames.Add(loop.clock.frameCount);
            if (i < count - 1) yield return gap;
        }
    }

    [Theory]
    [InlineData(60, 225)]
    [InlineData(64, 240)]
    [InlineData(30, 120)] // 0.25 s is 7.5 frames: each gap takes 8
    public void Sixteen_ticks_a_quarter_second_apart_span_fifteen_gaps_exactly(int fps, int span)
    {
        var loop = TestLoop.Create();
        loop.Run(10, 1f / fps);
        var owner = new GameObject("o").AddComponent<Owner>();
        var frames = new List<int>();
        owner.StartRoutine(Ticks(frames, loop, new WaitSeconds(0.25f), 16));
        loop.Run(span + 60, 1f / fps);
        Assert.Equal(16, frames.Count);
        Assert.Equal(span, frames[^1] - frames[0]);
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(span / 15.0, p.Second - p.First, 0.51));
    }

    [Fact]
    public void A_wait_over_frames_of_varying_length_ends_once_its_time_has_passed()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var frames = new List<int>();
        owner.StartRoutine(Ticks(frames, loop, new WaitSeconds(0.1f), 2));
        float[] deltas = { 0.03f, 0.05f, 0.0199f, 0.0002f, 0.04f };
        foreach (var d in deltas) loop.Tick(d);
        // 0.0999 s after frame 3 is short by more than the slack; 0.1001 s after frame 4 is enough.
        Assert.Equal(new[] { 0, 4 }, frames);
    }
}
