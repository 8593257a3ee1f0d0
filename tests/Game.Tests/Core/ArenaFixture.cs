using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Core;

/// <summary>Arena templates with a boss under "_Boss" or a minion set-up, and a game whose first fight is one of them.</summary>
public static class ArenaFixture
{
    /// <summary>A boss arena: the boss (with its camera point) under "_Boss", and one wall collider that starts off.</summary>
    public static Map BossArena(string name, int hp = 100, int damage = 10, int lapBonusPercent = 0)
    {
        var map = GameFixture.ArenaTemplate(name);
        map.arenaParent_scale(0.3f);
        var boss = new GameObject("Boss", new GameObject("_Boss", map.transform).transform).AddComponent<Enemy>();
        boss.hpMax = hp;
        boss.damage = damage;
        boss.lookAt = new GameObject("LookAt", boss.transform).transform;
        map.lapBonusPercent = lapBonusPercent;
        var wall = new GameObject("Wall", map.transform.Find("_Arena")!).AddComponent<BoxCollider>();
        wall.enabled = false;
        map.colliders = new Collider[] { wall };
        return map;
    }

    /// <summary>A minion arena: "_Minions", and a spawner of <paramref name="minions"/> minions under it.</summary>
    public static Map MinionArena(string name, int minions)
    {
        var map = GameFixture.ArenaTemplate(name);
        map.isMinionMap = true;
        var parent = new GameObject("_Minions", map.transform).transform;
        var spawner = new GameObject("Spawner", map.transform).AddComponent<MinionSpawner>();
        spawner.amountOfMinion = minions;
        spawner.minDistSpawn = spawner.maxDistSpawn = 2f;
        spawner.parentSpawn = parent;
        var minion = GameObject.CreateTemplate("Minion").AddComponent<Minion>();
        minion.hpMax = 10;
        spawner.minionPrefab = minion;
        return map;
    }

    static void arenaParent_scale(this Map map, float scale) =>
        map.transform.Find("_Arena")!.localScale = new Vector3(scale, scale, scale);

    /// <summary>
    /// A game whose tournaments hold <paramref name="arenas"/> (one tournament each); Home places the
    /// first. The monster has no body here, so once landed it stays paused instead of walking.
    /// </summary>
    public static GameFixture Game(params Map[] arenas)
    {
        var f = GameFixture.Create(arenas.Select(_ => 1).ToArray(), (f, _) =>
        {
            for (int i = 0; i < arenas.Length; i++) f.tournament.maps[i][0] = arenas[i];
        });
        f.player.pause = true;
        return f;
    }
}
