using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Tweening;

/// <summary>Interpolation of one value type; a struct so that each tween kind is compiled for its type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped, so back eases overshoot.</summary>
    static abstract T Lerp(T a, T b, float t);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
}

internal struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
}

/// <summary>
/// The core tween: reads a value through a getter when it starts and writes the interpolated value
/// through a setter every update. Most tweens of engine objects are built on it.
/// </summary>
internal sealed class ValueTween<T, TMath> : TweenState where TMath : struct, ITweenMath<T>
{
    Func<T> _getter = null!;
    Action<T> _setter = null!;
    T _start = default!, _end = default!;

    internal void Setup(Func<T> getter, Action<T> setter, T end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected internal override void Begin() => _start = _getter();

    // The last write is the end value itself, not a lerp that may miss it by a rounding.
    protected internal override void Apply(float eased, float t) => _setter(t >= 1f ? _end : TMath.Lerp(_start, _end, eased));

    protected override void Recycle()
    {
        _getter = null!;
        _setter = null!;
        TweenPool<ValueTween<T, TMath>>.Return(this);
    }
}

/// <summary>A whole-number tween (a counter): the value is rounded and written only when it changes.</summary>
internal sealed class IntTween : TweenState
{
    Func<int> _getter = null!;
    Action<int> _setter = null!;
    int _start, _end, _written;
    bool _hasWritten;

    internal void Setup(Func<int> getter, Action<int> setter, int end)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected internal override void Begin()
    {
        _start = _getter();
        _hasWritten = false;
    }

    protected internal override void Apply(float eased, float t)
    {
        int v = t >= 1f ? _end : (int)Math.Round(_start + ((double)_end - _start) * eased, MidpointRounding.AwayFromZero);
        if (_hasWritten && v == _written) return;
        _written = v;
        _hasWritten = true;
        _setter(v);
    }

    protected override void Recycle()
    {
        _getter = null!;
        _setter = null!;
        TweenPool<IntTween>.Return(this);
    }
}
