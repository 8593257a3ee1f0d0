using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// Shakes a transform's local rotation about its own axes and brings it back to where it started.
/// The shake is a row of random offsets (Euler degrees) visited one after the other; the ease
/// drives the walk along the row, so an in-expo shake starts slow and rattles at the end.
/// </summary>
/// <remarks>
/// The offsets are drawn from <see cref="GameRandom"/> when the tween is created, so a seeded run
/// shakes the same way every time. Normal mode swings back and forth: each offset points roughly
/// opposite the previous one, turned by up to <c>randomness</c> degrees. Full-randomness mode draws
/// every axis of every offset anew, uniformly within its strength, and ignores <c>randomness</c>.
/// </remarks>
internal sealed class ShakeTween : TweenState
{
    Transform _transform = null!;
    Quaternion _start;
    // Offsets in degrees: _points[0] and _points[_count - 1] are zero, the shake lies between.
    Vector3[] _points = new Vector3[8];
    int _count;

    internal void Setup(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, bool fullRandom)
    {
        _transform = transform;
        int shakes = Math.Max(1, (int)MathF.Round(vibrato * duration));
        _count = shakes + 2;
        if (_points.Length < _count) _points = new Vector3[_count];
        _points[0] = Vector3.Zero;
        _points[_count - 1] = Vector3.Zero;

        var rng = GameRandom.source;
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var dir = rng.onUnitSphere;
        for (int i = 1; i <= shakes; i++)
        {
            float amplitude = fadeOut ? (shakes - i + 1) / (float)shakes : 1f;
            Vector3 unit;
            if (fullRandom)
                unit = new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f));
            else
            {
                if (i > 1) dir = Turn(-dir, rng.Range(-randomness, randomness), rng.onUnitSphere);
                unit = OnAxes(dir, mask);
            }
            _points[i] = unit * strength * amplitude;
        }
    }

    /// <summary>Turns <paramref name="dir"/> by <paramref name="degrees"/> about an axis across it, picked from <paramref name="random"/>.</summary>
    static Vector3 Turn(Vector3 dir, float degrees, Vector3 random)
    {
        var axis = Vector3.Cross(dir, random);
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(dir, Rotation.AngleAxis(degrees, axis)));
    }

    /// <summary>The direction kept to the shaken axes and made unit again, so a one-axis shake swings at full strength.</summary>
    static Vector3 OnAxes(Vector3 dir, Vector3 mask)
    {
        var d = dir * mask;
        float len = d.Length();
        if (len > 1e-4f) return d / len;
        float m = mask.Length();
        return m > 0f ? mask / m : Vector3.Zero;
    }

    protected internal override void Begin() => _start = _transform.localRotation;

    protected internal override void Apply(float eased, float t)
    {
        if (t >= 1f) { _transform.localRotation = _start; return; }
        _transform.localRotation = _start * Rotation.Euler(OffsetAt(eased));
    }

    /// <summary>The offset at eased progress <paramref name="e"/>, moving straight from one point of the row to the next.</summary>
    internal Vector3 OffsetAt(float e)
    {
        float segments = _count - 1;
        float x = Mathf.Clamp01(e) * segments;
        int i = Math.Min((int)x, _count - 2);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    protected override void Recycle()
    {
        _transform = null!;
        TweenPool<ShakeTween>.Return(this);
    }
}
