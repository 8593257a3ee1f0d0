using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Framework;
using MonsterArena.Spells;
using MonsterArena.Util;

namespace MonsterArena.Enemies;

/// <summary>
/// One special attack of a boss, switched on and off by the boss's special-attack animation
/// (through <see cref="EnemyPattern"/>). Switching any pattern off ends the special attack.
/// </summary>
/// <remarks>
/// Raises: <see cref="onStartPattern"/> on every switch-on, <see cref="onStopPattern"/> on every
/// switch-off. Both events belong to the running loop, so two games never hear each other.
/// </remarks>
public class SpellPattern : Spell
{
    /// <summary>Only the monster's collider carries this tag; the patterns hit nothing else.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Raised whenever any pattern is switched off.</summary>
    public static event Action? onStopPattern
    {
        add => LoopLocal<PatternEvents>.required.stopped += value;
        remove { var e = LoopLocal<PatternEvents>.current; if (e != null) e.stopped -= value; }
    }

    /// <summary>Raised whenever any pattern is switched on.</summary>
    public static event Action? onStartPattern
    {
        add => LoopLocal<PatternEvents>.required.started += value;
        remove { var e = LoopLocal<PatternEvents>.current; if (e != null) e.started -= value; }
    }

    /// <summary>The visible effect of the pattern.</summary>
    public ParticleSystem? psSpell;
    /// <summary>The pattern's damage on the first lap, as the template gives it; a hit lands <see cref="hitDamage"/>.</summary>
    public int damage;
    /// <summary>What the pattern sounds like when it strikes, heard from the boss; none for a silent one.</summary>
    public GameSound? sound;

    [NonSerialized] Enemy? _boss;

    /// <summary>The damage a hit of this pattern does: <see cref="damage"/> at the strength of the boss it belongs to.</summary>
    public int hitDamage => (_boss ??= GetComponentInParent<Enemy>()) is { } boss ? boss.Strengthened(damage) : damage;

    /// <summary>Switch-on: tells the listeners. Every override calls this first.</summary>
    public override void Activate()
    {
        base.Activate();
        if (sound is { } s) PlaySound(s, transform);
        LoopLocal<PatternEvents>.current?.started?.Invoke();
    }

    /// <summary>Switch-off: tells the listeners, which ends the special attack. Every override calls this first.</summary>
    public virtual void Disable() => LoopLocal<PatternEvents>.current?.stopped?.Invoke();

    /// <summary>The boss of the current arena.</summary>
    protected Enemy arenaBoss => game.map!.enemy!;

    protected static bool IsPlayer(Collider other) => other.CompareTag(PlayerTag);

    /// <summary>The hit of a shock pattern: its damage, then an impulse of (boss forward + up) × 2 on the monster.</summary>
    protected void HitAndThrow()
    {
        var p = player;
        p.SetDamage(hitDamage);
        p.rb.AddForce((arenaBoss.transform.forward + Vector3.UnitY) * 2f, ForceMode.Impulse);
    }

    /// <summary>The switch-on of an area pattern: its effect plays and its volume hurts.</summary>
    protected void SwitchOnArea(Collider col)
    {
        psSpell?.Play(true);
        col.enabled = true;
    }

    /// <summary>The switch-off of an area pattern: its effect stops and its volume goes quiet.</summary>
    protected void SwitchOffArea(Collider col)
    {
        psSpell?.Stop(true);
        col.enabled = false;
    }
}
