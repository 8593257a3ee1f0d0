using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// A wave of 24 minions entering the arena in one frame: copies of one template, a character of
/// six bones and nine primitive pieces in two colour slots, each piece with its coarser levels.
/// Measured twice: the whole spawn (the copies and what their first draw needs), and the first
/// draw's preparation on its own (copies made beforehand). The copies pile up during an iteration
/// and are removed after it.
/// </summary>
[Config(typeof(CoreConfig)), InvocationCount(16)]
public class SpawnBenchmarks
{
    public const int Wave = 24;

    /// <summary>A piece of the minion: bone (0 body, 1 head, 2-3 arms, 4-5 legs), shape, place on the bone, size, slot.</summary>
    readonly record struct Piece(int bone, PrimitiveType shape, Vector3 offset, Vector3 scale, int slot);

    static readonly Piece[] s_pieces =
    {
        new(0, PrimitiveType.Capsule, new(0f, 0.9f, 0f), new(0.9f, 0.5f, 0.8f), 0),
        new(0, PrimitiveType.Box, new(0f, 0.7f, 0.35f), new(0.5f, 0.3f, 0.1f), 1),
        new(1, PrimitiveType.Sphere, new(0f, 0.3f, 0f), new(0.7f, 0.7f, 0.7f), 0),
        new(1, PrimitiveType.Cone, new(-0.2f, 0.7f, 0f), new(0.2f, 0.35f, 0.2f), 1),
        new(1, PrimitiveType.Cone, new(0.2f, 0.7f, 0f), new(0.2f, 0.35f, 0.2f), 1),
        new(2, PrimitiveType.Cylinder, new(0f, -0.3f, 0f), new(0.22f, 0.3f, 0.22f), 0),
        new(3, PrimitiveType.Cylinder, new(0f, -0.3f, 0f), new(0.22f, 0.3f, 0.22f), 0),
        new(4, PrimitiveType.Capsule, new(0f, -0.25f, 0f), new(0.28f, 0.25f, 0.28f), 1),
        new(5, PrimitiveType.Capsule, new(0f, -0.25f, 0f), new(0.28f, 0.25f, 0.28f), 1),
    };

    static readonly Vector3[] s_bones =
    {
        Vector3.Zero, new(0f, 1.5f, 0f), new(-0.55f, 1.2f, 0f), new(0.55f, 1.2f, 0f), new(-0.25f, 0.5f, 0f), new(0.25f, 0.5f, 0f),
    };

    EngineLoop _loop = null!;
    GameObject _template = null!;
    readonly List<SkinnedRenderer> _ready = new();
    int _next;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _template = GameObject.CreateTemplate("Minion");
        var bones = new Transform[s_bones.Length];
        for (int b = 0; b < bones.Length; b++)
        {
            var bone = GameObject.CreateTemplate("bone" + b);
            bone.transform.SetParent(b == 0 ? _template.transform : bones[0], false);
            bone.transform.localPosition = b == 0 ? s_bones[b] : s_bones[b] - s_bones[0];
            bones[b] = bone.transform;
        }
        var skin = _template.AddComponent<SkinnedRenderer>();
        skin.sharedMaterials = new[] { new Material("Skin", Color.FromHex("#66bb6a")), new Material("Gear", Color.FromHex("#3b2f55")) };
        foreach (var p in s_pieces)
            skin.AddPiece(Primitives.Get(p.shape), bones[p.bone], Matrix4x4.CreateScale(p.scale) * Matrix4x4.CreateTranslation(p.offset), p.slot);
        _template.AddComponent<BlobShadow>().radius = 0.6f;
    }

    [IterationSetup(Target = nameof(FirstDraw))]
    public void MakeCopies()
    {
        _ready.Clear();
        _next = 0;
        for (int i = 0; i < Wave * 16; i++) _ready.Add(Spawn(i));
    }

    [Benchmark(Description = "Spawn 24 minions: copies and their first draw")]
    public void SpawnWave()
    {
        for (int i = 0; i < Wave; i++) PrepareFirstDraw(Spawn(i));
    }

    [Benchmark(Description = "First draw of 24 fresh minions")]
    public void FirstDraw()
    {
        for (int i = 0; i < Wave; i++) PrepareFirstDraw(_ready[_next++]);
    }

    SkinnedRenderer Spawn(int i)
    {
        var position = new Vector3(i % 6 * 2f, 0f, i / 6 * 2f);
        return EngineObject.Instantiate(_template, position, Quaternion.Identity).GetComponent<SkinnedRenderer>()!;
    }

    /// <summary>What the renderer asks of a character it draws for the first time: its draws, each level's layout, its box.</summary>
    static void PrepareFirstDraw(SkinnedRenderer skin)
    {
        int n = skin.drawCount;
        for (int i = 0; i < n; i++)
        {
            if (!skin.GetDraw(i, out var mesh, out _, out _)) continue;
            for (var m = mesh; m != null; m = m.coarser) FacetLayout.For(m);
        }
        _ = skin.bounds;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _ready.Clear();
        foreach (var root in _loop.roots.ToArray()) EngineObject.Destroy(root);
        _loop.Tick(1f / 60f);
    }
}
