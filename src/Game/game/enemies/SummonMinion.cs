using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Enemies;

/// <summary>Calls 20 minions onto the fighting ground, within 12 units of the boss, where the monster's strike finds them.</summary>
public class SummonMinion : SpellPattern
{
    public const int Count = 20;
    public const float Radius = 12f;

    /// <summary>The minion called.</summary>
    public Minion minionPrefab = null!;

    public override void Activate()
    {
        base.Activate();
        var map = game.map!;
        var boss = map.enemy!.transform.position;
        for (int i = 0; i < Count; i++)
        {
            var p = GameRandom.insideUnitSphere;
            Instantiate(minionPrefab, new Vector3(boss.X + p.X * Radius, boss.Y, boss.Z + p.Z * Radius), Quaternion.Identity, map.arenaParent);
        }
    }
}
