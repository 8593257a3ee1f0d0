using System.Diagnostics;

namespace MonsterArena.App;

/// <summary>
/// Measures real frame time and caps the frame rate. The wait is ours, not raylib's, so that the
/// renderer's own timing holds drawing only.
/// </summary>
sealed class FramePacer
{
    long _frameTicks;
    int _fps;
    long _last, _frameStart, _carry;

    /// <param name="fps">Frames per second to hold; 0 runs as fast as possible.</param>
    public FramePacer(int fps) => this.fps = fps;

    /// <summary>Frames per second held from the next frame on; 0 runs as fast as possible.</summary>
    public int fps
    {
        get => _fps;
        set
        {
            _fps = Math.Max(value, 0);
            _frameTicks = _fps > 0 ? Stopwatch.Frequency / _fps : 0;
        }
    }

    /// <summary>
    /// Seconds since the previous frame began (1/60 for the first frame), in whole microseconds:
    /// the session's recording keeps such a time in a byte or two. The part of a microsecond
    /// left over is carried into the next frame, so the frames' sum keeps up with the clock.
    /// </summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = 1f / 60f;
        if (_last != 0)
        {
            long elapsed = now - _last + _carry;
            long micros = (long)(elapsed * (1_000_000.0 / Stopwatch.Frequency));
            _carry = elapsed - (long)(micros * (Stopwatch.Frequency / 1_000_000.0));
            dt = (float)(micros / 1_000_000.0);
        }
        _last = _frameStart = now;
        return dt;
    }

    /// <summary>Sleeps away what is left of the frame's share of time.</summary>
    public void Wait()
    {
        if (_frameTicks == 0) return;
        SleepUntil(_frameStart + _frameTicks);
    }

    /// <summary>Sleeps, then spins for the last couple of milliseconds, until the <see cref="Stopwatch"/> reads <paramref name="end"/>.</summary>
    public static void SleepUntil(long end)
    {
        while (true)
        {
            long left = end - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            double ms = left * 1000.0 / Stopwatch.Frequency;
            if (ms > 2.0) Thread.Sleep((int)(ms - 1.0));
            else Thread.SpinWait(200);
        }
    }
}
