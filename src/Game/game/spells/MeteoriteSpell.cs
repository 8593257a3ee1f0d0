using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// An explosive meteorite: it falls on the aim in 0.9 s and blasts everything living within
/// <see cref="radiusExplosion"/> of where it lands, for its damage plus the monster's strike damage,
/// throwing them away from the monster. Then it shrinks away, its effects left to finish in the arena.
/// </summary>
/// <remarks>An enemy that walks out of the landing point during the fall is spared when it ends beyond the radius.</remarks>
public class MeteoriteSpell : SpellDistance
{
    public const float Force = 200f;

    /// <summary>Played on impact, then left in the arena.</summary>
    public ParticleSystem? explosion;
    /// <summary>Played on impact, then left in the arena.</summary>
    public ParticleSystem? impactParticles;
    /// <summary>Radius of the blast.</summary>
    public float radiusExplosion = 4f;
    /// <summary>Spell damage of the blast; the monster's strike damage is added.</summary>
    public int damage = 25;

    [NonSerialized] readonly List<Collider> _hits = new();

    public override void Start()
    {
        base.Start();
        PlaySound(GameSound.SpellCast, player.transform);
        FallOnAim();
    }

    /// <summary>The impact: shake, burst, blast, shrink-out.</summary>
    public override void Activate()
    {
        base.Activate();
        SpellBlast.Impact(transform, explosion, impactParticles);
        var p = player;
        SpellBlast.Blast(transform.position, radiusExplosion, Force, damage + p.damageBase, p.transform.position, _hits);
        SpellBlast.ShrinkOut(this, explosion, impactParticles);
    }
}
