using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// Runs every tween of one loop, once per frame after routines (<see cref="LoopPhase.Tweens"/>).
/// Game code reaches it through <see cref="Tweens"/> and the extension methods; get it with
/// <c>loop.GetSystem&lt;TweenSystem&gt;()</c>.
/// </summary>
/// <remarks>
/// Tweens run in the order they were created. A tween created during this frame's pass (from a
/// completion callback) first runs in the next frame; time is counted from the frame of creation,
/// so a chain loses nothing. Ended tweens are compacted out after the pass and their states go
/// back to the pool, so the update itself allocates nothing. Main loop only.
/// </remarks>
public sealed class TweenSystem : EngineSystem
{
    TweenState[] _active = new TweenState[64];
    int _count;
    bool _hasEnded;

    /// <summary>Tweens started and not yet ended.</summary>
    public int activeCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _count; i++) if (!_active[i]._ended) n++;
            return n;
        }
    }

    protected internal override void Install() => loop.RunIn(LoopPhase.Tweens, this);

    protected internal override void Run(LoopPhase phase) => Step();

    protected internal override void Shutdown()
    {
        for (int i = 0; i < _count; i++) _active[i].End();
        _hasEnded = true;
        Compact();
    }

    internal T Create<T>(object? target, float duration) where T : TweenState, new()
    {
        var state = TweenPool<T>.Rent();
        state.Init(this, target, duration);
        if (_count == _active.Length) Array.Resize(ref _active, _count * 2);
        _active[_count++] = state;
        return state;
    }

    /// <summary>Advances every tween by this frame's scaled or real time.</summary>
    void Step()
    {
        var clock = loop.clock;
        int frame = clock.frameCount;
        float scaled = clock.frameDeltaTime, real = clock.unscaledDeltaTime;
        int n = _count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var s = _active[i];
                if (s._ended) { _hasEnded = true; continue; }
                if (s.targetGone) { s.End(); _hasEnded = true; continue; }
                float dt = s._createdFrame == frame ? 0f : s._unscaled ? real : scaled;
                Advance(s, dt);
                if (s._restart && !s._ended) StartOver(s, s._restartFrame == frame ? 0f : dt);
            }
        }
        finally { Compact(); }
    }

    void Advance(TweenState s, float dt)
    {
        s._elapsed += dt;
        if (!s._started)
        {
            if (s._elapsed + TimeSlack.Seconds < s._delay) return;
            if (!TryBegin(s)) return;
        }
        float local = s._elapsed - s._delay;
        if (s._duration <= 0f || local + TimeSlack.Seconds >= s._duration)
        {
            // a start-over follows in this frame: the end value is written, the tween goes on
            if (s._restart) TryApply(s, 1f, 1f);
            else Finish(s);
            return;
        }
        float t = MathF.Max(local, 0f) / s._duration;
        TryApply(s, Easing.Evaluate(s._ease, t), t);
    }

    /// <summary>
    /// A retargeted tween starts over where it stands, as a fresh tween made at the retarget would: its
    /// start value read now, its time from zero, its ease, delay and completion kept.
    /// </summary>
    void StartOver(TweenState s, float dt)
    {
        s._restart = false;
        s._started = false;
        s._elapsed = 0f;
        s.Restarting();
        Advance(s, dt);
    }

    /// <summary>Writes the final value, ends the tween, then calls its completion.</summary>
    void Finish(TweenState s)
    {
        if (!s._started && !TryBegin(s)) return;
        if (!TryApply(s, 1f, 1f)) return;
        var done = s._onComplete;
        s.End();
        _hasEnded = true;
        if (done == null) return;
        try { done(); }
        catch (Exception e) { Report(s, "completion", e); }
    }

    bool TryBegin(TweenState s)
    {
        s._started = true;
        try { s.Begin(); return true; }
        catch (Exception e) { Fail(s, e); return false; }
    }

    bool TryApply(TweenState s, float eased, float t)
    {
        try { s.Apply(eased, t); return true; }
        catch (Exception e) { Fail(s, e); return false; }
    }

    /// <summary>A tween whose getter or setter throws ends there, without completion.</summary>
    void Fail(TweenState s, Exception e)
    {
        s.End();
        _hasEnded = true;
        Report(s, "update", e);
    }

    void Report(TweenState s, string what, Exception e)
    {
        Log.Error($"tween {what} on {s._target?.ToString() ?? "(no target)"} failed: {e}");
        if (loop.rethrowHookExceptions) throw new InvalidOperationException($"tween {what} failed: {e.Message}", e);
    }

    void Compact()
    {
        if (!_hasEnded) return;
        _hasEnded = false;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var s = _active[r];
            if (s._ended) s.Release();
            else _active[w++] = s;
        }
        Array.Clear(_active, w, _count - w);
        _count = w;
    }

    /// <summary>
    /// Ends every tween of <paramref name="target"/>. Without <paramref name="complete"/> the values stay
    /// where they are and no completion runs; with it each jumps to its end value and completes.
    /// Returns how many tweens ended.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = _count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var s = _active[i];
            if (s._ended || !ReferenceEquals(s._target, target)) continue;
            EndNow(s, complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Ends every tween of this loop (see <see cref="Kill"/>).</summary>
    public int KillAll(bool complete = false)
    {
        int n = _count, killed = 0;
        for (int i = 0; i < n; i++)
        {
            var s = _active[i];
            if (s._ended) continue;
            EndNow(s, complete);
            killed++;
        }
        return killed;
    }

    internal void EndNow(TweenState s, bool complete)
    {
        if (s._ended) return;
        if (complete && !s.targetGone) Finish(s);
        else { s.End(); _hasEnded = true; }
    }

    /// <summary>True while <paramref name="target"/> has a tween that has not ended (waiting out its delay counts).</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            var s = _active[i];
            if (!s._ended && ReferenceEquals(s._target, target)) return true;
        }
        return false;
    }
}
