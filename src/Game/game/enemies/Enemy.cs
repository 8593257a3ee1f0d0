using MonsterArena.Core;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Enemies;

/// <summary>
/// An enemy of the monster: its hit points, the damage it takes and its knock-back. Its collider
/// carries the tag "Enemy" and lies on the layer "Enemy" on the same object as this component:
/// the monster's strike finds it by layer, spells by tag.
/// </summary>
/// <remarks>
/// What stands here is what the monster's strike needs of an enemy. The boss's grow-in, chase,
/// swing and drop build on it.
/// </remarks>
public class Enemy : BraskBehaviour
{
    public const string Tag = "Enemy";

    /// <summary>Current hit points, always within 0..<see cref="hpMax"/>.</summary>
    public int hp;
    /// <summary>Maximum hit points.</summary>
    public int hpMax = 60;
    /// <summary>Set once by <see cref="Die"/>; never cleared.</summary>
    public bool dead;
    /// <summary>The enemy's rigid body, found on the same object at creation.</summary>
    [NonSerialized] public Rigidbody? rb;
    /// <summary>The enemy's animator, found on the same object at creation.</summary>
    [NonSerialized] public Animator? anim;

    public override void Awake()
    {
        base.Awake();
        InitEnemy();
    }

    /// <summary>Set-up at creation: the body and animator beside it, full hit points.</summary>
    protected virtual void InitEnemy()
    {
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        hp = hpMax;
    }

    /// <summary>The one entry for damage; a negative amount heals up to the maximum. Ignored once dead.</summary>
    public virtual void SetDamage(int receiveDamage)
    {
        if (dead) return;
        hp = Math.Clamp(hp - receiveDamage, 0, hpMax);
        if (anim != null) anim.SetTrigger("TakeDamage");
        if (hp <= 0) Die();
    }

    /// <summary>Death, once.</summary>
    public virtual void Die()
    {
        if (dead) return;
        dead = true;
        if (anim == null) return;
        anim.ResetTrigger("TakeDamage");
        anim.ResetTrigger("Attack");
        anim.SetTrigger("Die");
    }

    /// <summary>Knock-back: the body is let loose and pushed by <paramref name="force"/> as an impulse.</summary>
    public void Projected(System.Numerics.Vector3 force)
    {
        if (rb == null) return;
        rb.isKinematic = false;
        rb.AddForce(force, ForceMode.Impulse);
    }
}
