/*
 * Keeps one simulated arena alive across measured calls: Setup builds the bodies and lets them
 * settle, PhysicsStep advances them once and adds that step's timings to running sums, and Cleanup
 * prints the sums divided by the step count. StepOnce does the steering and the world step for
 * both the settling and the measured calls, but leaves the sums alone. Each call continues from
 * the positions the previous one left, so the measured steps form one continuous chase.
 * BenchmarkDotNet's warm-up calls also go through PhysicsStep, so the printed averages include
 * them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Bench;

/// <summary>
/// One physics step of a crowded fight: the player, a boss and 40 minions as capsules on a box
/// floor, all moving, and 10 trigger volumes. Budget: 0.5 ms a step, no allocation once running.
/// The player walks by velocity writes; the boss and minions chase it by position writes, as the
/// game moves them. The cleanup prints where the time went.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int Minions = 40;
    const float Step = 0.02f;

    /// <summary>
    /// BenchmarkDotNet assigns this before Setup and repeats setup, measurement and cleanup for
    /// each value.
    /// </summary>
    [Params(1, 2, 4)]
    public int substeps;

    EngineLoop _loop = null!;
    PhysicsWorld _world = null!;
    Rigidbody _player = null!;
    readonly List<Rigidbody> _chasers = new();
    /// <summary>
    /// Simulated seconds, advanced by Step and not by the wall clock, so the player's path does not
    /// depend on machine speed.
    /// </summary>
    float _time;
    PhysicsStepTimings _sum;
    /// <summary>
    /// Indexed by the numeric value of the enum, which Cleanup casts back to print each name.
    /// </summary>
    readonly double[] _jitter = new double[(int)World.Timings.Last];
    readonly double[] _tree = new double[(int)Jitter2.Collision.DynamicTree.Timings.Last];
    int _steps;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        _world = _loop.GetSystem<PhysicsWorld>();
        _world.substeps = substeps;
        var floor = new GameObject("Floor");
        // Centred at -0.5 and 1 high, the floor has its top at y = 0, the height Capsule takes
        // feet positions at.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(80f, 1f, 80f);

        _player = Capsule("Player", Vector3.Zero, 0);
        _player.gameObject.tag = "Player";
        // The fixed seed repeats the layout in each run. Minions and zones draw from the same
        // sequence, so changing Minions also moves the zones.
        var random = new MonsterArena.Engine.MathUtil.RandomSource(42);
        _chasers.Add(Capsule("Boss", new Vector3(10f, 0f, 10f), GameLayers.Enemy));
        for (int i = 0; i < Minions; i++)
            _chasers.Add(Capsule("Minion" + i, new Vector3(random.Range(-25f, 25f), 0f, random.Range(-25f, 25f)), GameLayers.Enemy));
        for (int i = 0; i < 10; i++)
        {
            var zone = new GameObject("Zone" + i);
            // At y = 1 and 2 high, a zone spans 0 to 2, resting on the floor where the capsules
            // move.
            zone.transform.position = new Vector3(random.Range(-20f, 20f), 1f, random.Range(-20f, 20f));
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(6f, 2f, 6f);
            box.isTrigger = true;
            zone.AddComponent<StayCounter>();
        }
        for (int i = 0; i < 200; i++) StepOnce(); // settled on the floor, contact lists at their size
        _sum = default;
        Array.Clear(_jitter);
        Array.Clear(_tree);
        _steps = 0;
    }

    static Rigidbody Capsule(string name, Vector3 feet, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = feet + new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        go.AddComponent<CapsuleCollider>();
        return rb;
    }

    /// <summary>Counts the steps something stays in it, as the heal zone and fire breath do.</summary>
    internal sealed class StayCounter : Behaviour
    {
        public int stays;
        public override void OnTriggerStay(Collider other) => stays++;
    }

    void StepOnce()
    {
        // The target goes round a radius of 15 at 0.5 rad/s, or 7.5 units/s, half the player's
        // speed of 15, so the player can keep up with it.
        _time += Step;
        // The player circles the arena; everyone else walks straight at it.
        var target = new Vector3(MathF.Cos(_time * 0.5f) * 15f, 0f, MathF.Sin(_time * 0.5f) * 15f);
        var toTarget = target - _player.position;
        toTarget.Y = 0f;
        // Normalizing a zero vector gives NaN, so within 0.01 units of the target the player gets
        // no horizontal speed.
        var v = toTarget.LengthSquared() > 1e-4f ? Vector3.Normalize(toTarget) * 15f : Vector3.Zero;
        // Y keeps the solver's own value, so steering does not cancel falling or floor contact.
        _player.velocity = new Vector3(v.X, _player.velocity.Y, v.Z);
        var p = _player.position;
        for (int i = 0; i < _chasers.Count; i++)
        {
            var rb = _chasers[i];
            var d = p - rb.position;
            d.Y = 0f;
            // Moves 0.02 * 6 = 0.12 units a step; the guard again keeps NaN out of the position.
            if (d.LengthSquared() > 1e-6f) rb.position += Vector3.Normalize(d) * (Step * 6f);
        }
        _world.Step(Step);
    }

    [Benchmark(Description = "physics step: 42 capsules, 10 triggers")]
    public void PhysicsStep()
    {
        StepOnce();
        var t = _world.lastStepTimings;
        _sum = new PhysicsStepTimings(_sum.sync + t.sync, _sum.solver + t.solver, _sum.writeBack + t.writeBack,
            _sum.triggerPass + t.triggerPass, _sum.callbacks + t.callbacks);
        var j = _world.jitter.DebugTimings;
        // The shorter of the two arrays sets the end, so differing lengths cannot index out of
        // range.
        for (int i = 0; i < j.Length && i < _jitter.Length; i++) _jitter[i] += j[i];
        var tr = _world.jitter.DynamicTree.DebugTimings;
        for (int i = 0; i < tr.Length && i < _tree.Length; i++) _tree[i] += tr[i];
        _steps++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // With no measured step there is nothing to average, and n would be zero.
        if (_steps > 0)
        {
            double n = _steps;
            Console.WriteLine($"// breakdown per step over {_steps} steps, {substeps} substeps (ms): sync {_sum.sync / n:F4}, " +
                $"Jitter2 {_sum.solver / n:F4}, write-back {_sum.writeBack / n:F4}, trigger pass {_sum.triggerPass / n:F4}, callbacks {_sum.callbacks / n:F4}");
            Console.WriteLine("// Jitter2: " + string.Join(", ", Enumerable.Range(0, _jitter.Length).Select(i => $"{(World.Timings)i} {_jitter[i] / n:F4}")));
            Console.WriteLine("// broad phase tree: " + string.Join(", ", Enumerable.Range(0, _tree.Length).Select(i => $"{(Jitter2.Collision.DynamicTree.Timings)i} {_tree[i] / n:F4}")));
        }
        _loop.Quit();
    }
}
