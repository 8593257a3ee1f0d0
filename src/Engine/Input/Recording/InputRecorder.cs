namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// Records every frame's input as it was fed, just before the latch (after the devices and any
/// bot have written it), into memory; <see cref="Take"/> makes a recording of the run so far.
/// </summary>
/// <remarks>
/// A window session costs a few bytes a frame (see <see cref="FrameBits"/>). Per frame it
/// allocates nothing but a new 64 KiB chunk now and then. Main loop only.
/// </remarks>
public sealed class InputRecorder : EngineSystem
{
    /// <summary>Runs after the device feeders and the bot, before the latch.</summary>
    public const int Order = InputSystem.LatchOrder - 5;
    /// <summary>How often the time line used by <see cref="FrameSecondsAgo"/> is marked.</summary>
    const double MarkSeconds = 0.1;
    const int MarkCount = 4096; // 409.6 s of marks

    readonly ReplayStart _start;
    readonly ReplayBuffer _frames = new();
    readonly FrameEncoder _encoder;
    readonly InputFrame _frame = new();
    readonly (double time, int frame)[] _marks = new (double, int)[MarkCount];
    int _markCount, _markNext;
    double _nextMark;
    int _screenWidth, _screenHeight;

    public InputRecorder(ReplayStart start)
    {
        _start = start;
        _encoder = new FrameEncoder(_frames);
    }

    public ReplayStart start => _start;
    public int frameCount { get; private set; }
    /// <summary>Real seconds recorded (the frames' times summed).</summary>
    public double seconds { get; private set; }
    /// <summary>Bytes the frames take so far.</summary>
    public long frameBytes => _frames.length;

    protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, Order);

    protected internal override void Run(LoopPhase phase)
    {
        _frame.Capture(loop);
        if (frameCount == 0) (_screenWidth, _screenHeight) = (_frame.screenWidth, _frame.screenHeight);
        if (seconds >= _nextMark)
        {
            _marks[_markNext] = (seconds, frameCount);
            _markNext = (_markNext + 1) % MarkCount;
            _markCount = Math.Min(_markCount + 1, MarkCount);
            _nextMark = seconds + MarkSeconds;
        }
        _encoder.Write(_frame);
        frameCount++;
        seconds += _frame.deltaTime;
    }

    /// <summary>
    /// The first frame that began at most <paramref name="ago"/> seconds before the end of the
    /// last recorded frame, to a tenth of a second (frame 0 when the run is shorter; the last frame
    /// when no tenth fits in <paramref name="ago"/>).
    /// </summary>
    public int FrameSecondsAgo(double ago)
    {
        double since = seconds - ago;
        int found = -1;
        for (int i = 0; i < _markCount; i++)
        {
            var (time, frame) = _marks[(_markNext - 1 - i + MarkCount) % MarkCount];
            if (time < since) break;
            found = frame;
        }
        return found >= 0 ? found : Math.Max(frameCount - 1, 0);
    }

    /// <summary>The run so far as a recording: watched from <paramref name="watchFrom"/>, with <paramref name="checks"/> as its end.</summary>
    public InputRecording Take(int watchFrom, ReplayChecks checks)
    {
        if ((uint)watchFrom > (uint)frameCount) throw new ArgumentOutOfRangeException(nameof(watchFrom), watchFrom, $"the recording has {frameCount} frames");
        return new InputRecording(_start, frameCount, watchFrom, _screenWidth, _screenHeight, _frames.ToArray(), checks);
    }
}
