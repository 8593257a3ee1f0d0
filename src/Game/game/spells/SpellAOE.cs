using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// The area blast: where it is cast, one unit above the monster, it hits everything living within
/// <see cref="radiusExplosion"/> at once for its damage plus the monster's strike damage, throwing
/// them away from the monster. It needs no aim, so it works in every arena.
/// </summary>
public class SpellAOE : Spell
{
    public const float Force = 300f;

    /// <summary>Played at the blast, then left in the arena.</summary>
    public ParticleSystem? explosion;
    /// <summary>Radius of the blast.</summary>
    public float radiusExplosion = 4f;
    /// <summary>Spell damage of the blast; the monster's strike damage is added.</summary>
    public int damageBase = 25;

    [NonSerialized] readonly List<Collider> _hits = new();

    public override void Start()
    {
        base.Start();
        PlaySound(GameSound.SpellCast, player.transform);
        Activate();
    }

    /// <summary>The blast: shake, burst, blast, shrink-out.</summary>
    public override void Activate()
    {
        base.Activate();
        SpellBlast.Impact(transform, explosion);
        var p = player;
        SpellBlast.Blast(transform.position, radiusExplosion, Force, damageBase + p.damageBase, p.transform.position, _hits);
        SpellBlast.ShrinkOut(this, explosion);
    }
}
