using System.Globalization;
using System.Text;

namespace MonsterArena.App;

/// <summary>
/// Keeps every frame's times and allocated bytes for <c>--stats</c> and writes their summary at exit:
/// frame count, mean and percentiles of the frame, update and draw times, bytes allocated per frame;
/// then the same for the fight's frames alone when the run fought; then the process's memory.
/// </summary>
/// <remarks>
/// Recording a frame stores four numbers in arrays sized up front (doubling when a run goes on),
/// outside the measured part of the frame.
/// </remarks>
sealed class FrameRecorder
{
    /// <summary>Frames left out of the steady-state allocation figure: the first second builds caches and code.</summary>
    public const int WarmUpFrames = 60;

    float[] _frame, _update, _draw;
    long[] _allocated;
    bool[] _fighting;
    int _count;

    /// <param name="expectedFrames">Frames the run will have, when known (0: unknown).</param>
    public FrameRecorder(int expectedFrames = 0)
    {
        int n = Math.Max(expectedFrames, 1024);
        _frame = new float[n];
        _update = new float[n];
        _draw = new float[n];
        _allocated = new long[n];
        _fighting = new bool[n];
    }

    public int count => _count;

    /// <summary>One frame: its whole time, the update and draw parts of it (seconds), the bytes it allocated and whether a fight was on.</summary>
    public void Add(float frameSeconds, float updateSeconds, float drawSeconds, long allocatedBytes, bool fighting = false)
    {
        if (_count == _frame.Length)
        {
            int n = _count * 2;
            Array.Resize(ref _frame, n);
            Array.Resize(ref _update, n);
            Array.Resize(ref _draw, n);
            Array.Resize(ref _allocated, n);
            Array.Resize(ref _fighting, n);
        }
        _frame[_count] = frameSeconds;
        _update[_count] = updateSeconds;
        _draw[_count] = drawSeconds;
        _allocated[_count] = allocatedBytes;
        _fighting[_count] = fighting;
        _count++;
    }

    /// <summary>The summary, a few lines of text.</summary>
    public string Report()
    {
        var w = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        w.Append(c, $"stats: {_count} frames").AppendLine();
        if (_count == 0) return w.ToString();
        Times(w, "frame ", _frame);
        Times(w, "update", _update);
        Times(w, "draw  ", _draw);
        double meanFrame = Mean(_frame), meanUpdate = Mean(_update), meanDraw = Mean(_draw);
        if (meanFrame > 0)
            w.Append(c, $"split: update {100 * meanUpdate / meanFrame:0.0} %, draw {100 * meanDraw / meanFrame:0.0} %, rest {100 * (meanFrame - meanUpdate - meanDraw) / meanFrame:0.0} % of the frame").AppendLine();
        var all = Enumerable.Range(0, _count).ToArray();
        Allocations(w, "allocated", all);
        if (_count > WarmUpFrames) Allocations(w, $"after frame {WarmUpFrames}", all[WarmUpFrames..]);
        Fight(w);
        Memory(w);
        return w.ToString();
    }

    /// <summary>
    /// The process's memory at the end: its peak resident memory (what a memory target is held
    /// against), the managed heap and what the collector holds from the system, and its collections.
    /// </summary>
    static void Memory(StringBuilder w)
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        w.Append(CultureInfo.InvariantCulture,
            $"memory: peak resident {self.PeakWorkingSet64 / 1048576.0:0.0} MiB, managed heap {gc.HeapSizeBytes / 1048576.0:0.0} MiB at the last collection, collector committed {gc.TotalCommittedBytes / 1048576.0:0.0} MiB, collections {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} (generations 0 / 1 / 2)")
            .AppendLine();
    }

    /// <summary>
    /// The fight's frames alone (of every fight the run had): their frame times, and the allocation
    /// once a fight has run for <see cref="WarmUpFrames"/> frames, when the arena has grown in, the
    /// boss is up and the effects' pools are filled: the steady fight.
    /// </summary>
    void Fight(StringBuilder w)
    {
        var fight = Enumerable.Range(0, _count).Where(i => _fighting[i]).ToArray();
        if (fight.Length == 0) return;
        w.Append(CultureInfo.InvariantCulture, $"fight: {fight.Length} frames").AppendLine();
        TimesOf(w, "fight frame", fight.Select(i => _frame[i]).ToArray());
        var steady = fight.Where(i => i >= WarmUpFrames && Enumerable.Range(i - WarmUpFrames, WarmUpFrames).All(j => _fighting[j])).ToArray();
        if (steady.Length > 0) Allocations(w, $"fight after its frame {WarmUpFrames}", steady);
    }

    void Times(StringBuilder w, string label, float[] seconds) => TimesOf(w, label, seconds.AsSpan(0, _count));

    static void TimesOf(StringBuilder w, string label, ReadOnlySpan<float> seconds)
    {
        var sorted = seconds.ToArray();
        Array.Sort(sorted);
        w.Append(CultureInfo.InvariantCulture,
            $"{label} ms: mean {Mean(sorted) * 1000:0.000}  p50 {Percentile(sorted, 50) * 1000:0.000}  p95 {Percentile(sorted, 95) * 1000:0.000}  p99 {Percentile(sorted, 99) * 1000:0.000}  max {sorted[^1] * 1000:0.000}")
            .AppendLine();
    }

    void Allocations(StringBuilder w, string label, int[] frames)
    {
        long total = 0, max = 0;
        int allocating = 0;
        foreach (int i in frames)
        {
            long a = _allocated[i];
            total += a;
            max = Math.Max(max, a);
            if (a > 0) allocating++;
        }
        int n = frames.Length;
        w.Append(CultureInfo.InvariantCulture,
            $"{label}: {(double)total / n:0.0} B per frame, max {max} B, {allocating} of {n} frames allocated").AppendLine();
    }

    double Mean(float[] values) => Mean(values.AsSpan(0, _count));

    static double Mean(ReadOnlySpan<float> values)
    {
        double sum = 0;
        foreach (float v in values) sum += v;
        return sum / values.Length;
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value at or above p % of them.</summary>
    internal static float Percentile(float[] sorted, double p)
    {
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
