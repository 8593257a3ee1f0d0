using System.Diagnostics;

namespace MonsterArena.App;

/// <summary>
/// Measures real frame time and caps the frame rate. The wait is ours, not raylib's, so that the
/// renderer's own timing holds drawing only.
/// </summary>
sealed class FramePacer
{
    readonly long _frameTicks;
    long _last, _frameStart;

    /// <param name="fps">Frames per second to hold; 0 runs as fast as possible.</param>
    public FramePacer(int fps) => _frameTicks = fps > 0 ? Stopwatch.Frequency / fps : 0;

    /// <summary>Seconds since the previous frame began (1/60 for the first frame).</summary>
    public float BeginFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float dt = _last == 0 ? 1f / 60f : (float)(now - _last) / Stopwatch.Frequency;
        _last = _frameStart = now;
        return dt;
    }

    /// <summary>Sleeps away what is left of the frame's share of time.</summary>
    public void Wait()
    {
        if (_frameTicks == 0) return;
        long end = _frameStart + _frameTicks;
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
