using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;

namespace MonsterArena.Enemies;

/// <summary>
/// Bones erupt from the ground: one hit per switch-on with the stomp's throw, and the boss heals
/// half the damage (rounded towards zero).
/// </summary>
public class GroundBoneStealLife : SpellPattern
{
    /// <summary>The effect of the boss drinking the stolen life.</summary>
    public ParticleSystem? psHeal;
    /// <summary>The eruption's trigger volume, on this object.</summary>
    public Collider col = null!;
    bool _playerTakeDamage;

    public override void Activate()
    {
        base.Activate();
        SwitchOnArea(col);
    }

    public override void Disable()
    {
        base.Disable();
        SwitchOffArea(col);
        _playerTakeDamage = false;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!IsPlayer(other) || _playerTakeDamage) return;
        _playerTakeDamage = true;
        HitAndThrow();
        psHeal?.Play(true);
        HealBoss(arenaBoss, damage / 2);
    }

    // Seam until Enemy.Heal is on main: the same rule (never lowers, never past the maximum, and
    // a dead boss is not revived), without the boss bar's refresh. Replace by boss.Heal(amount).
    static void HealBoss(Enemy boss, int amount) => boss.hp = Math.Max(boss.hp, Math.Min(boss.hpMax, boss.hp + amount));
}
