using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// The running part of one tween: timing, ease, target and completion. Subclasses read their start
/// value in <see cref="Begin"/> and write the value for a progress in <see cref="Apply"/>.
/// States are pooled: one is reused for a later tween once this one ended, and <see cref="_id"/>
/// changes on every end so that an old <see cref="Tween"/> handle no longer reaches it.
/// </summary>
internal abstract class TweenState
{
    internal int _id;
    internal TweenSystem? _system;
    internal object? _target;
    /// <summary>The target when it is a scene object, checked every update: a destroyed target ends the tween.</summary>
    internal EngineObject? _targetObject;
    internal float _duration, _delay, _elapsed;
    internal Ease _ease;
    internal bool _unscaled, _started, _ended;
    internal Action? _onComplete;
    /// <summary>Frame in which the tween was created: it does not advance in that frame's update.</summary>
    internal int _createdFrame;
    /// <summary>Set by a retarget of a started tween: once this frame's advance has written, the tween starts over (<see cref="Restarting"/>).</summary>
    internal bool _restart;
    /// <summary>Frame of that retarget: a start-over asked for before this frame's pass advances at once, as a tween created then would.</summary>
    internal int _restartFrame;

    /// <summary>Reads the start value; runs once, when the delay is over.</summary>
    protected internal abstract void Begin();

    /// <summary>Writes the value at eased fraction <paramref name="eased"/>; <paramref name="t"/> is the raw progress 0..1.</summary>
    protected internal abstract void Apply(float eased, float t);

    /// <summary>Takes in the end value a retarget queued, just before the tween starts over; kinds that cannot be retargeted have none.</summary>
    protected internal virtual void Restarting() { }

    /// <summary>Drops references held by this kind and returns the state to its pool.</summary>
    protected abstract void Recycle();

    internal void Init(TweenSystem system, object? target, float duration)
    {
        if (float.IsNaN(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be 0 or more");
        _system = system;
        SetTarget(target);
        _duration = duration;
        _delay = 0f;
        _elapsed = 0f;
        _ease = Easing.defaultEase;
        _unscaled = false;
        _started = false;
        _ended = false;
        _onComplete = null;
        _restart = false;
        _createdFrame = system.loop.clock.frameCount;
    }

    internal void SetTarget(object? target)
    {
        _target = target;
        _targetObject = target as EngineObject;
    }

    internal bool targetGone => _targetObject is not null && _targetObject._destroyed;

    /// <summary>Marks the tween over; old handles stop reaching it at once, the system recycles it later.</summary>
    internal void End()
    {
        _ended = true;
        _id++;
    }

    internal void Release()
    {
        _system = null;
        _target = null;
        _targetObject = null;
        _onComplete = null;
        Recycle();
    }
}

/// <summary>Free tween states of one kind, per thread (each test thread runs its own loops).</summary>
internal static class TweenPool<T> where T : TweenState, new()
{
    [ThreadStatic] static Stack<T>? t_free;

    public static T Rent() => t_free != null && t_free.TryPop(out var s) ? s : new T();

    // Enough for a busy fight; beyond that, ended states go to the collector.
    const int MaxFree = 8192;

    public static void Return(T state)
    {
        var free = t_free ??= new Stack<T>();
        if (free.Count < MaxFree) free.Push(state);
    }
}
