using System.Collections;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Routines;

/// <summary>Something a routine can yield to wait on. <c>yield return null</c> waits one frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine yields this wait.</summary>
    internal abstract void Begin(EngineLoop loop);
    /// <summary>True once the routine may go on.</summary>
    internal abstract bool IsDone(EngineLoop loop);
}

/// <summary>Waits for seconds of scaled time (does not advance while time is frozen).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    float _until;
    public float seconds { get; } = seconds;
    internal override void Begin(EngineLoop loop) => _until = loop.clock.time + seconds;
    internal override bool IsDone(EngineLoop loop) => loop.clock.time >= _until;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    float _until;
    public float seconds { get; } = seconds;
    internal override void Begin(EngineLoop loop) => _until = loop.clock.unscaledTime + seconds;
    internal override bool IsDone(EngineLoop loop) => loop.clock.unscaledTime >= _until;
}

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override void Begin(EngineLoop loop) { }
    internal override bool IsDone(EngineLoop loop) => condition();
}

/// <summary>
/// A running routine owned by a behaviour. It resumes once per frame, after Update, and is dropped
/// when its owner is disabled, deactivated or destroyed. Yield <c>null</c>, a <see cref="RoutineWait"/>,
/// another <see cref="Routine"/> (waits for its end) or a nested <see cref="IEnumerator"/>.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new(2);
    internal readonly Behaviour owner;
    internal RoutineWait? _wait;
    internal Routine? _waitFor;
    internal int _lastStepFrame;

    public bool isDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    public void Stop() => isDone = true;

    /// <summary>Advances to the next yield; false when finished.</summary>
    internal void Advance(EngineLoop loop)
    {
        _lastStepFrame = loop.clock.frameCount;
        _wait = null;
        _waitFor = null;
        while (!isDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                isDone = true;
                Lifecycle.Report(owner, "routine", e);
                return;
            }
            if (isDone) return;
            if (!more) { _stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case RoutineWait w: w.Begin(loop); _wait = w; return;
                case Routine r: _waitFor = r; return;
                case IEnumerator nested: _stack.Push(nested); continue;
                default: return; // any other value waits one frame
            }
        }
        isDone = true;
    }

    internal bool IsReady(EngineLoop loop)
    {
        if (_waitFor != null) return _waitFor.isDone;
        return _wait == null || _wait.IsDone(loop);
    }
}

/// <summary>Steps every running routine of a loop once per frame.</summary>
internal sealed class RoutineRunner(EngineLoop loop)
{
    readonly List<Routine> _running = new();

    public int count => _running.Count;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var loop = owner.gameObject?._loop ?? throw new InvalidOperationException("routines run only on scene objects");
        var r = new Routine(owner, body);
        if (!owner.isActiveAndEnabled)
        {
            // An inactive owner cannot run routines; the routine ends at once, like its owner's others.
            r.Stop();
            return r;
        }
        (owner._routines ??= new List<Routine>()).Add(r);
        r.Advance(loop);
        if (!r.isDone) loop.routines._running.Add(r);
        else owner._routines.Remove(r);
        return r;
    }

    public void Step()
    {
        int frame = loop.clock.frameCount;
        int n = _running.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.isDone) { removed = true; continue; }
            if (r._lastStepFrame == frame || !r.IsReady(loop)) continue;
            r.Advance(loop);
            if (r.isDone) removed = true;
        }
        if (removed)
        {
            for (int i = _running.Count - 1; i >= 0; i--)
            {
                var r = _running[i];
                if (!r.isDone) continue;
                _running.RemoveAt(i);
                r.owner._routines?.Remove(r);
            }
        }
    }
}

/// <summary>Routines that are handy everywhere.</summary>
public static class RoutineExtensions
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (real seconds when
    /// <paramref name="unscaled"/>). Never runs inside this call, even with delay 0; dropped with its owner.
    /// </summary>
    public static Routine Delay(this Behaviour owner, float delay, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return owner.StartRoutine(DelayBody(delay, action, unscaled));
    }

    static IEnumerator DelayBody(float delay, Action action, bool unscaled)
    {
        yield return unscaled ? new WaitRealSeconds(delay) : new WaitSeconds(delay);
        action();
    }
}
