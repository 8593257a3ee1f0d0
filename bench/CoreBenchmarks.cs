using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// A short run with allocation counts: enough to compare against the frame budget. In process,
/// because the generated out-of-process project looks for a project file named after the assembly.
/// </summary>
public sealed class CoreConfig : ManualConfig
{
    public CoreConfig()
    {
        AddJob(Job.ShortRun.WithWarmupCount(5).WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance).WithId("short"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}

/// <summary>
/// Copying a 50-object template carrying 100 components into a running scene. In the first case
/// the copies pile up during an iteration (200 copies, 10,000 objects: a busy arena, so the
/// collector's cost of keeping them is counted) and are removed after it. The second is the whole
/// life of a short-lived copy: made, started, one frame, destroyed at the end of it.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(200)]
public class CoreInstantiateBenchmarks
{
    /// <summary>A turning prop: values only.</summary>
    public sealed class Spinner : Behaviour
    {
        public float speed = 90f;
        public Vector3 axis = Vector3.UnitY;
        public string label = "spinner";
        float _angle;
        public override void Update() => _angle += speed;
    }

    /// <summary>Tuning data of a follower, a plain data class that each copy gets its own of.</summary>
    public sealed class FollowTuning
    {
        public float distance = 2f;
        public float[] steps = { 0.1f, 0.2f, 0.4f };
    }

    /// <summary>A follower: a reference inside the tree (remapped), a list and a data class (deep-copied).</summary>
    public sealed class Follower : Behaviour
    {
        public Transform? target;
        public List<Vector3> path = new() { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        public FollowTuning tuning = new();
        public int hits;
    }

    EngineLoop _loop = null!;
    GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _template = GameObject.CreateTemplate("Boss");
        var parents = new List<Transform> { _template.transform };
        _template.AddComponent<Spinner>();
        _template.AddComponent<Follower>().target = _template.transform;
        for (int i = 1; i < 50; i++)
        {
            var go = GameObject.CreateTemplate("part " + i);
            go.transform.SetParent(parents[(i - 1) / 3], false);
            go.transform.localPosition = new Vector3(i, 0, 0);
            parents.Add(go.transform);
            go.AddComponent<Spinner>().speed = i;
            go.AddComponent<Follower>().target = parents[i / 2];
        }
    }

    [Benchmark(Description = "Instantiate 50 objects / 100 components")]
    public GameObject Instantiate() => EngineObject.Instantiate(_template);

    [Benchmark(Description = "Instantiate, one frame, destroy")]
    public void InstantiateFrameDestroy()
    {
        EngineObject.Destroy(EngineObject.Instantiate(_template));
        _loop.Tick(1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        foreach (var root in _loop.roots.ToArray()) EngineObject.Destroy(root);
        _loop.Tick(1f / 60f);
    }
}

/// <summary>Steady-state frames: the loop's own cost with many live behaviours or routines.</summary>
[Config(typeof(CoreConfig))]
public class CoreFrameBenchmarks
{
    public sealed class Idle : Behaviour
    {
        public int frames;
        public override void Update() => frames++;
    }

    public sealed class RoutineOwner : Behaviour
    {
        public override void Start() => StartRoutine(Forever());

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    EngineLoop _updates = null!, _routines = null!;

    [GlobalSetup]
    public void Setup()
    {
        _updates = Build<Idle>();
        _routines = Build<RoutineOwner>();
        if (_routines.routines.count != 1000) throw new InvalidOperationException("the routines did not start");
    }

    static EngineLoop Build<T>() where T : Behaviour, new()
    {
        var loop = new EngineLoop();
        loop.LoadScene(() =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("b" + i).AddComponent<T>();
        });
        loop.Run(3); // Start and first steps done: the frames below are steady
        return loop;
    }

    [Benchmark(Description = "Frame: 1,000 behaviours with Update")]
    public void UpdateFrame()
    {
        _updates.MakeCurrent();
        _updates.Tick(1f / 60f);
    }

    [Benchmark(Description = "Frame: 1,000 routines yielding null")]
    public void RoutineFrame()
    {
        _routines.MakeCurrent();
        _routines.Tick(1f / 60f);
    }
}
