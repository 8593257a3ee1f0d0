using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Bench;

/// <summary>
/// A fight's habit: every enemy starts a fresh 0.5 s look-at tween each frame without stopping the
/// earlier ones. 100 enemies keep about 3,000 tweens running; ended states are pooled, so starting
/// a transform tween allocates nothing once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class TweenStartBenchmarks
{
    const int Enemies = 100;

    EngineLoop _loop = null!;
    readonly Transform[] _enemies = new Transform[Enemies];
    readonly Vector3 _player = new(3f, 0f, 7f);

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        for (int i = 0; i < Enemies; i++)
        {
            _enemies[i] = new GameObject("enemy" + i).transform;
            _enemies[i].position = new Vector3(i % 10 * 3f, 0f, i / 10 * 3f);
        }
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark(Description = "frame: 100 look-at starts, ~3,000 running")]
    public void Frame()
    {
        for (int i = 0; i < Enemies; i++)
        {
            var e = _enemies[i];
            e.TweenLookAt(new Vector3(_player.X, e.position.Y, _player.Z), 0.5f);
        }
        _loop.Tick(1f / 60f);
    }
}
