using BenchmarkDotNet.Attributes;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// Delayed callbacks as the game schedules them: a burst of <c>InvokeCallback</c> calls on one
/// component, then the frame that runs them all. A steady game schedules these every frame, so the
/// budget is no allocation per call (the callback itself is cached by the caller).
/// </summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    const int Calls = 64;

    internal sealed class Caller : BraskBehaviour { }

    EngineLoop _loop = null!;
    Caller _caller = null!;
    Action _callback = null!;
    int _runs;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _caller = new GameObject("caller").AddComponent<Caller>();
        _callback = () => _runs++;
        // Warm up: lists and pools at their working size.
        for (int round = 0; round < 4; round++) Burst();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_runs == 0) throw new InvalidOperationException("no callback ran");
    }

    [Benchmark(OperationsPerInvoke = Calls, Description = "InvokeCallback (per call, frame that runs it included)")]
    public void Burst()
    {
        for (int i = 0; i < Calls; i++) _caller.InvokeCallback(0f, _callback);
        _loop.Tick(1f / 60f);
    }
}
