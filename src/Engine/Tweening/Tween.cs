namespace MonsterArena.Engine.Tweening;

/// <summary>
/// A handle on a started tween, for setting it up in one chain:
/// <c>transform.TweenPosition(target, 0.9f).SetEase(Ease.InQuad).SetDelay(0.2f).OnComplete(Hit)</c>.
/// </summary>
/// <remarks>
/// A handle may be kept: once its tween has ended (completed, killed, or its target destroyed) the
/// handle goes quiet, its setters do nothing and <see cref="isActive"/> is false, even if the pooled
/// state behind it already serves another tween. Set a tween up in the frame it starts; its start
/// value is read when its delay is over. Main loop only.
/// </remarks>
public readonly struct Tween
{
    readonly TweenState? _state;
    readonly int _id;

    internal Tween(TweenState state)
    {
        _state = state;
        _id = state._id;
    }

    TweenState? live => _state != null && _state._id == _id ? _state : null;

    /// <summary>The running state behind the handle; null once the tween ended.</summary>
    internal TweenState? state => live;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => live != null;

    /// <summary>The object the tween belongs to (what <see cref="Tweens.Kill"/> matches); null once ended.</summary>
    public object? target => live?._target;

    public float duration => live?._duration ?? 0f;

    public Tween SetEase(Ease ease)
    {
        var s = live;
        if (s != null) s._ease = ease;
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read after the wait.</summary>
    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a tween's delay must be 0 or more");
        var s = live;
        if (s != null) s._delay = seconds;
        return this;
    }

    /// <summary>Runs <paramref name="action"/> once, after the final value is written; a killed tween never calls it.</summary>
    public Tween OnComplete(Action? action)
    {
        var s = live;
        if (s != null) s._onComplete = action;
        return this;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and goes on while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaled)
    {
        var s = live;
        if (s != null) s._unscaled = unscaled;
        return this;
    }

    /// <summary>Ties the tween to <paramref name="newTarget"/>: <see cref="Tweens.Kill"/> on it ends this tween, and so does its destruction.</summary>
    public Tween SetTarget(object? newTarget)
    {
        live?.SetTarget(newTarget);
        return this;
    }

    /// <summary>Ends the tween: where it stands, or with <paramref name="complete"/> at its end value with its completion.</summary>
    public void Kill(bool complete = false)
    {
        var s = live;
        s?._system?.EndNow(s, complete);
    }
}
