using MonsterArena.Engine.Physics;

namespace MonsterArena.Enemies;

/// <summary>
/// A pattern whose trigger volume hits the monster once per switch-on, however often it is
/// crossed: the spikes, the stomp and the bone eruption differ only in what the hit does.
/// </summary>
public abstract class OneHitAreaPattern : SpellPattern
{
    /// <summary>The pattern's trigger volume, on this object.</summary>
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
        Hit();
    }

    /// <summary>The one hit of this switch-on.</summary>
    protected abstract void Hit();
}
