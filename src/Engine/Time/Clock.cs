namespace MonsterArena.Engine.Time;

/// <summary>The clock of one engine loop. Game code reads it through <see cref="Time"/>.</summary>
public sealed class Clock
{
    const int SmoothFrames = 8;
    readonly float[] _recent = new float[SmoothFrames];
    int _recentCount, _recentNext;

    // The running sums are doubles: a float sum of 1/60 s frames falls behind by hours after a day
    // or two of play (a float's step at 100 000 s is 8 ms, half a frame). Readers get floats.
    double _time, _unscaledTime, _fixedTime;

    /// <summary>Scaled seconds since the loop started.</summary>
    public float time => (float)_time;
    /// <summary>Real seconds since the loop started, whatever the time scale.</summary>
    public float unscaledTime => (float)_unscaledTime;
    public double timeAsDouble => _time;
    public double unscaledTimeAsDouble => _unscaledTime;
    /// <summary>Scaled duration of the current frame (the fixed step inside FixedUpdate).</summary>
    public float frameDeltaTime;
    public float unscaledDeltaTime;
    /// <summary>A running average of the last frames' scaled durations.</summary>
    public float smoothDeltaTime;
    public float fixedDeltaTime = 0.02f;
    /// <summary>Scaled time of the fixed step being run.</summary>
    public float fixedTime => (float)_fixedTime;
    public double fixedTimeAsDouble => _fixedTime;
    /// <summary>Time past the last fixed step as a fraction of a step (0..1), set after the frame's fixed steps: where interpolated bodies are drawn.</summary>
    public float fixedStepFraction;
    /// <summary>Frame durations above this are cut, so a stall does not run hundreds of physics steps.</summary>
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    internal bool inFixedStep;

    float _timeScale = 1f;
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        frameCount++;
        unscaledDeltaTime = realDelta;
        _unscaledTime += realDelta;
        frameDeltaTime = MathF.Min(realDelta, maximumDeltaTime) * _timeScale;
        _time += frameDeltaTime;
        _recent[_recentNext] = frameDeltaTime;
        _recentNext = (_recentNext + 1) % SmoothFrames;
        if (_recentCount < SmoothFrames) _recentCount++;
        float sum = 0f;
        for (int i = 0; i < _recentCount; i++) sum += _recent[i];
        // a frozen frame (time scale 0: a pause, an advertisement) moves nothing, not even what the
        // average of the frames before it would still carry on for a few frames
        smoothDeltaTime = frameDeltaTime == 0f ? 0f : sum / _recentCount;
    }

    /// <summary>Moves the fixed time on by one fixed step of <paramref name="step"/> seconds.</summary>
    internal void AdvanceFixed(float step) => _fixedTime += step;
}
