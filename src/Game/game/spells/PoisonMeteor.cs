using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// A poison meteor: it falls on the aim in 0.9 s and lies there as a poison cloud for 5 s. Every
/// time an enemy enters its volume, during the fall or while it lies, that enemy is poisoned: its
/// damage every 0.25 s for 4 s (16 ticks), running on the enemy even after the meteor is gone.
/// The impact itself does no damage.
/// </summary>
public class PoisonMeteor : SpellDistance
{
    /// <summary>The poison cloud lies this long after the impact.</summary>
    public const float LyingSeconds = 5f;
    /// <summary>One touch poisons for this long.</summary>
    public const float PoisonSeconds = 4f;

    /// <summary>Played on impact.</summary>
    public ParticleSystem? explosion;
    /// <summary>Played on impact.</summary>
    public ParticleSystem? impactParticles;
    /// <summary>Damage of each tick of the poison.</summary>
    public int damage = 25;

    public override void Start()
    {
        base.Start();
        var rock = GetComponent<MeshRenderer>();
        if (rock != null) rock.enabled = true; // a pooled copy's rock was hidden by its last impact
        PlaySound(GameSound.SpellCast, player.transform);
        FallOnAim();
    }

    /// <summary>The impact: shake, burst, the rock hidden; the cloud stays 5 s.</summary>
    public override void Activate()
    {
        base.Activate();
        SpellBlast.Impact(transform, explosion, impactParticles);
        var rock = GetComponent<MeshRenderer>();
        if (rock != null) rock.enabled = false;
        EndCast(LyingSeconds);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(Enemy.Tag)) return;
        other.GetComponent<Enemy>()?.SetDotDamage(damage, PoisonSeconds);
    }
}
