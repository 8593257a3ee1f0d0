using System.Collections;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>
/// A running routine owned by a behaviour. It resumes once per frame, after Update, and is dropped
/// when its owner is disabled, deactivated or destroyed. Yield <c>null</c>, a <see cref="RoutineWait"/>,
/// another <see cref="Routine"/> (waits for its end) or a nested <see cref="IEnumerator"/>.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new(2);
    internal Behaviour owner = null!;
    internal RoutineWait? _wait;
    internal Routine? _waitFor;
    internal int _lastStepFrame;
    /// <summary>Time since the current wait was yielded: kept here, not in the wait, which may be shared.</summary>
    internal WaitTimer _timer;
    /// <summary>Set on the loop's pooled delay routines, which are never handed out.</summary>
    internal readonly DelayCall? _delay;

    public bool isDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        _stack.Push(body);
    }

    /// <summary>A delay routine for the pool; <see cref="Rearm"/> gives it an owner and a call.</summary>
    internal Routine(DelayCall delay)
    {
        _delay = delay;
        isDone = true;
    }

    internal void Rearm(Behaviour owner, float seconds, Action action, bool unscaled)
    {
        this.owner = owner;
        isDone = false;
        _delay!.Set(seconds, action, unscaled);
        _stack.Push(_delay);
    }

    /// <summary>Drops everything a finished pooled routine still holds.</summary>
    internal void Clear()
    {
        owner = null!;
        _wait = null;
        _waitFor = null;
        _stack.Clear();
        _delay?.Clear();
    }

    public void Stop() => isDone = true;

    /// <summary>Runs to the next yield; marks the routine done when its body ends or throws.</summary>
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
                case RoutineWait w: _timer.Start(loop.clock); _wait = w; return;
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
        if (_wait == null) return true;
        _timer.CountFrame(loop.clock);
        return _wait.IsDone(_timer);
    }
}
