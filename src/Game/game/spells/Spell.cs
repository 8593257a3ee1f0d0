using MonsterArena.Core;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Spells;

/// <summary>
/// A spell template: its button icon, cooldown and tags. Casting takes a copy of the template from
/// the arena's <see cref="SpellPool"/>, and the copy does its own work; the kinds of spell override
/// <see cref="Activate"/>.
/// </summary>
/// <remarks>
/// A cast ends with <see cref="EndCast"/>: a pooled copy goes back to its pool, any other copy is
/// destroyed. What a cast changed outside itself (a boost on the monster) is undone in
/// <see cref="OnCastEnd"/>, once, whether the cast ended or went early with its arena.
/// </remarks>
public class Spell : BraskBehaviour
{
    /// <summary>Icon shown on the spell's button.</summary>
    public Sprite? artwork;
    /// <summary>Seconds the spell's button stays disabled after a cast.</summary>
    public int cooldown;
    /// <summary>Kind tag; carried as data only.</summary>
    public SpellType spellType;
    /// <summary>Element tag; carried as data only.</summary>
    public SpellElement spellElement;
    /// <summary>Percentage shown on the spell's button; set in the template only.</summary>
    public int completion;
    /// <summary>String-table keys of the spell's name and of its one-line description.</summary>
    public string nameKey = "", aboutKey = "";

    /// <summary>The pool a copy goes back to, and the template it was copied from; none on a copy made otherwise.</summary>
    [NonSerialized] internal SpellPool? _pool;
    [NonSerialized] internal Spell? _template;
    [NonSerialized] bool _casting;
    [NonSerialized] float _endsAt = float.PositiveInfinity;
    [NonSerialized] Action? _end, _leaveAndShrink;
    [NonSerialized] ParticleSystem? _leftFirst, _leftSecond;

    /// <summary>Starts the spell's effect; the base does nothing.</summary>
    public virtual void Activate() { }

    public override void Start()
    {
        base.Start();
        _casting = true;
        _endsAt = float.PositiveInfinity;
    }

    /// <summary>Ends this cast after <paramref name="delay"/> seconds of game time: back to its pool, or destroyed.</summary>
    protected void EndCast(float delay = 0f)
    {
        if (_pool == null) Destroy(gameObject, delay);
        else if (delay <= 0f) _pool.Return(this);
        else
        {
            _endsAt = Time.time + delay;
            InvokeCallback(delay, _end ??= EndNow);
        }
    }

    /// <summary>Its pool's arena went while this cast runs outside it: it leaves the pool and is destroyed when its time is up.</summary>
    internal void OutliveArena()
    {
        _pool = null;
        if (_casting && float.IsFinite(_endsAt)) Destroy(gameObject, MathF.Max(0f, _endsAt - Time.time));
    }

    void EndNow() => EndCast();

    /// <summary>What a cast undoes when it ends: the base undoes nothing.</summary>
    protected virtual void OnCastEnd() { }

    /// <summary>Runs <see cref="OnCastEnd"/> once per cast.</summary>
    internal void FinishCast()
    {
        if (!_casting) return;
        _casting = false;
        OnCastEnd();
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        FinishCast();
        _pool?.Forget(this);
    }

    /// <summary>
    /// A quarter second after a blast the effects move to the arena, keeping where they are, so they
    /// finish playing there; the spell shrinks to nothing in 0.4 s and its cast ends.
    /// </summary>
    internal void ShrinkOut(ParticleSystem? first, ParticleSystem? second)
    {
        _leftFirst = first;
        _leftSecond = second;
        InvokeCallback(SpellBlast.ShrinkDelay, _leaveAndShrink ??= LeaveAndShrink);
    }

    void LeaveAndShrink()
    {
        var arena = game.map!.transform;
        if (_leftFirst != null) _leftFirst.transform.SetParent(arena, true);
        if (_leftSecond != null) _leftSecond.transform.SetParent(arena, true);
        _leftFirst = _leftSecond = null;
        transform.TweenScale(SpellBlast.ShrinkScale, SpellBlast.ShrinkSeconds).OnComplete(_end ??= EndNow);
    }
}
