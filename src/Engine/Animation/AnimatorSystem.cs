namespace MonsterArena.Engine.Animation;

/// <summary>
/// Steps every enabled animator once per frame, after the tweens and before LateUpdate. Animators
/// join when enabled and leave when disabled; one leaving during the pass (an event destroyed it)
/// leaves a hole that is closed after the pass, so no animator is skipped or stepped twice.
/// </summary>
public sealed class AnimatorSystem : EngineSystem
{
    readonly List<Animator?> _animators = new();
    bool _stepping;
    int _holes;

    public int count => _animators.Count - _holes;

    protected internal override void Install() => loop.RunIn(LoopPhase.Animation, this);

    internal void Add(Animator a)
    {
        if (a._systemIndex >= 0) return;
        a._systemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a._systemIndex;
        if (i < 0) return;
        a._systemIndex = -1;
        if (_stepping) { _animators[i] = null; _holes++; return; }
        int last = _animators.Count - 1;
        var moved = _animators[last];
        _animators[i] = moved;
        if (moved != null) moved._systemIndex = i;
        _animators.RemoveAt(last);
    }

    protected internal override void Run(LoopPhase phase)
    {
        var clock = loop.clock;
        _stepping = true;
        try
        {
            int n = _animators.Count; // animators enabled during the pass start next frame
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a == null) continue;
                try { a.Step(a.updateMode == AnimatorUpdateMode.UnscaledTime ? clock.unscaledDeltaTime : clock.frameDeltaTime); }
                catch (Exception e) when (e is not Scene.HookException)
                {
                    Logging.Log.Error($"animator on '{a.name}' failed: {e}");
                    if (loop.rethrowHookExceptions) throw;
                }
            }
        }
        finally
        {
            _stepping = false;
            if (_holes > 0) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            a._systemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
