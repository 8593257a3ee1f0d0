using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Combat;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// One whole headless frame of the real scene in a fight with the shipped content: Eclipse Titan
/// (its six special attacks, the four area ones switched on with their effects playing) and a
/// crowd of shades (24 as shipped, and the larger crowds the tables allow) closing in on the
/// monster, chasing, turning every frame and swinging. Their blows do no damage and the monster
/// holds its strikes, so the crowd stays the same from frame to frame.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(600)]
public class ShippedCrowdFrameBenchmarks
{
    EngineLoop _loop = null!;

    [Params(24, 192, 400)]
    public int minions;

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _, _, _) = ShippedCrowd.Open(minions);
        _loop.Run(1200, 1f / 60f); // the crowd closes in and jostles; the pools reach their high-water marks
    }

    [Benchmark]
    public void FightFrame() => _loop.Tick(1f / 60f);
}

/// <summary>
/// Two seconds of the same fight with its events in them, as a fight has them: the monster casts
/// every spell it carries, the Titan summons, and a crowd's wave of 24 shades arrives. What placing
/// such an arena readies is readied the same way (the spells' copies, the summons and the wave
/// copied ahead and woken once, a spark, a puff and a poisoning for every enemy it can hold); the
/// allocation column is the slice's, for none (the two seconds alone), each kind of event alone,
/// and all of them together.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(1)]
public class ShippedFightEventsBenchmarks
{
    EngineLoop _loop = null!;
    Player _player = null!;
    SummonMinion? _summon;
    MinionSpawner _wave = null!;

    [Params("none", "casts", "summon", "wave", "all")]
    public string events = "all";

    [IterationSetup]
    public void Setup()
    {
        Enemy titan;
        Minion shade;
        (_loop, _player, titan, shade) = ShippedCrowd.Open(24);
        _summon = titan.enemyPattern!.tabSpell.OfType<SummonMinion>().FirstOrDefault();
        var map = _player.game.map!;
        // as placing an arena does: the summons copied ahead, a puff, a spark and a poisoning for every
        // enemy that can stand in it at once (the monster's spells were readied when the arena was placed)
        _summon?.CopyAhead(map.transform);
        int enemies = 1 + 24 + 24 + SummonMinion.Count * SummonMinion.WavesAhead;
        if (shade.poofVFX != null) EffectPool.Warm(shade.poofVFX, 24, map.transform);
        if (_summon?.minionPrefab.poofVFX is { } puff) EffectPool.Warm(puff, SummonMinion.Count, map.transform);
        if (_player.resourcesManager.boomParticles is { } sparks) EffectPool.Warm(sparks, Math.Min(enemies, 48), map.transform);
        MonsterArena.Util.DamageOverTime.Warm(enemies);
        var spawner = new GameObject("Wave", map.arenaParent);
        spawner.SetActive(false);
        _wave = spawner.AddComponent<MinionSpawner>();
        _wave.minionPrefab = shade;
        _wave.amountOfMinion = 24;
        _wave.minDistSpawn = 4f;
        _wave.maxDistSpawn = 10f;
        _wave.parentSpawn = map.arenaParent;
        spawner.SetActive(true); // copies its wave ahead
        _loop.Run(120, 1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup() => _loop.Quit();

    [Benchmark]
    public void FightSlice()
    {
        bool all = events == "all";
        var attack = _player.attack;
        if (all || events == "casts")
            for (int slot = 0; slot < attack.spells.Length; slot++)
                if (attack.spells[slot] != null) attack.SpellAttack(slot);
        if (all || events == "summon") _summon?.Activate();
        if (all || events == "wave") _wave.SpawnEntities();
        _loop.Run(120, 1f / 60f);
    }
}

/// <summary>The bench fight: the shipped Eclipse Titan, harmless and unbeatable, and a ring of harmless shades around the monster.</summary>
static class ShippedCrowd
{
    public static (EngineLoop, Player, Enemy titan, Minion shade) Open(int minions)
    {
        var (loop, player) = CombatScene.Open(0);
        player.attack.timeBeforeAutoAttack = 1e6f;
        var bosses = new BossTemplates(ContentTables.shipped);
        var titan = bosses.Boss("eclipse_titan");
        titan.hpMax = 1_000_000;
        titan.damage = 0;
        var shade = bosses.Minion("shade");
        shade.hpMax = 1_000_000;
        shade.damage = 0;

        var ground = player.game.map!.arenaParent;
        var centre = player.transform.position;
        var boss = EngineObject.Instantiate(titan, centre + new Vector3(0f, 0f, 6f), Quaternion.Identity, ground);
        boss.transform.localScale = boss._startScale;
        boss.OnStartFight();
        var specials = boss.enemyPattern!;
        specials.timeMinBeforePattern = specials.timeMaxBeforePattern = 1e6f; // the effects stay on
        specials.SetTimeBeforePattern();
        foreach (var p in specials.tabSpell)
        {
            p.damage = 0;
            if (p is FireBreath or StompGround or GroundSpike or GroundBoneStealLife) p.Activate(); // the grenade and the summon are one-off
        }
        for (int i = 0; i < minions; i++)
        {
            float angle = i * MathF.Tau / minions, r = 6f + i % 3 * 3f + i / 24 * 0.5f;
            EngineObject.Instantiate(shade, centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r), Quaternion.Identity, ground);
        }
        return (loop, player, boss, shade);
    }
}
