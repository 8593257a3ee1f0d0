namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// Records every frame's input as it was fed, just before the latch (after the devices and any
/// bot have written it), into memory; <see cref="Take"/> makes a recording of the run so far.
/// </summary>
/// <remarks>
/// A window session costs a few bytes a frame (see <see cref="FrameBits"/>): 2 to 8, some 1.7 MiB
/// an hour of the busiest input. So that a session left running for days stays bounded, the
/// recorder stops at <see cref="MaxFrameBytes"/> (ten hours and more of play) and raises
/// <see cref="filled"/> once; what it holds still replays up to that frame. Per frame it
/// allocates nothing but a new 64 KiB chunk now and then. Main loop only.
/// </remarks>
public sealed class InputRecorder : EngineSystem
{
    /// <summary>Runs after the device feeders and the bot, before the latch.</summary>
    public const int Order = InputSystem.LatchOrder - 5;
    /// <summary>How often the time line used by <see cref="FrameSecondsAgo"/> is marked.</summary>
    const double MarkSeconds = 0.1;
    const int MarkCount = 4096; // 409.6 s of marks

    /// <summary>The most input a recording holds: past it the recorder stops.</summary>
    public const long MaxFrameBytes = 16L << 20;

    readonly ReplayStart _start;
    readonly long _maxFrameBytes;
    readonly ReplayBuffer _frames = new();
    readonly FrameEncoder _encoder;
    readonly InputFrame _frame = new();
    readonly (double time, int frame)[] _marks = new (double, int)[MarkCount];
    int _markCount, _markNext;
    double _nextMark;
    int _screenWidth, _screenHeight;

    public InputRecorder(ReplayStart start, long maxFrameBytes = MaxFrameBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFrameBytes, 1);
        _start = start;
        _maxFrameBytes = maxFrameBytes;
        _encoder = new FrameEncoder(_frames);
    }

    /// <summary>Raised once, after the frame that brought the recording to its limit: it holds no frame after it.</summary>
    public event Action? filled;

    /// <summary>The recording reached its limit and records no more.</summary>
    public bool full { get; private set; }

    public ReplayStart start => _start;
    public int frameCount { get; private set; }
    /// <summary>Real seconds recorded (the frames' times summed).</summary>
    public double seconds { get; private set; }
    /// <summary>Bytes the frames take so far.</summary>
    public long frameBytes => _frames.length;

    protected internal override void Install() => loop.RunIn(LoopPhase.Input, this, Order);

    protected internal override void Run(LoopPhase phase)
    {
        if (full) return;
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
        if (_frames.length < _maxFrameBytes) return;
        full = true;
        filled?.Invoke();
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
