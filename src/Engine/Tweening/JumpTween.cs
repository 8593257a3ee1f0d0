using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// Jumps a transform to a world point: the move from start to end follows the ease, and on top of
/// it the height rises and falls in <c>jumps</c> equal arcs of time, each peaking at <c>height</c>.
/// </summary>
/// <remarks>
/// The arcs follow the raw time, not the ease, so every hop lasts as long as the others whatever the
/// ease does to the travel. With the linear ease (the game's jumps) the two are the same.
/// </remarks>
internal sealed class JumpTween : TweenState
{
    Transform _transform = null!;
    Vector3 _start, _end;
    float _height;
    int _jumps;

    internal void Setup(Transform transform, Vector3 end, float height, int jumps)
    {
        _transform = transform;
        _end = end;
        _height = height;
        _jumps = jumps;
    }

    protected internal override void Begin() => _start = _transform.position;

    protected internal override void Apply(float eased, float t)
    {
        var p = _start + (_end - _start) * eased;
        if (t < 1f) p.Y += _height * Arc(t, _jumps);
        _transform.position = t >= 1f ? _end : p;
    }

    /// <summary>Height of the hops at progress <paramref name="t"/>: 0 at each take-off and landing, 1 at each apex.</summary>
    internal static float Arc(float t, int jumps)
    {
        float u = t * jumps;
        u -= MathF.Floor(u);
        return 4f * u * (1f - u);
    }

    protected override void Recycle()
    {
        _transform = null!;
        TweenPool<JumpTween>.Return(this);
    }
}
