using BenchmarkDotNet.Attributes;
using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.Util;

namespace MonsterArena.Bench;

/// <summary>
/// Switching the monster's parts in the selection state of the real game scene, every part owned.
/// Each case is one frame of the headless game with one switch in it: the old parts destroyed at
/// the end of the frame, the new ones copied from their templates and re-equipped above, the stats
/// merged and pushed after each equip, and the puff. The frame alone is the baseline, so a switch
/// costs its row's time minus the baseline's.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(240)]
public class PartSwitchBenchmarks
{
    EngineLoop _loop = null!;
    PartManager _parts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        _loop.LoadScene(() => game = GameScene.Build());
        _loop.Run(2);
        foreach (var part in game.resourcesManager.unlockedMembers.ToArray()) game.partManager.AddMemberToAvailableList(part);
        game.resourcesManager.CheckUnlockedPart();
        game.state = Game.States.Playing;
        for (int i = 0; i < 120; i++) _loop.Run(1); // the loading screen and the menus settle
        _parts = game.partManager;
    }

    [Benchmark(Baseline = true, Description = "A frame of the selection state")]
    public void Frame() => _loop.Run(1);

    [Benchmark(Description = "Head switch (1 part) and its frame")]
    public void HeadSwitch()
    {
        _parts.ChangeHead(1);
        _loop.Run(1);
    }

    [Benchmark(Description = "Torso switch (torso, head, arms) and its frame")]
    public void TorsoSwitch()
    {
        _parts.ChangeTorso(1);
        _loop.Run(1);
    }

    [Benchmark(Description = "Legs switch (all four parts) and its frame")]
    public void LegsSwitch()
    {
        _parts.ChangeLegs(1);
        _loop.Run(1);
    }
}
