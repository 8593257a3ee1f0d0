namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// Feeds a recording's frames into the loop in place of the devices, one a frame, where the
/// recorder took them (just before the latch). The host asks <see cref="NextDelta"/> for each
/// frame's recorded time and ticks the loop with it.
/// </summary>
/// <remarks>
/// Device feeders may still run (a replay's window keeps its own keys): what they fed is
/// overwritten. Allocates nothing per frame. Main loop only.
/// </remarks>
public sealed class InputPlayback : EngineSystem
{
    public const int Order = InputRecorder.Order;

    readonly InputRecording _recording;
    readonly FrameDecoder _decoder;
    bool _pending;

    public InputPlayback(InputRecording recording)
    {
        _recording = recording;
        _decoder = new FrameDecoder(new ReplayReader(recording.frames, 0, recording.frames.Length));
    }

    public InputRecording recording => _recording;
    /// <summary>Frames read so far (fed, or waiting for the next tick).</summary>
    public int frame { get; private set; }
    public bool finished => frame >= _recording.frameCount && !_pending;
    /// <summary>The frame last read is one the viewer watches at the recorded pace (from the recording's watch-from frame on).</summary>
    public bool watching => frame > _recording.watchFrom;

    protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, Order);

    /// <summary>Reads the next frame and gives its recorded time, for the host's tick.</summary>
    public float NextDelta()
    {
        if (!_pending) ReadNext();
        return _decoder.frame.deltaTime;
    }

    protected internal override void Run(LoopPhase phase)
    {
        if (!_pending)
        {
            if (frame >= _recording.frameCount) return; // past the end: the input stays as the last frame left it
            ReadNext();
        }
        _decoder.frame.Apply(loop);
        _pending = false;
    }

    void ReadNext()
    {
        if (frame >= _recording.frameCount) throw new InvalidOperationException($"the recording has only {_recording.frameCount} frames");
        _decoder.Read();
        frame++;
        _pending = true;
    }
}
