namespace MonsterArena.Enemies;

/// <summary>A stomp that shakes the ground: one hit per switch-on, and the monster is thrown up and away from the boss.</summary>
public class StompGround : OneHitAreaPattern
{
    protected override void Hit() => HitAndThrow();
}
