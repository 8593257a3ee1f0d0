using MonsterArena.Engine.Physics;

namespace MonsterArena.Core;

/// <summary>
/// The physics layers the game adds to the engine's built-in ones. Content registers them when a
/// loop starts (<see cref="Register"/>); game code uses the numbers.
/// </summary>
public static class GameLayers
{
    /// <summary>The monsters' torso colliders; the placement ray looks for them.</summary>
    public const int Torso = 7;
    /// <summary>Bosses and minions; the player's strike looks for them.</summary>
    public const int Enemy = 8;

    public const string TorsoName = "Torso", EnemyName = "Enemy";

    /// <summary>Names the game's layers in the current loop; running it again changes nothing.</summary>
    public static void Register()
    {
        LayerMask.Register(Torso, TorsoName);
        LayerMask.Register(Enemy, EnemyName);
    }
}
