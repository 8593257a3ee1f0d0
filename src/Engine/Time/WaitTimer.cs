namespace MonsterArena.Engine.Time;

/// <summary>
/// Scaled and real seconds passed since a wait began, summed frame by frame in double. The clock's
/// own times are float running sums that lose a frame's precision within the first hour; a sum per
/// wait only ever spans the wait, and in double it stays exact to far below the slack.
/// </summary>
internal struct WaitTimer
{
    double _scaled, _real;
    int _countedFrame;

    public readonly double scaled => _scaled;
    public readonly double real => _real;

    /// <summary>Starts from nothing. The current frame's time had already passed when the wait began, so it is not counted.</summary>
    public void Start(Clock clock)
    {
        _scaled = 0d;
        _real = 0d;
        _countedFrame = clock.frameCount;
    }

    /// <summary>Counts the current frame, once however often it is called in that frame.</summary>
    public void CountFrame(Clock clock)
    {
        if (_countedFrame == clock.frameCount) return;
        _countedFrame = clock.frameCount;
        _scaled += clock.frameDeltaTime;
        _real += clock.unscaledDeltaTime;
    }
}
