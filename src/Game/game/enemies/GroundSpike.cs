using MonsterArena.Engine.Physics;

namespace MonsterArena.Enemies;

/// <summary>Spikes out of the ground: the monster is hit once per switch-on, however often it crosses them.</summary>
public class GroundSpike : SpellPattern
{
    /// <summary>The spikes' trigger volume, on this object.</summary>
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
        player.SetDamage(damage);
    }
}
