using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Combat;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Bench;

/// <summary>
/// The monster's share of one fight frame in the real scene, with 40 enemies standing around it
/// (a ring of 6 to 14 units; about a third inside the strike's sphere): a physics step of walking
/// with the stick held, a target search over the 40, and the start of a strike (its sphere query
/// and its delayed hit). The strikes started during an iteration land after it, without effects.
/// <see cref="StrikeLands"/> is the other half: 18 frames of the whole loop in which one strike
/// lands with its hit effects, against the same 18 frames without a strike.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(2000)]
public class CombatFightFrameBenchmarks
{
    public const int Enemies = 40;

    EngineLoop _loop = null!;
    Player _player = null!;
    PlayerAttack _attack = null!;
    InputState _input = null!;
    Vector3 _start;

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(Enemies);
        _attack = _player.attack;
        _input = _loop.GetSystem<InputSystem>().state;
        _start = _player.rb.position;
        _player.game.resourcesManager.boomParticles = null; // the effects are measured apart
        _input.SetKey(KeyCode.D, true);
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void FightFrame()
    {
        _player.FixedUpdate();          // walks: the stick is held
        _player.isInMovement = false;   // and stands again, so the attack runs in the same frame
        _player.target = null;
        _attack.AttackManager();        // searches the 40
        _attack.AutoAttack();
    }

    [IterationCleanup]
    public void LandAll()
    {
        _loop.Run(20, 1f / 60f);
        _player.rb.position = _start;
        _player.rb.velocity = Vector3.Zero;
    }
}

/// <summary>One strike landing with its hit effects, against the same frames without it.</summary>
[Config(typeof(CoreConfig)), InvocationCount(32)]
public class CombatStrikeBenchmarks
{
    EngineLoop _loop = null!;
    Player _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_loop, _player) = CombatScene.Open(CombatFightFrameBenchmarks.Enemies);
        _player.attack.timeBeforeAutoAttack = 1000f; // only the benchmark strikes
        _loop.Run(60, 1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void EighteenFrames() => _loop.Run(18, 1f / 60f);

    [Benchmark]
    public void StrikeLands()
    {
        _player.attack.AutoAttack();
        _loop.Run(18, 1f / 60f);
    }
}

/// <summary>The game scene in a fight, the monster landed, enemies around it under the fighting ground.</summary>
static class CombatScene
{
    public static (EngineLoop, Player) Open(int enemies)
    {
        var loop = new EngineLoop();
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Tick(1f / 60f);
        game.state = Game.States.Playing;
        game.StartFighting();
        loop.Run(80, 1f / 60f); // growth and jump
        var player = game.player;
        var ground = game.map!.arenaParent;
        foreach (var e in ground.GetComponentsInChildren<Enemy>()) EngineObject.Destroy(e.gameObject); // the dummy
        var centre = player.transform.position;
        for (int i = 0; i < enemies; i++)
        {
            float angle = i * MathF.Tau / enemies, r = i % 2 == 0 ? 6f : 14f;
            var go = new GameObject("Enemy" + i, ground) { tag = Enemy.Tag, layer = GameLayers.Enemy };
            go.transform.position = centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
            go.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
            var enemy = go.AddComponent<Minion>(); // full size at once: no grow-in
            enemy.hp = enemy.hpMax = int.MaxValue / 2;
        }
        loop.Tick(1f / 60f);
        return (loop, player);
    }
}
