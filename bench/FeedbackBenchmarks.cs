using BenchmarkDotNet.Attributes;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine;
using MonsterArena.Framework;

namespace MonsterArena.Bench;

/// <summary>
/// One headless frame of the real first fight while hits land every frame: each frame the boss takes
/// a spell-sized hit and the monster a blow, so a number floats up from each, both flash red and the
/// hints watch. What one such frame costs and allocates (the target is 0 B).
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(600)]
public class FeedbackFrameBenchmarks
{
    /// <summary>With the hit feedback and the hints switched off, the same frame: what the rest of the fight's hits cost.</summary>
    [Params(true, false)]
    public bool feedback;

    EngineLoop _loop = null!;
    Game _game = null!;
    Enemy _boss = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        _loop.LoadScene(() => _game = GameScene.Build());
        _loop.Tick(1f / 60f);
        _game.state = Game.States.Playing;
        _game.StartFighting();
        _loop.Run(300, 1f / 60f); // the arena opens, the boss grows in
        _boss = _game.map!.enemy!;
        _boss.hp = _boss.hpMax = int.MaxValue / 2;
        _game.player.attack.timeBeforeAutoAttack = 1e6f;
        _game.menuFighting.GetComponent<MonsterArena.UI.HitFeedback>()!.enabled = feedback;
        _game.GetComponentInChildren<MonsterArena.UI.Hints>()!.enabled = feedback;
        for (int i = 0; i < 120; i++) Frame(); // every label of the pool and every flash copy has been made
    }

    [Benchmark]
    public void Frame()
    {
        _boss.SetDamage(_game.player.damageBase + 5);
        var p = _game.player;
        if (p.GetHP() < 20) p.Heal(p.GetHpMax());
        p.SetDamage(3);
        _loop.Tick(1f / 60f);
    }
}
