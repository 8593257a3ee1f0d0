using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// Starting and stopping tweens of any value, in the current loop. Tweens of engine objects have
/// extension methods (<see cref="TransformTweens"/>); these are the core they are built on.
/// </summary>
/// <remarks>
/// Every tween reads its start value when its delay is over, writes a value each frame until its
/// duration has passed, writes the end value and then calls its completion. Give a
/// <c>target</c> (the object the value belongs to) so that <see cref="Kill"/> can find the tween
/// and so that it ends quietly when that object is destroyed. Main loop only.
/// </remarks>
public static class Tweens
{
    /// <summary>The tween system of the current loop.</summary>
    public static TweenSystem system => EngineLoop.current.GetSystem<TweenSystem>();

    static EngineLoop? LoopOf(object? target) => target switch
    {
        GameObject g => g.loop,
        Component c => c.gameObject?.loop,
        _ => null,
    };

    /// <summary>The tween system of the loop <paramref name="target"/> lives in, or of the current loop.</summary>
    internal static TweenSystem SystemFor(object? target) => (LoopOf(target) ?? EngineLoop.current).GetSystem<TweenSystem>();

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Value<float, FloatMath>(getter, setter, end, duration, target);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Value<Vector2, Vector2Math>(getter, setter, end, duration, target);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Value<Vector3, Vector3Math>(getter, setter, end, duration, target);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        Value<Vector4, Vector4Math>(getter, setter, end, duration, target);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Value<Color, ColorMath>(getter, setter, end, duration, target);

    /// <summary>A whole-number tween: the value is rounded and the setter runs only when it changes.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = SystemFor(target).Create<IntTween>(target, duration);
        s.Setup(getter, setter, end);
        return new Tween(s);
    }

    /// <summary>Rewrites a text character by character into <paramref name="end"/> (see <see cref="TextRewrite"/>).</summary>
    public static Tween Text(Func<string> getter, Action<string> setter, string end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(end);
        var s = SystemFor(target).Create<TextTween>(target, duration);
        s.Setup(getter, setter, end);
        return new Tween(s);
    }

    /// <summary>
    /// Counts from the number <paramref name="getter"/> shows when the tween starts (0 if it shows none)
    /// to <paramref name="end"/>, writing each number with comma thousands separators (1,250).
    /// </summary>
    public static Tween Count(Func<string> getter, Action<string> setter, int end, float duration, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => NumberFormat.TryParse(getter(), out int shown) ? shown : 0,
            v => setter(NumberFormat.Thousands(v)), end, duration, target);
    }

    /// <summary>Ends every tween of <paramref name="target"/> (see <see cref="TweenSystem.Kill"/>); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var loop = LoopOf(target) ?? EngineLoop.currentOrNull;
        return loop?.FindSystem<TweenSystem>()?.Kill(target, complete) ?? 0;
    }

    /// <summary>True while <paramref name="target"/> has a tween that has not ended.</summary>
    public static bool IsTweening(object target) =>
        (LoopOf(target) ?? EngineLoop.currentOrNull)?.FindSystem<TweenSystem>()?.IsTweening(target) ?? false;

    static Tween Value<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration, object? target)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var s = SystemFor(target).Create<ValueTween<T, TMath>>(target, duration);
        s.Setup(getter, setter, end);
        return new Tween(s);
    }
}
