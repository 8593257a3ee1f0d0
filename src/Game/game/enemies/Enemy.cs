using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Enemies;

/// <summary>
/// An enemy of the monster: its hit points, the damage it takes and its knock-back. Its collider
/// carries the tag "Enemy" and lies on the layer "Enemy" on the same object as this component:
/// the monster's strike finds it by layer, spells by tag.
/// </summary>
/// <remarks>
/// What stands here is what the monster's strike and an arena's fight need of a boss: it grows in
/// when the fight opens, stands, takes hits, refreshes the fight HUD's boss bar and, at 0 hit
/// points, ends the fight as won. The chase, the swing, the special attacks and the part drops
/// build on it.
/// </remarks>
public class Enemy : BraskBehaviour
{
    public const string Tag = "Enemy";

    /// <summary>Point on the boss that the fight camera aims at.</summary>
    public Transform lookAt = null!;
    /// <summary>The boss acts only while set; set when the grow-in ends.</summary>
    public bool fightStart;

    /// <summary>Current hit points, always within 0..<see cref="hpMax"/>.</summary>
    public int hp;
    /// <summary>Maximum hit points.</summary>
    public int hpMax = 60;
    /// <summary>Set once by <see cref="Die"/>; never cleared.</summary>
    public bool dead;
    /// <summary>Damage of one swing.</summary>
    public int damage = 18;
    /// <summary>Walking speed in units per second.</summary>
    public float speed = 2.5f;
    /// <summary>The enemy's rigid body, found on the same object at creation.</summary>
    [NonSerialized] public Rigidbody? rb;
    /// <summary>The enemy's animator, found on the same object at creation.</summary>
    [NonSerialized] public Animator? anim;
    /// <summary>The local scale placed in the template, remembered at creation.</summary>
    [NonSerialized] public Vector3 _startScale;

    public override void Awake()
    {
        base.Awake();
        InitEnemy();
    }

    /// <summary>Set-up at creation: the body and animator beside it, full hit points, shrunk to nothing with gravity off until the fight opens.</summary>
    protected virtual void InitEnemy()
    {
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        hp = hpMax;
        _startScale = transform.localScale;
        transform.localScale = Vector3.Zero;
        if (rb != null) rb.useGravity = false;
    }

    /// <summary>The grow-in: six turns and back to full size in 2 s, then the boss fights, with gravity on.</summary>
    public void Spawn()
    {
        transform.TweenAddRotation(Vector3.UnitY, 2160f, 2f);
        transform.TweenScale(_startScale, 2f).OnComplete(() =>
        {
            fightStart = true;
            if (rb != null) rb.useGravity = true;
        });
    }

    /// <summary>The one entry for damage; a negative amount heals up to the maximum. Ignored once dead.</summary>
    public virtual void SetDamage(int receiveDamage)
    {
        if (dead) return;
        hp = Math.Clamp(hp - receiveDamage, 0, hpMax);
        game.menuFighting.UpdateEnemyHPSlider(this);
        if (anim != null) anim.SetTrigger("TakeDamage");
        if (hp <= 0) Die();
    }

    /// <summary>Death, once: for now every boss's death wins the fight at once (no drop yet).</summary>
    public virtual void Die()
    {
        if (dead) return;
        dead = true;
        if (anim != null)
        {
            anim.ResetTrigger("TakeDamage");
            anim.ResetTrigger("Attack");
            anim.SetTrigger("Die");
        }
        game.Win();
    }

    /// <summary>Knock-back: the body is let loose and pushed by <paramref name="force"/> as an impulse.</summary>
    public void Projected(System.Numerics.Vector3 force)
    {
        if (rb == null) return;
        rb.isKinematic = false;
        rb.AddForce(force, ForceMode.Impulse);
    }
}
