using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Particles;

/// <summary>Values at times 0..1 of a particle's life, straight between neighbouring keys.</summary>
/// <remarks>
/// Fixed once made, so an asset: a copied effect shares its template's keys instead of copying
/// them, and a fight's effects cost no key lists.
/// </remarks>
public abstract class LifetimeKeys<T> : Asset
{
    readonly (float time, T value)[] _keys;

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<(float time, T value)> keys => _keys;

    protected LifetimeKeys((float time, T value)[] keys)
    {
        _keys = ((float time, T value)[])keys.Clone();
        Array.Sort(_keys, (a, b) => a.time.CompareTo(b.time));
    }

    protected abstract T Blend(T a, T b, float t);
    protected abstract T empty { get; }

    public T Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Length == 0) return empty;
        if (t <= keys[0].time) return keys[0].value;
        for (int i = 1; i < keys.Length; i++)
        {
            var (t1, v1) = keys[i];
            if (t > t1) continue;
            var (t0, v0) = keys[i - 1];
            return Blend(v0, v1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].value;
    }
}
