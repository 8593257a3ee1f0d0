using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Combat;
using MonsterArena.Content.Data;
using MonsterArena.Content.Enemies;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// One whole headless frame of the real scene in a fight with the shipped content: Eclipse Titan
/// (its six special attacks, the four area ones switched on with their effects playing) and 24
/// shades closing in on the monster, chasing, turning every frame and swinging. Their blows do no
/// damage and the monster holds its strikes, so the crowd stays the same from frame to frame.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(600)]
public class ShippedCrowdFrameBenchmarks
{
    EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Player player;
        (_loop, player) = CombatScene.Open(0);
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
        for (int i = 0; i < 24; i++)
        {
            float angle = i * MathF.Tau / 24, r = 6f + i % 3 * 3f;
            EngineObject.Instantiate(shade, centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r), Quaternion.Identity, ground);
        }
        _loop.Run(1200, 1f / 60f); // the crowd closes in and jostles; the pools reach their high-water marks
    }

    [Benchmark]
    public void FightFrame() => _loop.Tick(1f / 60f);
}
