using MonsterArena.Engine.Particles;

namespace MonsterArena.Enemies;

/// <summary>
/// Bones erupt from the ground: one hit per switch-on with the stomp's throw, and the boss heals
/// half the damage (rounded towards zero).
/// </summary>
public class GroundBoneStealLife : OneHitAreaPattern
{
    /// <summary>The effect of the boss drinking the stolen life.</summary>
    public ParticleSystem? psHeal;

    protected override void Hit()
    {
        HitAndThrow();
        psHeal?.Play(true);
        arenaBoss.Heal(hitDamage / 2);
    }
}
