namespace MonsterArena.Engine.Animation;

/// <summary>
/// A value over time made of keys joined by cubic Hermite segments. Before the first key and after
/// the last the curve holds the end values. Used by clips and by the audio roll-off.
/// </summary>
/// <remarks>Evaluation does not allocate; keys are kept sorted by time. Main loop only.</remarks>
public sealed class AnimationCurve
{
    Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public int length => _keys.Length;
    public Keyframe this[int index] => _keys[index];
    public ReadOnlySpan<Keyframe> keys => _keys;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float endTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    public void AddKey(Keyframe key)
    {
        int i = _keys.Length;
        Array.Resize(ref _keys, i + 1);
        while (i > 0 && _keys[i - 1].time > key.time) { _keys[i] = _keys[i - 1]; i--; }
        _keys[i] = key;
    }

    public void AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>An S-shaped ease from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>
    /// A smooth curve through the given (time, value) points: slopes are the average of the
    /// neighbouring segments (flat at the ends), so a cycle written with equal first and last values
    /// loops without a kink when <paramref name="loop"/> is set.
    /// </summary>
    public static AnimationCurve Smooth(bool loop, params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1) slope = (points[i + 1].value - points[i - 1].value) / (points[i + 1].time - points[i - 1].time);
            else if (loop && n > 2)
            {
                // Slope across the seam: last segment before the end and first after the start.
                float dt = (points[1].time - points[0].time) + (points[n - 1].time - points[n - 2].time);
                slope = (points[1].value - points[n - 2].value) / dt;
            }
            else slope = 0f;
            keys[i] = new Keyframe(points[i].time, points[i].value, slope, slope);
        }
        return new AnimationCurve(keys);
    }

    public float Evaluate(float time)
    {
        var k = _keys;
        int n = k.Length;
        if (n == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[n - 1].time) return k[n - 1].value;
        // Binary search for the segment [lo, lo + 1] holding time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time) lo = mid; else hi = mid;
        }
        ref readonly var a = ref k[lo];
        ref readonly var b = ref k[lo + 1];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value; // stepped key
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2f * t3 - 3f * t2 + 1f;
        float h10 = t3 - 2f * t2 + t;
        float h01 = -2f * t3 + 3f * t2;
        float h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
