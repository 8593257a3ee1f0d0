using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>Tweens of a transform. The transform is the tweens' target: <c>Tweens.Kill(transform)</c> stops them.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenPosition(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformChannel.Position, end, duration);

    public static Tween TweenLocalPosition(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformChannel.LocalPosition, end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Start(transform, TransformChannel.LocalScale, end, duration);

    /// <summary>Scales to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Start(transform, TransformChannel.LocalScale, new Vector3(end), duration);

    /// <summary>Scales the X axis only; Y and Z stay free for other writers.</summary>
    public static Tween TweenScaleX(this Transform transform, float end, float duration) =>
        Start(transform, TransformChannel.LocalScaleX, new Vector3(end, 0f, 0f), duration);

    /// <summary>
    /// Turns to world Euler angles (degrees) by interpolating the three angles from the current
    /// ones: no shortest arc, so 350 to 10 turns back through 180 and 0 to 720 makes two turns.
    /// </summary>
    public static Tween TweenRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Start(transform, TransformChannel.EulerAngles, endEulerDegrees, duration);

    /// <summary>As <see cref="TweenRotation"/>, on the local Euler angles.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 endEulerDegrees, float duration) =>
        Start(transform, TransformChannel.LocalEulerAngles, endEulerDegrees, duration);

    /// <summary>Adds <paramref name="degrees"/> of turn about the world <paramref name="axis"/> to the rotation it starts from (2160 = six turns).</summary>
    public static Tween TweenAddRotation(this Transform transform, Vector3 axis, float degrees, float duration)
    {
        float len = axis.Length();
        if (len < 1e-6f || float.IsNaN(len)) throw new ArgumentException("the axis of an added rotation must not be zero", nameof(axis));
        return Start(transform, TransformChannel.AddedRotation, axis / len * degrees, duration);
    }

    /// <summary>
    /// Turns to face a world point (forward towards it, up leaning to world up), along the shortest
    /// arc. A point at the transform's own height makes a turn about the vertical axis only.
    /// </summary>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration) =>
        Start(transform, TransformChannel.LookAt, point, duration);

    /// <summary>
    /// As <see cref="TweenLookAt(Transform, Vector3, float)"/>, turning through <paramref name="running"/> while it
    /// is still a look-at of this transform: that turn starts over from where the transform faces towards the
    /// new point, as a fresh look-at started now would, whose writes would cover the old one's anyway. A
    /// chase that turns every frame thus keeps one tween instead of one per frame of the turn.
    /// </summary>
    /// <remarks>The handle, its ease, delay and completion carry over; the completion runs once the last turn ends.</remarks>
    public static Tween TweenLookAt(this Transform transform, Vector3 point, float duration, Tween running)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (running.state is not TransformTween s || !s.IsLookAtOf(transform)) return TweenLookAt(transform, point, duration);
        s.Retarget(point, duration);
        return running;
    }

    /// <summary>
    /// Jumps to a world point in <paramref name="jumps"/> hops that each rise <paramref name="height"/>
    /// above the straight path; the travel follows the ease, the hops the time.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float height, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var s = Tweens.SystemFor(transform).Create<JumpTween>(transform, duration);
        s.Setup(transform, end, height, jumps);
        return new Tween(s);
    }

    /// <summary>
    /// Shakes the local rotation and returns to it: <paramref name="strength"/> in degrees per axis,
    /// <paramref name="vibrato"/> shakes per second, <paramref name="randomness"/> in degrees (0 to 180) of
    /// how far each swing strays from straight back, <paramref name="fadeOut"/> to calm down towards the
    /// end, <paramref name="fullRandom"/> to draw every swing anew instead. Random draws come from the
    /// game's seeded source.
    /// </summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, bool fullRandom = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentOutOfRangeException.ThrowIfNegative(vibrato);
        var s = Tweens.SystemFor(transform).Create<ShakeTween>(transform, duration);
        s.Setup(transform, duration, strength, vibrato, Math.Clamp(randomness, 0f, 180f), fadeOut, fullRandom);
        return new Tween(s);
    }

    /// <summary>Ends the tweens of this transform (see <see cref="Tweens.Kill"/>).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    static Tween Start(Transform transform, TransformChannel channel, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var s = Tweens.SystemFor(transform).Create<TransformTween>(transform, duration);
        s.Setup(transform, channel, end);
        return new Tween(s);
    }
}
