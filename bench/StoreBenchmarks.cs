using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Bench;

/// <summary>
/// A frame that changes the key-value store (a volume slider dragged): the store on a real file
/// in the temporary folder, forty keys, one of them changed before each frame. What the frame
/// costs the main thread; the disk's own time is the writer's.
/// </summary>
[Config(typeof(CoreConfig))]
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "the benchmark's GlobalCleanup disposes the store")]
public class StoreBenchmarks
{
    string _folder = null!;
    EngineLoop _loop = null!;
    KeyValueStore _store = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "ma-bench-" + Guid.NewGuid().ToString("N"));
        _loop = new EngineLoop();
        _store = new KeyValueStore(Path.Combine(_folder, "store.json"));
        KeyValueStore.Attach(_loop, _store);
        for (int i = 0; i < 40; i++) _store.SetInt("LEVEL" + i, i);
        _loop.Run(3);
    }

    [Benchmark(Description = "Frame that saves the store")]
    public void FrameThatSaves()
    {
        _store.SetFloat("VOLUME1", (_frame++ & 255) / 255f);
        _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _loop.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
