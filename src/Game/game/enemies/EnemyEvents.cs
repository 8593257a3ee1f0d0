using MonsterArena.Util;

namespace MonsterArena.Enemies;

/// <summary>The subscribers of the enemies' events (<see cref="Enemy.onHitPointsChanged"/>, <see cref="Enemy.onDied"/>) in one running loop.</summary>
public sealed class EnemyEvents : LoopSlots
{
    public Action<Enemy, bool>? hitPointsChanged;
    public Action<Enemy>? died;
}
