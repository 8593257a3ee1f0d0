namespace MonsterArena.Enemies;

/// <summary>Spikes out of the ground: the monster is hit once per switch-on, however often it crosses them.</summary>
public class GroundSpike : OneHitAreaPattern
{
    protected override void Hit() => player.SetDamage(hitDamage);
}
