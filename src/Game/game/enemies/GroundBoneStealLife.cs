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
        arenaBoss.Heal(damage / 2);
    }
}
