/*
 * Turns eased progress into a whole number of rewrite steps between the text read in Begin and the
 * one given to Setup, so Setup must run before Begin and Begin before Apply.
 */
namespace MonsterArena.Engine.Tweening;

/// <summary>Rewrites a text character by character (<see cref="TextRewrite"/>); writes only when a character changes.</summary>
internal sealed class TextTween : TweenState
{
    Func<string> _getter = null!;
    Action<string> _setter = null!;
    string _from = "", _to = "";
    int _steps, _written;

    internal void Setup(Func<string> getter, Action<string> setter, string to)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    protected internal override void Begin()
    {
        _from = _getter() ?? "";
        _steps = TextRewrite.Steps(_from, _to);
        // No step equals -1, so the first Apply calls the setter even at step 0.
        _written = -1;
    }

    protected internal override void Apply(float eased, float t)
    {
        // Back eases leave 0 to 1, hence the clamp: with 5 steps, eased 0.5 gives 2 and 1.1 gives
        // 5.
        int k = t >= 1f ? _steps : Math.Clamp((int)(eased * _steps), 0, _steps);
        if (k == _written) return;
        _written = k;
        _setter(TextRewrite.At(_from, _to, k));
    }

    protected override void Recycle()
    {
        // Cleared before the return, so a pooled tween keeps neither the delegates nor what they
        // capture alive.
        _getter = null!;
        _setter = null!;
        _from = _to = "";
        TweenPool<TextTween>.Return(this);
    }
}
