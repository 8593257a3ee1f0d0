using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Spells;

/// <summary>
/// The rules the damage spells share: the knock-back direction, the blast of the meteorite and of
/// the area spell, and the shrink-out that ends a blast.
/// </summary>
/// <remarks>
/// The push always points away from the monster, not from the spell: a meteorite landing behind
/// an enemy still throws it away from the player, so the crowd is cleared outwards.
/// </remarks>
public static class SpellBlast
{
    /// <summary>What every impact shows and plays: the camera shake, the bursts and the explosion sound at <paramref name="at"/>.</summary>
    public static void Impact(Transform at, ParticleSystem? explosion, ParticleSystem? impactParticles = null)
    {
        BraskBehaviour.CAM!.CamShake(ShakeIntensity, ShakeTime);
        explosion?.Play(true);
        impactParticles?.Play(true);
        BraskBehaviour.PlaySound(GameSound.Explosion, at);
    }

    /// <summary>The camera shake of an impact or a blast.</summary>
    public const float ShakeIntensity = 1.25f, ShakeTime = 0.25f;
    /// <summary>After a blast the spell waits, then shrinks to nothing and goes.</summary>
    public const float ShrinkDelay = 0.25f, ShrinkSeconds = 0.4f, ShrinkScale = 0.01f;

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when the two are closer than 1e-5.</summary>
    public static Vector3 KnockBackDirection(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        float length = offset.Length();
        return length < 1e-5f ? Vector3.Zero : offset / length;
    }

    /// <summary>
    /// Every collider in the sphere, on every layer, in the order found: its enemy, when living, is
    /// pushed away from the monster with <paramref name="force"/>, then takes <paramref name="damage"/>.
    /// An enemy with several colliders in the sphere is hit once per collider.
    /// </summary>
    /// <param name="hits">A list the spell keeps for the query; left empty.</param>
    public static void Blast(Vector3 centre, float radius, float force, int damage, Vector3 playerPosition, List<Collider> hits)
    {
        Physics.OverlapSphere(centre, radius, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            var c = hits[i];
            if (c == null) continue; // destroyed by an earlier hit of this blast
            var enemy = c.GetComponent<Enemy>();
            if (enemy == null || enemy.dead) continue;
            enemy.Projected(KnockBackDirection(playerPosition, enemy.transform.position) * force);
            enemy.SetDamage(damage);
        }
        hits.Clear();
    }

    /// <summary>
    /// A quarter second after the blast the effects move to the arena, keeping where they are, so
    /// they finish playing there; the spell shrinks to nothing in 0.4 s and its cast ends.
    /// </summary>
    public static void ShrinkOut(Spell spell, ParticleSystem? first, ParticleSystem? second = null) => spell.ShrinkOut(first, second);
}
