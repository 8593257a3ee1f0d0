using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Bench;

/// <summary>
/// One frame of 5,000 running tweens: the budget is 0.5 ms and no allocation once they run.
/// The tweens last far longer than the run, so every frame updates all of them.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    public enum Mix { Position, Float, Mixed }

    const int Count = 5000;
    const float Forever = 1e6f;

    [Params(Mix.Position, Mix.Float, Mix.Mixed)]
    public Mix mix;

    EngineLoop _loop = null!;
    readonly float[] _values = new float[Count];

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        for (int i = 0; i < Count; i++)
        {
            var t = new GameObject("t" + i).transform;
            int index = i;
            switch (mix == Mix.Mixed ? i % 5 : mix == Mix.Position ? 0 : 5)
            {
                case 0: t.TweenPosition(new Vector3(i, 1f, 2f), Forever).SetEase(Ease.OutBack); break;
                case 1: t.TweenScale(Vector3.One * 2f, Forever); break;
                case 2: t.TweenRotation(new Vector3(0f, 720f, 0f), Forever).SetEase(Ease.Linear); break;
                case 3: t.TweenLookAt(new Vector3(5f, 0f, 5f), Forever); break;
                case 4: t.TweenJump(new Vector3(3f, 0f, 3f), 8f, 1, Forever).SetEase(Ease.Linear); break;
                default: Tweens.To(() => _values[index], v => _values[index] = v, 100f, Forever, t).SetEase(Ease.InOutBack); break;
            }
        }
        _loop.Run(3); // past the first frames: start values read, arrays at their size
    }

    [Benchmark(Description = "frame with 5,000 running tweens")]
    public void Frame() => _loop.Tick(1f / 60f);
}
