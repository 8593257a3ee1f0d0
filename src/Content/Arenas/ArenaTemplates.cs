using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Arenas;

/// <summary>
/// The arena templates of tournaments.json, one per fight: a fighting ground "_Arena" that starts
/// small and grows when the fight opens, with a ground collider and a ring of invisible walls that
/// switch on when the monster lands; the landing point "_ArenaPoint"; the decor slot "_Decors" with
/// the ground's three decor variants; and on the ground the boss under "_Boss" (on a minion arena,
/// the captain), and on a minion arena the spawner ring and the "_Minions" object the crowd appears
/// under.
/// </summary>
public static class ArenaTemplates
{
    /// <summary>The ground's scale before the fight opens.</summary>
    public const float ClosedScale = 0.35f;
    /// <summary>Where the monster lands (towards the camera) and where the boss stands, on the arena's axis.</summary>
    public const float LandingZ = -5f, BossZ = 3f;
    const int WallCount = 16;
    const float WallHeight = 4f, WallThickness = 0.8f, SpawnerRadius = 2.5f;

    /// <summary>
    /// The tournaments in chain order, each its arena templates in fight order, their bosses made by
    /// <paramref name="bosses"/> (by default without the parts they drop).
    /// </summary>
    public static List<Map[]> Tournaments(ContentTables tables, BossTemplates? bosses = null)
    {
        bosses ??= new BossTemplates(tables);
        var grounds = ArenaLook.Grounds(tables).ToDictionary(g => g.id);
        var decors = grounds.Values.ToDictionary(g => g.id, Decors);
        var list = new List<Map[]>();
        foreach (var tournament in tables.tournaments.rows)
        {
            var fights = new Map[tournament.fights.Count];
            for (int i = 0; i < fights.Length; i++)
                fights[i] = Build($"{tournament.name} {i + 1}", tournament.fights[i], tournament.lapBonusPercent, grounds[tournament.fights[i].ground], decors, tables, bosses);
            list.Add(fights);
        }
        return list;
    }

    /// <summary>The three decor variants of a ground, shared by its arenas.</summary>
    public static GameObject[] Decors(ArenaLook.Ground ground)
    {
        var names = ArenaLook.VariantNames(ground);
        var decors = new GameObject[names.Length];
        for (int v = 0; v < names.Length; v++)
        {
            decors[v] = GameObject.CreateTemplate($"Decor {ground.id} {names[v]}");
            ArenaLook.Dress(decors[v].transform, ground, v);
        }
        return decors;
    }

    static Map Build(string name, FightRow fight, int lapBonusPercent, ArenaLook.Ground ground, Dictionary<string, GameObject[]> decors,
        ContentTables tables, BossTemplates bosses)
    {
        var root = GameObject.CreateTemplate(name);
        var map = root.AddComponent<Map>();
        map.biomesTab = decors[ground.id];
        map.isMinionMap = fight.isMinionFight;
        map.lapBonusPercent = lapBonusPercent;

        var arena = new GameObject("_Arena", root.transform).transform;
        ArenaLook.Platform(arena, ground.palette);
        GroundCollider(arena);
        map.colliders = Walls(arena);
        arena.localScale = new Vector3(ClosedScale, ClosedScale, ClosedScale);
        new GameObject("_ArenaPoint", root.transform).transform.localPosition = new Vector3(0f, 0f, LandingZ);
        _ = new GameObject("_Decors", root.transform);
        Horizon.Build(root.transform, tables.surroundings[ground.id]);

        // the boss and the crowd stand on the fighting ground: the monster's strike looks for them there
        var bossParent = new GameObject("_Boss", arena).transform;
        var boss = bosses.Boss(fight.boss, bossParent);
        boss.transform.localPosition = new Vector3(0f, 0f, BossZ);
        boss.transform.localEulerAngles = new Vector3(0f, 180f, 0f); // facing the monster's landing point
        map.enemy = boss; // the bracket reads every template's boss for its icon
        if (fight.isMinionFight) Spawner(root.transform, arena, fight, tables.bosses[fight.boss], ground.palette, bosses);
        return map;
    }

    /// <summary>A flat box the size of the platform: bodies stand on the arena.</summary>
    static void GroundCollider(Transform arena)
    {
        var floor = new GameObject("Floor", arena).AddComponent<BoxCollider>();
        floor.size = new Vector3(ArenaLook.Radius * 2f, 1f, ArenaLook.Radius * 2f);
        floor.center = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>A ring of invisible walls along the rim, off until the monster has landed.</summary>
    static Collider[] Walls(Transform arena)
    {
        var ring = new GameObject("Walls", arena).transform;
        var walls = new Collider[WallCount];
        float width = 2f * MathF.PI * ArenaLook.Radius / WallCount * 1.1f;
        for (int i = 0; i < WallCount; i++)
        {
            float a = i / (float)WallCount * MathF.PI * 2f;
            var wall = new GameObject("Wall" + i, ring);
            wall.transform.localPosition = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * (ArenaLook.Radius + WallThickness * 0.5f);
            wall.transform.localEulerAngles = new Vector3(0f, a * 180f / MathF.PI, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.size = new Vector3(width, WallHeight, WallThickness);
            box.center = new Vector3(0f, WallHeight * 0.5f, 0f);
            box.enabled = false;
            walls[i] = box;
        }
        return walls;
    }

    /// <summary>The spawner at the arena's centre, its ring painted on the ground, and the object its crowd appears under.</summary>
    static void Spawner(Transform root, Transform arena, FightRow fight, BossRow captain, ArenaLook.Palette look, BossTemplates bosses)
    {
        var minions = new GameObject("_Minions", arena).transform;
        var spawnerObject = new GameObject("MinionSpawner", root);
        var trigger = spawnerObject.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = SpawnerRadius;
        trigger.center = new Vector3(0f, 1f, 0f);
        var spawner = spawnerObject.AddComponent<MinionSpawner>();
        spawner.minDistSpawn = fight.spawner!.minDistance;
        spawner.maxDistSpawn = fight.spawner.maxDistance;
        spawner.amountOfMinion = captain.minions;
        spawner.minionPrefab = bosses.Minion(captain.minion!);
        spawner.parentSpawn = minions;
        ArenaLook.SpawnerRing(arena, look.rim, SpawnerRadius);
    }
}
