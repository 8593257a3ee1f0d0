/*
 * Keys are sorted by time on construction; Evaluate finds the pair around a time and leaves the
 * mixing to the subclass's Blend.
 */
namespace MonsterArena.Engine.Particles;

/// <summary>Values at times 0..1 of a particle's life, straight between neighbouring keys.</summary>
public abstract class LifetimeKeys<T>
{
    /// <summary>
    /// Evaluate needs ascending times, so a key added later must go in at its place.
    /// </summary>
    public readonly List<(float time, T value)> keys = new();

    protected LifetimeKeys((float time, T value)[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort((a, b) => a.time.CompareTo(b.time));
    }

    protected abstract T Blend(T a, T b, float t);
    protected abstract T empty { get; }

    public T Evaluate(float t)
    {
        if (keys.Count == 0) return empty;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Count; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            // Keys at 0.2 and 0.6 with t = 0.3 blend at 0.25.
            return Blend(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].value;
    }
}
