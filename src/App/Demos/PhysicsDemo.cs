/*
 * Builds a small arena once, then leaves it to behaviours that run on the engine's callbacks.
 * Solid makes a visible object without physics, and Body puts a Rigidbody on top of it for things
 * that move. Circle steers the player in FixedUpdate through velocity, while Chase moves the
 * minions in Update through position, so both ways of driving a body meet in one scene. Glow
 * counts what enters and leaves a zone and colours it. Circle and Chase fetch their Rigidbody in
 * Awake, so they belong on objects that came from Body.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using Time = MonsterArena.Engine.Time.Time;

namespace MonsterArena.App.Demos;

/// <summary>
/// Physics at a glance: a player capsule circling the arena by velocity writes, a crowd of minions
/// chasing it by position writes, crates and balls dropped on the floor, and trigger zones that
/// light up while something stands in them.
/// </summary>
public sealed class PhysicsDemo : IDemoScene
{
    public string name => "physics";

    public void Build(EngineLoop loop)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 44f, -20f);
        cam.transform.LookAt(new Vector3(0f, 0f, 1f));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(55f, -30f, 0f);

        // The slab is 1 thick and centred at -0.5, which puts its top at height 0; mesh and
        // collider repeat the same size and must change together.
        var floor = Solid("Floor", Primitives.Box(new Vector3(40f, 1f, 40f)), new Color(0.45f, 0.6f, 0.4f), new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);

        for (int i = 0; i < 4; i++)
        {
            // Quarter turns shifted by 0.4 radians place the zones at radius 10. The first is
            // centred near (9.2, 3.9) and reaches 2 to each side, so the player's circle of radius
            // 12 passes through it at about (11.1, 4.7).
            float a = i * MathF.PI / 2f + 0.4f;
            var zone = Solid("Zone" + i, Primitives.Box(new Vector3(4f, 0.1f, 4f)), new Color(0.3f, 0.3f, 0.8f), new Vector3(MathF.Cos(a) * 10f, 0.05f, MathF.Sin(a) * 10f));
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 4f, 4f);
            // The visible plate is only 0.1 high; raising the trigger's centre by 2 makes it reach
            // from the plate up to about 4, where bodies standing on it are found.
            box.center = new Vector3(0f, 2f, 0f);
            box.isTrigger = true;
            zone.AddComponent<Glow>();
        }

        var player = Body("Player", PrimitiveType.Capsule, new Color(0.95f, 0.8f, 0.3f), new Vector3(12f, 1f, 0f));
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<Circle>();

        // Minions and drops draw from this one source in turn, so changing the number of minions
        // also moves the crates and balls.
        var random = new RandomSource(3);
        for (int i = 0; i < 24; i++)
        {
            var minion = Body("Minion" + i, PrimitiveType.Capsule, new Color(0.85f, 0.3f, 0.3f),
                new Vector3(random.Range(-18f, 18f), 1f, random.Range(-18f, 18f)));
            minion.layer = GameLayers.Enemy;
            minion.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
            minion.AddComponent<CapsuleCollider>();
            // Chase reads its target without a null check, so it has to be set here, before the
            // first Update.
            minion.AddComponent<Chase>().target = player.transform;
        }
        for (int i = 0; i < 8; i++)
        {
            bool ball = i % 2 == 0;
            // Start heights climb by 2 from 6 to 20, so the drops don't start inside one another
            // even when their random places coincide.
            var drop = Body(ball ? "Ball" + i : "Crate" + i, ball ? PrimitiveType.Sphere : PrimitiveType.Box, new Color(0.4f, 0.7f, 0.95f),
                new Vector3(random.Range(-6f, 6f), 6f + i * 2f, random.Range(-6f, 6f)));
            // Body locks rotation to keep capsules upright; crates and balls need it free to
            // tumble and roll.
            drop.GetComponent<Rigidbody>()!.freezeRotation = false;
            if (ball) drop.AddComponent<SphereCollider>();
            else drop.AddComponent<BoxCollider>();
        }
    }

    static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name, color);
        return go;
    }

    static GameObject Body(string name, PrimitiveType shape, Color color, Vector3 position)
    {
        var go = Solid(name, Primitives.Get(shape), color, position);
        var rb = go.AddComponent<Rigidbody>();
        rb.freezeRotation = true;
        rb.interpolation = RigidbodyInterpolation.Interpolate;
        return go;
    }

    /// <summary>Walks a circle by setting its velocity each physics step, as the player's movement does.</summary>
    internal sealed class Circle : Behaviour
    {
        Rigidbody _rb = null!;
        public override void Awake() => _rb = GetComponent<Rigidbody>()!;

        public override void FixedUpdate()
        {
            float t = Time.time * 0.6f;
            // The goal runs round at 12 * 0.6 = 7.2 units a second and the body moves at 9, so it
            // can catch up after being held back. At time 0 the goal is (12, 0, 0), the player's
            // starting place.
            var target = new Vector3(MathF.Cos(t) * 12f, 0f, MathF.Sin(t) * 12f);
            var d = target - _rb.position;
            d.Y = 0f;
            // Within 0.1 of the goal the body stops, which also keeps a zero vector out of
            // Normalize, where it would give NaN.
            var v = d.LengthSquared() > 0.01f ? Vector3.Normalize(d) * 9f : Vector3.Zero;
            // The vertical speed is carried over, so falling is left to the physics.
            _rb.velocity = new Vector3(v.X, _rb.velocity.Y, v.Z);
            if (v != Vector3.Zero) _rb.rotation = Rotation.LookRotation(v);
        }
    }

    /// <summary>Steps towards its target by position writes every frame, as minions do.</summary>
    internal sealed class Chase : Behaviour
    {
        public Transform target = null!;
        Rigidbody _rb = null!;
        public override void Awake() => _rb = GetComponent<Rigidbody>()!;

        public override void Update()
        {
            var d = target.position - _rb.position;
            d.Y = 0f;
            // Stops 2 units short (4 is the square), so the direction is never normalised from
            // zero. At 5 units a second, a frame of 0.02 s moves it 0.1.
            if (d.LengthSquared() > 4f) _rb.position += Vector3.Normalize(d) * (Time.smoothDeltaTime * 5f);
        }
    }

    /// <summary>Lights up while anything stands in its trigger.</summary>
    internal sealed class Glow : Behaviour
    {
        /// <summary>
        /// A count rather than a flag: with two bodies inside, one leaving brings it to 1 and the
        /// zone stays lit until the other goes.
        /// </summary>
        int _inside;
        Material _material = null!;
        public override void Awake() => _material = GetComponent<MeshRenderer>()!.material;
        public override void OnTriggerEnter(Collider other) => Set(++_inside);
        public override void OnTriggerExit(Collider other) => Set(--_inside);
        /// <summary>
        /// The unlit colour repeats the one Build gives the zones, so a zone looks the same before
        /// its first visitor and after its last.
        /// </summary>
        void Set(int n) => _material.color = n > 0 ? new Color(1f, 0.95f, 0.4f) : new Color(0.3f, 0.3f, 0.8f);
    }
}
