using System.Collections;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Routines;

/// <summary>
/// Steps every running routine of a loop once per frame. Delayed calls run on routines from a pool
/// of the loop's own; they go back to it when they end, so a steady game schedules them for free.
/// </summary>
internal sealed class RoutineRunner(EngineLoop loop)
{
    readonly List<Routine> _running = new();
    readonly Stack<Routine> _delayPool = new();

    public int count => _running.Count;

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var loop = LoopOf(owner);
        var r = new Routine(owner, body);
        if (!owner.isActiveAndEnabled)
        {
            // An inactive owner cannot run routines; the routine ends at once, like its owner's others.
            r.Stop();
            return r;
        }
        loop.routines.Launch(r);
        return r;
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, on a pooled routine of <paramref name="owner"/>.</summary>
    public static void StartDelay(Behaviour owner, float seconds, Action action, bool unscaled)
    {
        var loop = LoopOf(owner);
        if (!owner.isActiveAndEnabled) return; // dropped at once, as its owner's routines are
        var runner = loop.routines;
        var r = runner._delayPool.Count > 0 ? runner._delayPool.Pop() : new Routine(new DelayCall());
        r.Rearm(owner, seconds, action, unscaled);
        runner.Launch(r);
    }

    static EngineLoop LoopOf(Behaviour owner) =>
        owner.gameObject?._loop ?? throw new InvalidOperationException("routines run only on scene objects");

    /// <summary>Runs the first step now; keeps the routine running if it did not end there.</summary>
    void Launch(Routine r)
    {
        var owner = r.owner;
        (owner._routines ??= new List<Routine>()).Add(r);
        r.Advance(loop);
        if (!r.isDone) { _running.Add(r); return; }
        owner._routines.Remove(r);
        Recycle(r);
    }

    void Recycle(Routine r)
    {
        if (r._delay == null) return;
        r.Clear();
        _delayPool.Push(r);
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
                Recycle(r);
            }
        }
    }
}
