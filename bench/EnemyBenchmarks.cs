using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Combat;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// One whole headless frame of the real scene in a fight (game logic, physics, tweens, animators,
/// particles, UI): the bare fight, against the same fight with a boss carrying the four area
/// patterns, all switched on with their effects playing, and 24 minions closing in on the monster,
/// chasing, turning every frame and swinging. The enemies' blows do no damage and the monster holds
/// its strikes, so the crowd stays the same from frame to frame. With <see cref="hitsLand"/> off the
/// monster is flagged dead (the fight goes on): the blows are swung but skip the monster, whose hit
/// refreshes the fight HUD, so what is left is the enemies' own work.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(600)]
public class EnemyFightFrameBenchmarks
{
    [Params(false, true)]
    public bool crowd;

    [Params(true, false)]
    public bool hitsLand;

    EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Player player;
        (_loop, player) = CombatScene.Open(0);
        player.attack.timeBeforeAutoAttack = 1e6f;
        if (crowd) EnemyScene.Crowd(player, 24, areaPatterns: true);
        player.dead = !hitsLand;
        _loop.Run(1200, 1f / 60f); // the crowd closes in and jostles; the pools reach their high-water marks
    }

    [Benchmark]
    public void FightFrame() => _loop.Tick(1f / 60f);
}

/// <summary>
/// The frame a crowd of 24 appears: the spawner wakes the minions it copied when the arena was
/// placed, against copying them at that moment. The minions are removed after each iteration.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(1)]
public class MinionWaveBenchmarks
{
    [Params(false, true)]
    public bool copiedAhead;

    EngineLoop _loop = null!;
    Player _player = null!;
    MinionSpawner _template = null!;
    MinionSpawner _spawner = null!;
    Transform _minions = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(0);
        _player.attack.timeBeforeAutoAttack = 1e6f;
        _minions = new GameObject("_Minions", _player.game.map!.arenaParent).transform;
        var go = GameObject.CreateTemplate("Spawner");
        _template = go.AddComponent<MinionSpawner>();
        _template.minDistSpawn = 6f;
        _template.maxDistSpawn = 12f;
        _template.minionPrefab = EnemyScene.MinionTemplate();
        _template.parentSpawn = _minions;
    }

    [IterationSetup]
    public void Place()
    {
        _template.amountOfMinion = copiedAhead ? 24 : 0;
        _spawner = EngineObject.Instantiate(_template, _player.game.map!.arenaParent);
        _spawner.amountOfMinion = 24;
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void Wave()
    {
        _spawner.SpawnEntities();
        _loop.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Clear()
    {
        for (int i = _minions.childCount - 1; i >= 0; i--) EngineObject.Destroy(_minions.GetChild(i).gameObject);
        EngineObject.Destroy(_spawner.gameObject);
        _loop.Run(40, 1f / 60f); // the puffs end
    }
}

/// <summary>A boss and its crowd around the monster in the opened fight.</summary>
static class EnemyScene
{
    static readonly string[] s_area = { PatternTemplates.FireBreath, PatternTemplates.Stomp, PatternTemplates.Spikes, PatternTemplates.BoneSteal };

    public static Minion MinionTemplate() => EnemyTemplates.Minion("Shade", 1_000_000, 0, 3.5f, 1.1f, new Color(0.35f, 0.2f, 0.5f));

    public static void Crowd(Player player, int minions, bool areaPatterns)
    {
        var ground = player.game.map!.arenaParent;
        var centre = player.transform.position;
        var bossTemplate = EnemyTemplates.Boss("Titan", 1_000_000, 0, 3.5f, 3.5f, new Color(0.5f, 0.2f, 0.6f), s_area);
        var boss = EngineObject.Instantiate(bossTemplate, centre + new Vector3(0f, 0f, 6f), Quaternion.Identity, ground);
        boss.transform.localScale = boss._startScale;
        boss.OnStartFight();
        var specials = boss.enemyPattern!;
        specials.timeMinBeforePattern = specials.timeMaxBeforePattern = 1e6f; // the effects stay on
        if (areaPatterns) foreach (var p in specials.tabSpell) p.Activate();
        var template = MinionTemplate();
        for (int i = 0; i < minions; i++)
        {
            float angle = i * MathF.Tau / minions, r = 6f + i % 3 * 3f;
            EngineObject.Instantiate(template, centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r), Quaternion.Identity, ground);
        }
    }
}
