using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.Util;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Enemies;

/// <summary>
/// The boss of a boss arena. It grows in spinning when the fight opens, then turns towards the
/// monster and walks at it, swings when the monster is within reach, takes the monster's strikes and
/// spells, and on death drops a body part or ends the fight as won. Its collider carries the tag
/// "Enemy" and lies on the layer "Enemy" on the same object as this component: the monster's strike
/// finds it by layer, spells by tag.
/// </summary>
/// <remarks>
/// The chase is a direct position write every frame, not a force, and the turn a 0.5 s look-at tween
/// started over every frame from where the boss faces towards the monster at the boss's own height:
/// the boss turns about the vertical only and lags behind the monster a little, which reads as weight.
/// One tween serves the whole chase; a fresh one per frame would look the same, as each new one
/// overwrites the older ones, but a crowd would keep dozens per enemy running. A swing's hit lands 0.6 s after it starts,
/// whatever happens to the boss meanwhile, so a blow already on its way still lands after the boss
/// died. <see cref="Minion"/> replaces the set-up, the damage and the death, and runs the same loop.
/// </remarks>
public class Enemy : BraskBehaviour
{
    public const string Tag = "Enemy";
    /// <summary>The grow-in: its length and how far the boss spins meanwhile (six turns).</summary>
    public const float GrowSeconds = 2f, GrowDegrees = 2160f;
    /// <summary>Length of the look-at tween started over every frame.</summary>
    public const float TurnSeconds = 0.5f;
    /// <summary>A swing's hit lands this long after the swing starts.</summary>
    public const float HitDelay = 0.6f;
    /// <summary>How long a dead enemy takes to darken.</summary>
    public const float DarkenSeconds = 0.5f;
    /// <summary>The colour a dead enemy darkens to.</summary>
    public static readonly Color DeadColour = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>Point on the boss that the fight camera aims at while it fights.</summary>
    public Transform lookAt = null!;
    /// <summary>The enemy acts only while set; set when the grow-in ends (a minion's template comes with it set).</summary>
    public bool fightStart;
    /// <summary>Current hit points, always within 0..<see cref="fightHpMax"/>.</summary>
    public int hp;
    /// <summary>Maximum hit points on the first lap, as the template gives it; a fight never writes it (see <see cref="fightHpMax"/>).</summary>
    public int hpMax = 60;
    /// <summary>The name the fight HUD shows over the boss's bar.</summary>
    public string displayName = "";
    /// <summary>Set once by <see cref="Die"/>; never cleared.</summary>
    public bool dead;
    /// <summary>Reach: the enemy swings when the straight-line distance to the monster is below it.</summary>
    public float range = 3f;
    /// <summary>Seconds gathered since the last swing.</summary>
    public float timer;
    /// <summary>Seconds between swings.</summary>
    public float maxTimer = 1.25f;
    /// <summary>Damage of one swing on the first lap, as the template gives it; a fight never writes it (see <see cref="fightDamage"/>).</summary>
    public int damage = 18;
    /// <summary>Walking speed in units per second.</summary>
    public float speed = 2.5f;
    /// <summary>The body part this boss embodies, and drops while the player does not own it.</summary>
    public Member? member;
    /// <summary>The enemy's rigid body, found on the same object at creation.</summary>
    [NonSerialized] public Rigidbody? rb;
    /// <summary>The enemy's animator, found on the same object at creation.</summary>
    [NonSerialized] public Animator? anim;
    /// <summary>Picture of the boss for its icon in the tournament bracket.</summary>
    public Texture? renderTexture;
    /// <summary>The local scale placed in the template, remembered at creation.</summary>
    [NonSerialized] public Vector3 _startScale;
    /// <summary>The special attacks beside the boss, found at creation; while one runs the boss neither turns, walks nor swings. A minion has none.</summary>
    [field: NonSerialized] public EnemyPattern? enemyPattern { get; private set; }

    /// <summary>
    /// How strong this copy fights, in percent of its template: 100 on the first lap. Set by the
    /// arena through <see cref="SetUp"/>; the template's fields stay as they are.
    /// </summary>
    [field: NonSerialized] public int strengthPercent { get; private set; } = 100;

    /// <summary>Maximum hit points in this fight: the template's times the strength.</summary>
    public int fightHpMax => Strengthened(hpMax);
    /// <summary>Damage of one swing in this fight: the template's times the strength.</summary>
    public int fightDamage => Strengthened(damage);

    [NonSerialized] Action? _deliverHit;
    [NonSerialized] Action? _grown;
    [NonSerialized] Action<int>? _setDamage;
    [NonSerialized] Tween _turn;

    /// <summary>
    /// Raised after damage or healing, with the enemy and whether it was struck. The fight HUD's boss
    /// bar listens. The event belongs to the running loop, so two games never hear each other.
    /// </summary>
    public static event Action<Enemy, bool>? onHitPointsChanged
    {
        add => LoopLocal<EnemyEvents>.required.hitPointsChanged += value;
        remove => LoopLocal<EnemyEvents>.required.hitPointsChanged -= value;
    }

    /// <summary>Raised once when an enemy (boss or minion) dies, after its death animation started.</summary>
    public static event Action<Enemy>? onDied
    {
        add => LoopLocal<EnemyEvents>.required.died += value;
        remove => LoopLocal<EnemyEvents>.required.died -= value;
    }

    public override void Awake()
    {
        base.Awake();
        InitEnemy();
    }

    /// <summary>Set-up at creation: body and animator, full hit points, shrunk to nothing with gravity off until the grow-in.</summary>
    protected virtual void InitEnemy()
    {
        TakeBodyAndAnimator();
        enemyPattern = GetComponent<EnemyPattern>();
        hp = fightHpMax;
        _startScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        if (rb != null) rb.useGravity = false;
    }

    /// <summary>
    /// The fight's strength, set when the arena places the boss: hit points (full) and damage,
    /// the swing's and the special attacks', become the template's times <paramref name="percent"/>/100.
    /// </summary>
    public void SetUp(int percent)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(percent);
        strengthPercent = percent;
        hp = fightHpMax;
    }

    /// <summary><paramref name="value"/> (a hit point count or a damage) at this fight's strength, rounded down.</summary>
    public int Strengthened(int value) => (int)Math.Clamp((long)value * strengthPercent / 100, int.MinValue, int.MaxValue);

    /// <summary>The body and animator on the same object; the body is drawn between physics steps, so the chase glides.</summary>
    protected void TakeBodyAndAnimator()
    {
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        if (rb != null) rb.interpolation = RigidbodyInterpolation.Interpolate;
    }

    /// <summary>The grow-in: six turns and back to full size in 2 s, then the boss fights, with gravity on. It roars as it appears.</summary>
    public void Spawn()
    {
        transform.TweenAddRotation(Vector3.UnitY, GrowDegrees, GrowSeconds);
        transform.TweenScale(_startScale, GrowSeconds).OnComplete(_grown ??= Grown);
        PlaySound(GameSound.BossRoar, transform);
    }

    void Grown()
    {
        fightStart = true;
        if (rb != null) rb.useGravity = true;
    }

    /// <summary>Sets <see cref="fightStart"/>, for an enemy that skips the grow-in.</summary>
    public void OnStartFight() => fightStart = true;

    public override void Update()
    {
        base.Update();
        if (dead || !fightStart || game.state != Game.States.Fighting) return;
        timer += Time.smoothDeltaTime; // counts on through special attacks: a swing may follow one at once
        var p = PLAYER;
        if (p == null || (enemyPattern != null && enemyPattern.onPatternAttack)) return;
        LookAtPlayer(p);
        CheckDistanceForAttack(p);
    }

    /// <summary>The look-at tween towards the monster at the enemy's own height, started over from where the enemy faces now.</summary>
    protected void LookAtPlayer(MonsterArena.Combat.Player p)
    {
        var turning = this.turning;
        var at = p.transform.position;
        at.Y = turning.position.Y;
        _turn = turning.TweenLookAt(at, TurnSeconds, _turn);
    }

    /// <summary>What turns to face the monster: the whole enemy; a minion turns only its look.</summary>
    protected virtual Transform turning => transform;

    /// <summary>The direction the enemy faces, along the ground.</summary>
    public Vector3 facing => turning.forward;

    /// <summary>Within reach (strictly): stand and swing when the timer is due; otherwise walk straight at the monster.</summary>
    protected void CheckDistanceForAttack(MonsterArena.Combat.Player p)
    {
        var here = rb != null ? rb.position : transform.position;
        var there = p.transform.position;
        if (Vector3.Distance(here, there) < range)
        {
            anim?.SetBool("Walk", false);
            if (timer >= maxTimer) Swing();
            return;
        }
        anim?.SetBool("Walk", true);
        var flat = new Vector3(there.X - here.X, 0f, there.Z - here.Z);
        float length = flat.Length();
        var direction = length > 1e-5f ? flat / length : Vector3.Zero;
        Step(StepEnd(here + direction * (Time.smoothDeltaTime * speed)));
    }

    /// <summary>Where this frame's step of the walk ends, given where it is aimed: there; a minion adds the room it keeps, so that it moves its body once a frame.</summary>
    protected virtual Vector3 StepEnd(Vector3 aimed) => aimed;

    /// <summary>Moves the enemy to <paramref name="position"/> by a direct write.</summary>
    protected void Step(Vector3 position)
    {
        if (rb != null) rb.position = position;
        else transform.position = position;
    }

    void Swing()
    {
        timer = 0f;
        anim?.SetTrigger("Attack");
        PlaySound(GameSound.Swing, transform);
        InvokeCallback(HitDelay, _deliverHit ??= DeliverHit);
    }

    /// <summary>The swing's hit: only the monster's own state counts now, not the distance nor this enemy's.</summary>
    void DeliverHit()
    {
        var p = PLAYER;
        if (p == null || p.dead) return;
        p.SetDamage(fightDamage);
        PlaySound(GameSound.Hit, p.transform);
    }

    /// <summary>The one entry for damage; a negative amount heals up to the maximum. Ignored once dead.</summary>
    public virtual void SetDamage(int receiveDamage)
    {
        if (dead) return;
        hp = Math.Clamp(hp - receiveDamage, 0, fightHpMax);
        RaiseHitPointsChanged(struck: true);
        anim?.SetTrigger("TakeDamage");
        if (hp <= 0) Die();
    }

    /// <summary>Raises the hit points, never above the maximum nor below the current value; a dead boss stays dead.</summary>
    public void Heal(int amount)
    {
        hp = Math.Clamp(hp + amount, hp, fightHpMax);
        RaiseHitPointsChanged(struck: false);
    }

    /// <summary>Announces the hit points to the listeners of <see cref="onHitPointsChanged"/>.</summary>
    void RaiseHitPointsChanged(bool struck) => LoopLocal<EnemyEvents>.current?.hitPointsChanged?.Invoke(this, struck);

    /// <summary>Death, once: the boss darkens and drops its reward at once.</summary>
    public virtual void Die()
    {
        if (!MarkDead()) return;
        Drop();
    }

    /// <summary>Makes the renderer's own material the death darkens, ahead (a copy made when its arena is placed).</summary>
    protected void PrepareDeath() => _ = GetComponentInChildren<SkinnedRenderer>(true)?.material;

    /// <summary>The common start of a death: the flag, the death animation and the darkening. False if already dead.</summary>
    protected bool MarkDead()
    {
        if (dead) return false;
        dead = true;
        if (anim != null)
        {
            anim.ResetTrigger("TakeDamage");
            anim.ResetTrigger("Attack");
            anim.SetTrigger("Die");
        }
        // the renderer's own copy: the template and the other copies keep their colour
        var skin = GetComponentInChildren<SkinnedRenderer>();
        if (skin != null) skin.material.TweenColor(DeadColour, DarkenSeconds);
        LoopLocal<EnemyEvents>.current?.died?.Invoke(this);
        return true;
    }

    /// <summary>
    /// The reward: nothing on the second, fourth ... fight of a tournament (won at once); otherwise the
    /// boss's own part while the player does not own it, else a random part not owned yet, else nothing
    /// (won at once). A dropped part wins the fight once it is collected.
    /// </summary>
    void Drop()
    {
        var g = game;
        if (g.tournamentManager.actualIndexMap % 2 == 1)
        {
            g.Win();
            return;
        }
        var part = member != null && !member.isUnlocked ? member : resourcesManager.GetRandomPart();
        // a part without a drop object could never be collected: win at once rather than hang the fight
        if (part?.dropPart == null || g.map == null)
        {
            g.Win();
            return;
        }
        Instantiate(part.dropPart, transform.position, Quaternion.Identity, g.map.transform);
    }

    /// <summary>Damage every 0.25 s for <paramref name="duration"/> seconds, the first tick at once; each call runs on its own.</summary>
    public void SetDotDamage(int receiveDamage, float duration) =>
        DamageOverTime.Start(this, _setDamage ??= SetDamage, receiveDamage, duration);

    /// <summary>Knock-back: the body is let loose and pushed by <paramref name="force"/> as an impulse.</summary>
    public void Projected(Vector3 force)
    {
        if (rb == null) return;
        rb.isKinematic = false;
        rb.AddForce(force, ForceMode.Impulse);
    }

    /// <summary>Takes all of its hit points at once.</summary>
    public void InstantKill() => SetDamage(fightHpMax);
}
