using MonsterArena.Engine.Physics;

namespace MonsterArena.Enemies;

/// <summary>A stomp that shakes the ground: one hit per switch-on, and the monster is thrown up and away from the boss.</summary>
public class StompGround : SpellPattern
{
    /// <summary>The shock's trigger volume, on this object.</summary>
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
    }
}
