using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// The headless side of the presentation, one frame each: 300 particles in three systems, and a
/// rig of three virtual cameras (framing, look-at, noise) driven by a brain during a blend. The
/// window's cost is measured by bench/RenderBench.
/// </summary>
[Config(typeof(CoreConfig))]
public class RenderModelBenchmarks
{
    EngineLoop _particles = null!, _rig = null!;

    [GlobalSetup]
    public void Setup()
    {
        _particles = new EngineLoop();
        _particles.LoadScene(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                var ps = new GameObject("fx" + i).AddComponent<ParticleSystem>();
                ps.main.maxParticles = 100;
                ps.main.startLifetime = 1f;
                ps.main.gravityModifier = 0.5f;
                ps.emission.rateOverTime = 200f;
                ps.shape.shapeType = ParticleShape.Hemisphere;
                ps.colorOverLifetime.enabled = true;
                ps.sizeOverLifetime.enabled = true;
            }
        });
        _particles.Run(120);

        _rig = new EngineLoop();
        VirtualCamera[] vcams = new VirtualCamera[3];
        _rig.LoadScene(() =>
        {
            var main = new GameObject("Main Camera") { tag = "MainCamera" };
            main.AddComponent<Camera>();
            main.AddComponent<CameraBrain>().blendTime = 1e6f; // blending throughout
            var target = new GameObject("monster").transform;
            for (int i = 0; i < 3; i++)
            {
                var go = new GameObject("vcam" + i);
                go.transform.rotation = Rotation.Euler(40f, i * 30f, 0f);
                var v = vcams[i] = go.AddComponent<VirtualCamera>();
                v.follow = target;
                v.lookAt = i == 2 ? target : null;
                v.priority = i;
                go.AddComponent<FramingBody>().cameraDistance = 18f;
                go.AddComponent<CameraNoise>();
            }
        });
        _rig.Run(2);
        vcams[0].priority = 10; // a switch: the brain blends from now on
        _rig.Run(2);
    }

    [Benchmark]
    public void Particles_300_one_frame()
    {
        _particles.MakeCurrent();
        _particles.Tick(1f / 60f);
    }

    [Benchmark]
    public void Camera_rig_blending_one_frame()
    {
        _rig.MakeCurrent();
        _rig.Tick(1f / 60f);
    }
}
