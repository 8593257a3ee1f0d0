using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Time;

namespace MonsterArena.Enemies;

/// <summary>
/// A breath of fire in front of the boss: standing in it costs <see cref="SpellPattern.damage"/>
/// every 0.25 s of contact, and stepping back in after leaving it hits at once.
/// </summary>
public class FireBreath : SpellPattern
{
    /// <summary>Contact time between two hits.</summary>
    public const float HitInterval = 0.25f;

    /// <summary>The breath's trigger volume, on this object.</summary>
    public Collider col = null!;
    /// <summary>Seconds since the last hit; grows every frame, on or off.</summary>
    public float timer;

    public override void Activate()
    {
        base.Activate();
        SwitchOnArea(col);
    }

    public override void Disable()
    {
        base.Disable();
        SwitchOffArea(col);
        timer = 0f;
    }

    public override void Update()
    {
        base.Update();
        timer += Time.deltaTime;
    }

    public override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (!IsPlayer(other) || timer < HitInterval) return;
        player.SetDamage(hitDamage);
        timer = 0f;
    }

    /// <summary>Anything leaving the breath primes the next contact to hit at once.</summary>
    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        timer = 1f;
    }
}
