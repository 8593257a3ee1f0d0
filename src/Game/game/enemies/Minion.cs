using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Physics;

namespace MonsterArena.Enemies;

/// <summary>
/// A small enemy of a minion arena's crowd. For now it stands and takes hits; killed, it leaves its
/// arena 0.6 s later without touching the fight HUD or the fight's end.
/// </summary>
public class Minion : Enemy
{
    /// <summary>A minion neither shrinks nor waits for a grow-in: it is there at full strength when placed.</summary>
    protected override void InitEnemy()
    {
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        hp = hpMax;
    }

    public override void SetDamage(int receiveDamage)
    {
        if (dead) return;
        hp = Math.Clamp(hp - receiveDamage, 0, hpMax);
        if (hp <= 0) Die();
    }

    public override void Die()
    {
        if (dead) return;
        dead = true;
        InvokeCallback(0.6f, () => Destroy(gameObject));
    }
}
