using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Framework;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.Spells;

/// <summary>
/// A beam from the sky where the aim stood at the cast (it does not follow). For 3 s, on the first
/// frame at or after each 0.2 s, it burns the aimed enemy for its damage while any enemy's collider
/// is inside it: at most 15 ticks.
/// </summary>
/// <remarks>
/// The burn goes to the aim, not to whatever touches the beam: in a boss arena a minion standing in
/// the beam still burns the boss. In a crowd the aim is the enemy nearest the monster at the cast.
/// </remarks>
public class OrbitalBeam : SpellDistance
{
    public const float Tick = 0.2f, LifeSeconds = 3f, ShakeIntensity = 0.5f;

    /// <summary>The beam.</summary>
    public ParticleSystem? beamVFX;
    /// <summary>Damage of each tick.</summary>
    public int damage;
    /// <summary>An enemy's collider is inside the beam.</summary>
    public bool _enemyOnTrigger;
    /// <summary>Seconds since the last tick.</summary>
    public float _timer;

    [NonSerialized] Enemy? _aim;

    public override void Start()
    {
        base.Start();
        _enemyOnTrigger = false;
        _timer = 0f;
        PlaySound(GameSound.SpellCast, player.transform);
        _aim = AimTarget();
        transform.position = AimPoint(_aim, out _);
        beamVFX?.Play(true);
        cam.CamShake(ShakeIntensity, beamVFX != null ? beamVFX.main.duration : LifeSeconds);
        EndCast(LifeSeconds);
    }

    public override void OnTriggerStay(Collider other)
    {
        base.OnTriggerStay(other);
        if (other.CompareTag(Enemy.Tag)) _enemyOnTrigger = true;
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Enemy.Tag)) _enemyOnTrigger = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        base.OnTriggerExit(other);
        if (other.CompareTag(Enemy.Tag)) _enemyOnTrigger = false;
    }

    public override void Update()
    {
        base.Update();
        _timer += Time.deltaTime;
        if (_timer < Tick) return;
        if (_enemyOnTrigger && _aim != null) _aim.SetDamage(damage);
        _timer = 0f;
    }
}
