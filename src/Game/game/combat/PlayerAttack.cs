using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Spells;
using MonsterArena.Util;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Combat;

/// <summary>
/// The monster's automatic attack and its spell slots. While the monster stands still it keeps
/// the nearest living enemy within reach as its target and strikes at an interval that shrinks
/// with attack speed; a strike hits every enemy in a sphere in front of the monster after a short
/// wind-up. Casting a slot's spell resets the strike timer.
/// </summary>
/// <remarks>
/// A strike's enemies are fixed when it starts and hit 0.3 s later. The strikes in flight come from
/// a small pool (<see cref="PendingStrike"/>): with the attack-speed boost several overlap, and a
/// steady fight strikes without allocating: the hit effects come from the effect pool.
/// </remarks>
public class PlayerAttack : BraskBehaviour
{
    /// <summary>Reach of the targeting, in world units.</summary>
    public const float TargetRange = 15f;
    /// <summary>The strike's sphere: its radius, how far ahead and how high its centre sits.</summary>
    public const float StrikeRadius = 8f, StrikeAhead = 2.5f, StrikeUp = 1f;
    /// <summary>Wind-up of a strike before it lands.</summary>
    public const float StrikeDelay = 0.3f;
    public const float ShakeIntensity = 1.25f, ShakeTime = 0.25f, KnockBack = 50f;

    /// <summary>The spell templates of the monster, by part kind: head, arms, torso, legs.</summary>
    public Spell?[] spells = new Spell?[4];
    /// <summary>Base interval between strikes; each point of attack speed takes 0.1 s off.</summary>
    public float timeBeforeAutoAttack = 1.25f;
    float _timer;

    [NonSerialized] readonly List<Enemy> _enemies = new();
    [NonSerialized] readonly Stack<PendingStrike> _strikePool = new();
    [NonSerialized] SpellPool? _spellPool;

    /// <summary>Seconds gathered towards the next strike.</summary>
    public float timer => _timer;

    public override void Start()
    {
        base.Start();
        UpdateAllSpell();
    }

    /// <summary>Refills the slots from the spells of the worn parts; the arena in place readies copies of every slot's spell.</summary>
    public void UpdateAllSpell()
    {
        var part = player.part;
        spells[0] = part.actualHead != null ? part.actualHead.spellAttach : null;
        spells[1] = part.actualArms != null ? part.actualArms.spellAttach : null;
        spells[2] = part.actualTorso != null ? part.actualTorso.spellAttach : null;
        spells[3] = part.actualLegs != null ? part.actualLegs.spellAttach : null;
        WarmSpells();
    }

    /// <summary>
    /// A spell pool for <paramref name="arena"/>, just placed, with copies of every slot's spell made
    /// ahead; the slots' later changes add theirs. The casts in that arena take their copies from it.
    /// </summary>
    public SpellPool ReadySpells(Transform arena)
    {
        _spellPool = new SpellPool(arena);
        WarmSpells();
        return _spellPool;
    }

    void WarmSpells()
    {
        if (_spellPool == null || !_spellPool.alive) return;
        foreach (var spell in spells)
            if (spell != null) _spellPool.Warm(spell, SpellPool.CopiesAhead);
    }

    /// <summary>One frame of the fight: hold while walking, else keep or find a target and strike when due.</summary>
    public void AttackManager()
    {
        var p = player;
        if (p.isInMovement) return; // the timer waits with the monster
        _timer += Time.smoothDeltaTime;
        var target = p.target;
        if (target != null && (target.dead || Vector3.Distance(target.transform.position, transform.position) > TargetRange))
            p.target = target = null;
        if (target != null)
        {
            if (_timer > timeBeforeAutoAttack - 0.1f * p.attackSpeed)
            {
                _timer = 0f;
                AutoAttack();
            }
            return;
        }
        SearchTarget(p);
    }

    /// <summary>The nearest living enemy under the fighting ground within reach; the first found wins a tie.</summary>
    void SearchTarget(Player p)
    {
        var map = game.map;
        if (map == null || map.arenaParent == null) return;
        map.arenaParent.gameObject.GetComponentsInChildren(_enemies);
        var here = transform.position;
        float best = 9999f;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (e.dead) continue;
            float d = Vector3.Distance(e.transform.position, here);
            if (d <= TargetRange && d < best)
            {
                p.target = e;
                best = d;
            }
        }
        _enemies.Clear();
    }

    /// <summary>One strike: swing now, and 0.3 s later hit every enemy that was in the sphere ahead.</summary>
    public void AutoAttack()
    {
        TriggerAttack();
        var t = transform;
        var centre = t.position + t.forward * StrikeAhead + Vector3.UnitY * StrikeUp;
        var strike = _strikePool.Count > 0 ? _strikePool.Pop() : new PendingStrike(this);
        Physics.OverlapSphere(centre, StrikeRadius, strike.hits, 1 << GameLayers.Enemy);
        InvokeCallback(StrikeDelay, strike.land);
        PlaySound(GameSound.Swing, transform);
        LoopLocal<CombatEvents>.current?.strike?.Invoke();
    }

    /// <summary>The hit of a strike, on the enemies its start found, in the order found.</summary>
    void Land(PendingStrike strike)
    {
        var hits = strike.hits;
        bool landed = false;
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (c == null) continue;
            var enemy = c.GetComponent<Enemy>();
            if (enemy == null || enemy.dead) continue;
            var p = player;
            var enemyPosition = enemy.transform.position;
            var offset = enemyPosition - p.transform.position;
            var map = game.map;
            var boom = resourcesManager.boomParticles;
            if (boom != null && map != null)
            {
                var at = p.part.actualTorso!.defaultArmsPos.position + offset / 1.3f + Vector3.UnitY;
                EffectPool.Play(boom, at, boom.transform.rotation, map.transform);
            }
            cam.CamShake(ShakeIntensity, ShakeTime);
            float length = offset.Length();
            enemy.Projected(length < 1e-5f ? Vector3.Zero : offset / length * KnockBack);
            enemy.SetDamage(p.damageBase);
            landed = true;
        }
        if (landed) PlaySound(GameSound.Hit, transform); // one punch a strike, however many it lands on, heard where the monster stands
        hits.Clear();
        _strikePool.Push(strike);
    }

    /// <summary>The swing on the arms and the legs.</summary>
    public void TriggerAttack()
    {
        var part = player.part;
        part.actualArms?.anim?.SetTrigger("Attack");
        part.actualLegs?.anim?.SetTrigger("Attack");
    }

    /// <summary>The cast on the arms and the legs, replacing a swing still waiting.</summary>
    public void TriggerRangedAttack()
    {
        var part = player.part;
        var arms = part.actualArms?.anim;
        var legs = part.actualLegs?.anim;
        arms?.ResetTrigger("Attack");
        legs?.ResetTrigger("Attack");
        arms?.SetTrigger("RangedAttack");
        legs?.SetTrigger("RangedAttack");
    }

    /// <summary>
    /// Casts the spell of slot <paramref name="id"/> one unit above the monster, under the arena, on a
    /// copy from the arena's spell pool; the next strike waits a full interval.
    /// </summary>
    public void SpellAttack(int id)
    {
        TriggerRangedAttack();
        _timer = 0f;
        var spell = spells[id]!;
        var arena = game.map!.transform;
        var pool = _spellPool != null && _spellPool.IsFor(arena) ? _spellPool : ReadySpells(arena);
        var cast = pool.Cast(spell, transform.position + Vector3.UnitY, spell.transform.rotation, arena);
        LoopLocal<CombatEvents>.current?.spellCast?.Invoke(id, cast);
    }

    /// <summary>
    /// Raised after a spell was cast, with its slot and the cast copy. The slot's spell button
    /// listens and starts its cooldown. The event belongs to the running loop.
    /// </summary>
    public static event Action<int, Spell>? onSpellCast
    {
        add => LoopLocal<CombatEvents>.required.spellCast += value;
        remove => LoopLocal<CombatEvents>.required.spellCast -= value;
    }

    /// <summary>Raised when the monster starts a strike (it stood still with an enemy in reach). The event belongs to the running loop.</summary>
    public static event Action? onStrike
    {
        add => LoopLocal<CombatEvents>.required.strike += value;
        remove { var e = LoopLocal<CombatEvents>.current; if (e != null) e.strike -= value; }
    }

    /// <summary>A strike between its start and its hit: the colliders it found and its own hit callback.</summary>
    sealed class PendingStrike
    {
        public readonly List<Collider> hits = new();
        public readonly Action land;

        public PendingStrike(PlayerAttack owner) => land = () => owner.Land(this);
    }
}
