using System.Numerics;
using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Tweening;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// A tornado that travels 50 units from the monster towards the aim over 6 s (it does not steer).
/// Each enemy it enters is thrown up and takes its damage plus the monster's strike damage; an
/// enemy that leaves and enters again is hit again. At the end of its run it dies down for 3 s.
/// </summary>
public class Tornado : SpellDistance
{
    public const float Travel = 50f, TravelSeconds = 6f, FadeSeconds = 3f, Force = 200f;

    /// <summary>The tornado.</summary>
    public ParticleSystem? psTornado;
    /// <summary>Spell damage of each contact; the monster's strike damage is added.</summary>
    public int damage;
    /// <summary>The tornado's own trigger volume, found before its first frame.</summary>
    [NonSerialized] public Collider? _collider;
    [NonSerialized] Action? _dieDown;

    public override void Start()
    {
        base.Start();
        PlaySound(GameSound.SpellCast, player.transform);
        _collider = GetComponent<Collider>();
        if (_collider != null) _collider.enabled = true; // a pooled copy's was switched off as its last run died down
        var t = transform;
        var monster = player.transform;
        t.forward = monster.forward;
        var target = AimTarget();
        var direction = target != null
            ? SpellBlast.KnockBackDirection(monster.position, target.transform.position)
            : monster.forward;
        t.TweenPosition(t.position + direction * Travel, TravelSeconds).OnComplete(_dieDown ??= DieDown);
    }

    public override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (!other.CompareTag(Enemy.Tag)) return;
        var enemy = other.GetComponent<Enemy>();
        if (enemy == null) return;
        enemy.Projected(Vector3.UnitY * Force);
        enemy.SetDamage(damage + player.damageBase);
    }

    void DieDown()
    {
        psTornado?.Stop(true);
        if (_collider != null) _collider.enabled = false;
        EndCast(FadeSeconds);
    }
}
