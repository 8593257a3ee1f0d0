/*
 * Checks when events placed on animation clips call methods on the animated object's components,
 * and how often. Most tests build a clip with events, let Play wrap it in a controller with a
 * single state, run frames of 0.01 s and then read the calls that a Patterns component recorded.
 * The cases cover loops, long frames, clip ends, missing methods, destruction during playback and
 * cross fades.
 */
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Receiver whose methods are named by the events. Each call is stored with its argument and
    /// the game time, so tests can check order, count and moment; Footstep has no argument and
    /// stores -1.
    /// </summary>
    internal sealed class Patterns : Behaviour
    {
        public readonly List<(string call, int index, float at)> calls = new();
        public void PlayPattern(int index) => calls.Add(("Play", index, Time.Time.time));
        public void StopPattern(int index) => calls.Add(("Stop", index, Time.Time.time));
        void Footstep() => calls.Add(("Footstep", -1, Time.Time.time));
        public void Vanish(int _) => Destroy(gameObject);
    }

    /// <summary>
    /// The receiver is added after the rig is built but before any frame runs, so it is there for
    /// an event at time 0.
    /// </summary>
    static (Rig rig, Patterns receiver) Play(AnimationClip clip)
    {
        var c = new AnimatorController("Events");
        c.AddState("Play", clip);
        var rig = new Rig(c);
        return (rig, rig.root.AddComponent<Patterns>());
    }

    [Fact]
    public void EventFiresOncePerPassAtItsTimeWithItsInt()
    {
        // Three passes of a 1 s loop with two events each give six calls, alternating Play and
        // Stop.
        var clip = Rig.Slide("special", 0f, 1f, 1f, loop: true).AddEvent(0.5f, "PlayPattern", 4).AddEvent(0.8f, "StopPattern", 4);
        var (rig, r) = Play(clip);
        rig.Frames(300); // 3 s of 0.01 s frames
        Assert.Equal(6, r.calls.Count);
        for (int pass = 0; pass < 3; pass++)
        {
            Assert.Equal(("Play", 4), (r.calls[pass * 2].call, r.calls[pass * 2].index));
            Assert.Equal(("Stop", 4), (r.calls[pass * 2 + 1].call, r.calls[pass * 2 + 1].index));
            // Compared at one decimal, so a call one frame late, at 0.51 instead of 0.5, still
            // counts as on time.
            Assert.Equal(pass + 0.5f, r.calls[pass * 2].at, 1);
            Assert.Equal(pass + 0.8f, r.calls[pass * 2 + 1].at, 1);
        }
    }

    [Theory]
    [InlineData(true, 2.6f, 3)]   // three passes in one frame: once per pass
    [InlineData(true, 0.6f, 1)]
    [InlineData(false, 5f, 1)]    // a clip that does not loop fires once, even far past its end
    [InlineData(false, 0.4f, 0)]
    public void FrameThatSkipsOverTheEventTimeStillFiresIt(bool loop, float frame, int expected)
    {
        // With the event at 0.5 in a 1 s loop, a 2.6 s frame crosses 0.5, 1.5 and 2.5, hence three
        // calls; a 0.4 s frame stops short of it.
        var clip = Rig.Slide("swing", 0f, 1f, 1f, loop).AddEvent(0.5f, "PlayPattern", 2);
        var (rig, r) = Play(clip);
        rig.loop.clock.maximumDeltaTime = 10f; // one long frame, not cut to the usual stall limit
        rig.loop.Tick(frame);
        Assert.Equal(expected, r.calls.Count);
        Assert.All(r.calls, c => Assert.Equal(2, c.index));
    }

    [Fact]
    public void EventsAtTheStartAndEndOfAClipFireAndPrivateMethodsWithoutArgumentsAreFound()
    {
        // The events sit exactly on both ends of a 0.5 s clip. Running 1 s, twice its length, also
        // shows that neither fires again after the end.
        var clip = Rig.Slide("step", 0f, 1f, 0.5f).AddEvent(0f, "Footstep").AddEvent(0.5f, "StopPattern", 1);
        var (rig, r) = Play(clip);
        rig.Frames(100);
        Assert.Equal(new[] { "Footstep", "Stop" }, r.calls.Select(c => c.call));
    }

    [Fact]
    public void MissingMethodIsLoggedOnceAndPlaybackGoesOn()
    {
        // One second holds five passes of the 0.2 s clip. The missing Roar comes up in each pass
        // but may be logged once, while PlayPattern after it must still be called five times.
        var clip = Rig.Slide("special", 0f, 1f, 0.2f, loop: true).AddEvent(0.1f, "Roar", 1).AddEvent(0.15f, "PlayPattern", 0);
        using var log = Log.Capture();
        var (rig, r) = Play(clip);
        rig.Frames(100);
        Assert.Single(log.entries, e => e.message.Contains("Roar"));
        Assert.Equal(5, r.calls.Count);
    }

    [Fact]
    public void EventThatDestroysItsObjectEndsTheFrameQuietly()
    {
        // PlayPattern is due one frame after Vanish, so an empty call list shows that playback
        // ended with the object.
        var clip = Rig.Slide("poof", 0f, 1f, 1f).AddEvent(0.3f, "Vanish").AddEvent(0.31f, "PlayPattern");
        var (rig, r) = Play(clip);
        rig.Frames(50);
        // The field still holds its reference; the comparison is true because a destroyed object
        // compares equal to null.
        Assert.True(rig.root == null);
        Assert.Empty(r.calls);
        Assert.Equal(0, rig.loop.GetSystem<AnimatorSystem>().count);
    }

    [Fact]
    public void EveryComponentWithTheMethodHearsTheEvent()
    {
        var clip = Rig.Slide("special", 0f, 1f, 1f).AddEvent(0.2f, "PlayPattern", 9);
        var (rig, r) = Play(clip);
        var second = rig.root.AddComponent<Patterns>();
        rig.Frames(30);
        Assert.Single(r.calls);
        Assert.Single(second.calls);
    }

    [Fact]
    public void EventsOfTheStateFadedOutStillFireAndTheStateFadedInStartsWithItsOwn()
    {
        var c = new AnimatorController("Fade");
        // Special starts its 0.3 s fade at 0.8 s, so its event at 0.9 falls inside the fade.
        // Idle's event at 0 fires as the fade begins, which is why Play comes before Stop.
        var special = c.AddState("Special", Rig.Slide("special", 0f, 1f, 1f).AddEvent(0.9f, "StopPattern", 3));
        var idle = c.AddState("Idle", Rig.Slide("idle", 0f, 0f, 1f, loop: true).AddEvent(0f, "PlayPattern", 8));
        special.AddTransition(idle).WithExitTime(0.8f).WithDuration(0.3f);
        var rig = new Rig(c);
        var r = rig.root.AddComponent<Patterns>();
        rig.Frames(85);
        Assert.True(rig.animator.IsInTransition());
        // This reaches 1.25 s, past the fade's end at about 1.1 s but before Idle's second pass,
        // which would add another Play.
        rig.Frames(40);
        Assert.False(rig.animator.IsInTransition());
        Assert.Equal(new[] { ("Play", 8), ("Stop", 3) }, r.calls.Select(x => (x.call, x.index)));
        Assert.Equal(0.9f, r.calls[1].at, 1);
    }
}
