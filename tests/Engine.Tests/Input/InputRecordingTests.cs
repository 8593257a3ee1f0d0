/*
 * Feeds scripted input to a loop that records it, turns the recording into bytes and back, plays
 * it into a second loop and compares the two runs line by line. Record and Play both attach a
 * Reader just behind the input latch, and Readings turns what the frame sees there into text. Each
 * Step is fed before its Tick, and in playback NextDelta is asked before the Tick it times.
 * Further tests cover the header, bytes per frame, allocation, finding a frame by its age and
 * playback over a live device.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Input.Recording;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.Tests.Input;

/// <summary>
/// A run's input recorded before the latch, written to bytes, read back and played into a fresh
/// loop gives every frame the same readings: keys, buttons, pointer, wheel, fingers, stick, sizes,
/// focus and frame time.
/// </summary>
[Collection(AllocationCounting.Name)]
public class InputRecordingTests
{
    /// <summary>What a feeder does before one frame, and that frame's real time.</summary>
    public sealed record Step(float dt, Action<EngineLoop> feed);

    /// <summary>
    /// Writes go straight to the input state between ticks, as a feeder's would, and become the
    /// frame's readings when the next Tick latches them.
    /// </summary>
    static void Input(EngineLoop l, Action<InputState> a) => a(l.GetSystem<InputSystem>().state);

    static IEnumerable<Step> Idle(int frames, float dt = 1f / 60f) => Enumerable.Range(0, frames).Select(_ => new Step(dt, _ => { }));

    /// <summary>
    /// A property, so s_scripts is read when the theory asks for it; a static field here would be
    /// initialised before the dictionary below and find it null.
    /// </summary>
    public static TheoryData<string> Scripts => new(s_scripts.Keys);

    /// <summary>
    /// Each entry is a function that builds its steps anew, so a test can run or join scripts
    /// without sharing a sequence. The keys double as the theory's case names, and other tests look
    /// scripts up by them, so a renamed key must be changed there too.
    /// </summary>
    static readonly Dictionary<string, Func<IEnumerable<Step>>> s_scripts = new()
    {
        ["idle"] = () => Idle(30),
        ["a key held, a tap inside one frame, a release"] = () => new[]
        {
            new Step(1f / 60f, l => Input(l, s => s.SetKey(KeyCode.D, true))),
            new Step(1f / 60f, _ => { }),
            new Step(1f / 60f, l => Input(l, s => { s.SetKey(KeyCode.Q, true); s.SetKey(KeyCode.Q, false); })),
            new Step(1f / 60f, l => Input(l, s => { s.SetKey(KeyCode.D, false); s.SetKey(KeyCode.D, true); })),
            new Step(1f / 60f, l => Input(l, s => s.SetKey(KeyCode.D, false))),
            new Step(1f / 60f, l => Input(l, s => { s.SetKey(KeyCode.W, true); s.SetKey(KeyCode.W, false); s.SetKey(KeyCode.W, true); })),
        }.Concat(Idle(3)),
        ["clicks, drags and the wheel"] = () => new[]
        {
            new Step(1f / 60f, l => Input(l, s => s.SetPointer(new Vector2(100f, 200f)))),
            new Step(1f / 60f, l => Input(l, s => s.SetMouseButton(0, true))),
            new Step(1f / 60f, l => Input(l, s => s.SetPointer(new Vector2(130f, 180f)))),
            new Step(1f / 60f, l => Input(l, s => s.SetPointer(new Vector2(130.25f, -4.5f)))),
            new Step(1f / 60f, l => Input(l, s => { s.SetMouseButton(0, false); s.SetPointer(new Vector2(-20f, 9000f)); })),
            new Step(1f / 60f, l => Input(l, s => { s.SetMouseButton(1, true); s.SetMouseButton(1, false); s.AddScroll(1.5f); })),
            new Step(1f / 60f, l => Input(l, s => { s.AddScroll(-1f); s.AddScroll(-2f); s.SetMouseButton(2, true); })),
        }.Concat(Idle(2)),
        ["fingers that begin, move, rest and lift"] = () => new[]
        {
            new Step(1f / 60f, l => Input(l, s => s.SetTouches(new[] { (3, new Vector2(10f, 10f)) }))),
            new Step(1f / 60f, l => Input(l, s => s.SetTouches(new[] { (3, new Vector2(15f, 12.5f)), (7, new Vector2(300f, 40f)) }))),
            new Step(1f / 60f, _ => { }),
            new Step(1f / 60f, l => Input(l, s => s.SetTouches(new[] { (7, new Vector2(301f, 40f)) }))),
            new Step(1f / 60f, l => Input(l, s => s.ClearTouches())),
        }.Concat(Idle(2)),
        ["stick, resizes, focus and uneven frame times"] = () => new[]
        {
            new Step(0.0167f, l => Input(l, s => s.gamepadLeftStick = new Vector2(0.5f, -0.25f))),
            new Step(0.016642f, l => Input(l, s => (s.screenWidth, s.screenHeight) = (624, 1344))),
            new Step(0.0171f, l => l.GetSystem<RenderWorld>().screenWidth = 624),
            new Step(1f / 7f, l => l.GetSystem<ApplicationState>().isFocused = false),
            new Step(0f, _ => { }),
            new Step(0.0166669f, l => { l.GetSystem<ApplicationState>().isFocused = true; Input(l, s => s.gamepadLeftStick = Vector2.Zero); }),
            new Step(0.5f, _ => { }),
        }.Concat(Idle(2, 0.016667f)),
    };

    /// <summary>Everything the frame reads after the latch, as one line.</summary>
    static string Readings(EngineLoop loop)
    {
        var s = loop.GetSystem<InputSystem>().state;
        var b = new StringBuilder();
        // The frame time is written as its raw bits, so two floats that differ only in the last
        // place give different lines.
        b.Append(CultureInfo.InvariantCulture, $"dt {BitConverter.SingleToInt32Bits(loop.clock.unscaledDeltaTime)} keys");
        // Down and up are tested besides held, because a key tapped within one frame may no longer
        // be held when the frame reads it. Keys with none of the three are left out to keep the
        // lines short.
        foreach (var k in Enum.GetValues<KeyCode>())
            if (s.GetKey(k) || s.GetKeyDown(k) || s.GetKeyUp(k)) b.Append(CultureInfo.InvariantCulture, $" {k}:{s.GetKey(k)}{s.GetKeyDown(k)}{s.GetKeyUp(k)}");
        for (int m = 0; m < InputState.MouseButtonCount; m++) b.Append(CultureInfo.InvariantCulture, $" m{m}:{s.GetMouseButton(m)}{s.GetMouseButtonDown(m)}{s.GetMouseButtonUp(m)}");
        b.Append(CultureInfo.InvariantCulture, $" p {s.pointerPosition} d {s.pointerDelta} w {s.scrollDelta} stick {s.gamepadLeftStick}");
        for (int i = 0; i < s.touchCount; i++) { var t = s.GetTouch(i); b.Append(CultureInfo.InvariantCulture, $" t{t.fingerId} {t.phase} {t.position} {t.deltaPosition}"); }
        var world = loop.GetSystem<RenderWorld>();
        // The input state and the render world each keep a screen size, and the scripts change
        // them separately, so both go into the line.
        b.Append(CultureInfo.InvariantCulture, $" screen {s.screenWidth}x{s.screenHeight} render {world.screenWidth}x{world.screenHeight} focus {loop.GetSystem<ApplicationState>().isFocused}");
        return b.ToString();
    }

    /// <summary>Reads the frame's input after the latch.</summary>
    sealed class Reader : EngineSystem
    {
        public readonly List<string> lines = new();
        /// <summary>
        /// One place after the latch: any earlier and the lines would show the readings of the
        /// frame before.
        /// </summary>
        protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, InputSystem.LatchOrder + 1);
        protected internal override void Run(LoopPhase phase) => lines.Add(Readings(loop));
    }

    static readonly ReplayStart s_start = new(1234, false, true, null, Array.Empty<KeyValuePair<string, string>>(), 7);

    static (InputRecording recording, List<string> lines) Record(IEnumerable<Step> script, ReplayChecks? checks = null)
    {
        // The recorder must be in the loop before the first step is fed, or that step's frame
        // would be missing from the recording while the reader still listed it.
        var loop = TestLoop.Create();
        var recorder = new InputRecorder(s_start);
        loop.AddSystem(recorder);
        var reader = new Reader();
        loop.AddSystem(reader);
        foreach (var step in script)
        {
            // The feed comes before the Tick so that its changes are latched in that same frame
            // and recorded with that step's dt.
            step.feed(loop);
            loop.Tick(step.dt);
        }
        return (recorder.Take(0, checks ?? ReplayChecks.none), reader.lines);
    }

    static List<string> Play(InputRecording recording)
    {
        // The fresh loop has seen none of the recorded input, so whatever its reader lists came
        // from the recording. NextDelta gives the time of the frame about to be played and is
        // therefore asked before each Tick.
        var loop = TestLoop.Create();
        var playback = new InputPlayback(recording);
        loop.AddSystem(playback);
        var reader = new Reader();
        loop.AddSystem(reader);
        while (!playback.finished) loop.Tick(playback.NextDelta());
        return reader.lines;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_recorded_run_replays_with_the_same_readings_every_frame(string script)
    {
        var (recording, recorded) = Record(s_scripts[script]());
        var read = ReplayFile.Parse(ReplayFile.ToBytes(recording), "test.mareplay");
        // Comparing the count first tells a lost or extra frame apart from a wrong reading inside
        // a frame.
        Assert.Equal(recorded.Count, read.frameCount);
        var played = Play(read);
        Assert.Equal(recorded, played);
    }

    /// <summary>A device that keeps pressing, clicking and scrolling, as a real mouse under a replay's window would.</summary>
    sealed class NoisyDevice : EngineSystem
    {
        int _frame;
        /// <summary>
        /// Runs 50 places before the latch, so its noise is in the state in time to be latched
        /// unless playback replaces it.
        /// </summary>
        protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, InputSystem.LatchOrder - 50);
        protected internal override void Run(LoopPhase phase)
        {
            var s = loop.GetSystem<InputSystem>().state;
            // Flips each frame: A and the left button are down on frames 0, 2, 4 and D on 1, 3, 5.
            // D and the left button are also used by the scripts, so noise that leaks through
            // clashes with recorded input.
            bool on = _frame++ % 2 == 0;
            s.SetKey(KeyCode.A, on);
            s.SetKey(KeyCode.D, !on);
            s.SetMouseButton(0, on);
            s.AddScroll(3f);
            s.SetPointer(new Vector2(-1f, -1f));
            s.SetTouches(new[] { (9, new Vector2(5f, 5f)) });
        }
    }

    [Fact]
    public void Playback_overwrites_what_a_device_fed_meanwhile()
    {
        // The two scripts joined cover keys, buttons, pointer and wheel. The device's finger has
        // no counterpart in them, so playback must also remove touches that were never recorded.
        var (recording, recorded) = Record(s_scripts["a key held, a tap inside one frame, a release"]().Concat(s_scripts["clicks, drags and the wheel"]()));
        var loop = TestLoop.Create();
        loop.AddSystem(new NoisyDevice());
        var playback = new InputPlayback(recording);
        loop.AddSystem(playback);
        var reader = new Reader();
        loop.AddSystem(reader);
        while (!playback.finished) loop.Tick(playback.NextDelta());
        Assert.Equal(recorded, reader.lines);
    }

    [Fact]
    public void The_header_and_the_end_checks_come_back_as_written()
    {
        // The values sit at awkward places: a negative seed, a store with 0 and 255 among its
        // bytes, and a hash seed with its top bit set, which a signed read would turn negative.
        var start = new ReplayStart(-77, true, false, new byte[] { 1, 2, 3, 0, 255 }, new[] { new KeyValuePair<string, string>("interval", "5") }, 0xDEADBEEF);
        var checks = new ReplayChecks("Win", new[] { new KeyValuePair<string, Vector3>("monster", new Vector3(1.25f, -0f, float.Epsilon)) });
        var loop = TestLoop.Create();
        // The size is set before the recorder joins the loop, and the header is expected to carry
        // it.
        Input(loop, s => (s.screenWidth, s.screenHeight) = (600, 1300));
        var recorder = new InputRecorder(start);
        loop.AddSystem(recorder);
        loop.Run(10);
        var read = ReplayFile.Parse(ReplayFile.ToBytes(recorder.Take(4, checks)), "x");
        Assert.Equal((-77, true, false, "5", 0xDEADBEEF), (read.start.seed, read.start.window, read.start.testBuild, read.start.Setting("interval"), read.start.hashSeed));
        // The store is compared on its own because arrays inside a tuple would be compared by
        // reference, and the parsed one is a different array.
        Assert.Equal(start.store, read.start.store);
        Assert.Equal((10, 4, 600, 1300), (read.frameCount, read.watchFrom, read.screenWidth, read.screenHeight));
        Assert.True(checks.Matches(read.checks));
        Assert.False(checks.Matches(checks with { state = "Lose" }));
        // Only the sign of zero differs here. Since -0f == 0f is true for floats, Matches has to
        // compare more strictly than == to return false.
        Assert.False(checks.Matches(new ReplayChecks("Win", new[] { new KeyValuePair<string, Vector3>("monster", new Vector3(1.25f, 0f, float.Epsilon)) })));
    }

    [Fact]
    public void An_idle_frame_costs_one_byte_headless_and_two_at_a_window_jittered_pace()
    {
        var (steady, _) = Record(Idle(600));
        // 600 frames at one byte each, with up to 20 bytes over for the first frame, which has no
        // earlier one to repeat.
        Assert.InRange(steady.frames.Length, 600, 620);
        // No two neighbouring frames have the same time, so each must store a change; 600 frames
        // at two bytes make 1200.
        var jitter = new[] { 0.016652f, 0.016671f, 0.016689f, 0.016644f };
        var (window, _) = Record(Enumerable.Range(0, 600).Select(i => new Step(jitter[i % 4], _ => { })));
        Assert.InRange(window.frames.Length, 1200, 1220);
    }

    [Fact]
    public void Recording_and_playing_allocate_nothing_per_frame()
    {
        var loop = TestLoop.Create();
        var recorder = new InputRecorder(s_start);
        loop.AddSystem(recorder);
        var s = loop.GetSystem<InputSystem>().state;
        void Feed(int i) { s.SetKey(KeyCode.D, i % 20 < 10); s.SetPointer(new Vector2(i % 300, 40.5f)); s.SetMouseButton(0, i % 7 == 0); }
        // The first 60 frames are a warm-up outside the measurement, so one-time allocations at
        // the start are not counted against the 540 frames that follow.
        for (int i = 0; i < 60; i++) { Feed(i); loop.Tick(1f / 60f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 600; i++) { Feed(i); loop.Tick(1f / 60f); }
        // The counter covers the current thread only, so work on other threads does not disturb
        // it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var play = TestLoop.Create();
        var playback = new InputPlayback(recorder.Take(0, ReplayChecks.none));
        play.AddSystem(playback);
        // Playback gets the same warm-up; the loop after it plays the remaining 540 of the 600
        // recorded frames.
        for (int i = 0; i < 60; i++) play.Tick(playback.NextDelta());
        before = GC.GetAllocatedBytesForCurrentThread();
        while (!playback.finished) play.Tick(playback.NextDelta());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_frame_some_seconds_ago_is_found_to_a_tenth_of_a_second()
    {
        var loop = TestLoop.Create();
        var recorder = new InputRecorder(s_start);
        loop.AddSystem(recorder);
        loop.Run(60 * 90); // 90 s
        // 120 seconds reach back past the start of a 90 second run, so the answer is held at frame
        // 0.
        Assert.Equal(0, recorder.FrameSecondsAgo(120));
        int frame = recorder.FrameSecondsAgo(60);
        // 60 seconds before the end of 90 is second 30, frame 30 * 60 = 1800; the six frames
        // allowed above it are a tenth of a second.
        Assert.InRange(frame, 60 * 30, 60 * 30 + 6);
        // One frame's time ago is the last recorded frame, whose index is one less than the count.
        Assert.Equal(recorder.frameCount - 1, recorder.FrameSecondsAgo(1f / 60f));
    }

    [Fact]
    public void Playback_feeds_in_place_of_the_devices_and_gives_the_recorded_times()
    {
        var (recording, recorded) = Record(s_scripts["stick, resizes, focus and uneven frame times"]());
        var loop = TestLoop.Create();
        var playback = new InputPlayback(recording);
        loop.AddSystem(playback);
        Assert.Equal(0.0167f, playback.NextDelta());
        Assert.Equal(0.0167f, playback.NextDelta()); // asked twice, read once
        loop.Tick(0.0167f);
        // Only the Tick moves playback on: after two calls of NextDelta and one Tick the frame is
        // 1.
        Assert.Equal(1, playback.frame);
        Assert.Equal(new Vector2(0.5f, -0.25f), loop.GetSystem<InputSystem>().state.gamepadLeftStick);
        while (!playback.finished) loop.Tick(playback.NextDelta());
        Assert.Equal(recorded.Count, playback.frame);
        // Past the last frame there is no time to give, so callers must test finished before
        // asking.
        Assert.Throws<InvalidOperationException>(() => playback.NextDelta());
    }
}
