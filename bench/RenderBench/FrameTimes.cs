using System.Diagnostics;

namespace MonsterArena.RenderBench;

/// <summary>Frame durations of a run after its warm-up, with the mean and the 95th percentile.</summary>
sealed class FrameTimes
{
    public readonly List<double> ms = new();
    public int drawCalls;
    /// <summary>Mean time of the drawing part of a frame (engine runs), ms.</summary>
    public double drawMs;

    public double mean => ms.Count == 0 ? 0 : ms.Average();

    public double Percentile(double p)
    {
        if (ms.Count == 0) return 0;
        var sorted = ms.OrderBy(x => x).ToList();
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Count - 1)];
    }

    /// <summary>Runs <paramref name="frame"/> warm-up plus measured times, each given the last frame's duration in seconds.</summary>
    public static FrameTimes Measure(int frames, int warmup, Action<float> frame)
    {
        var times = new FrameTimes();
        float dt = 1f / 60f;
        for (int i = 0; i < warmup + frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame(dt);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            dt = (float)(elapsed / 1000.0);
            if (i >= warmup) times.ms.Add(elapsed);
        }
        return times;
    }
}
