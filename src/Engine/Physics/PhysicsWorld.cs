using System.Diagnostics;
using System.Numerics;
using Jitter2;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// The physics of one engine loop, over a Jitter2 world. Each fixed step (after FixedUpdate):
/// transforms written by game code are pushed into the bodies, the world steps, the bodies' poses
/// are written back to their transforms, then trigger callbacks go out. After the frame's fixed
/// steps, interpolated bodies are drawn between their last two poses.
/// </summary>
/// <remarks>
/// Writes are told from the world's own by <see cref="Transform.changeStamp"/>: the world keeps the
/// stamp and pose it last wrote or saw, and pushes only what changed since, so a drawn
/// (interpolated) pose never goes back into the simulation. Single-threaded; bodies and colliders
/// join in the order their components come alive, which keeps runs repeatable. Main loop only.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "an engine system lives as long as its loop, whose Shutdown disposes the world")]
public sealed partial class PhysicsWorld : EngineSystem
{
    /// <summary>Each 0.02 s step is split in this many solver substeps (Jitter2 wants steps of 1/60 s or less).</summary>
    public const int DefaultSubsteps = 2;

    readonly WorldOwner _owner = new();
    readonly World _world;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly TriggerContacts _triggers = new();
    readonly RoundContacts _round = new();
    Vector3 _gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld()
    {
        _world = _owner.world;
        _world.SubstepCount = DefaultSubsteps;
        // Sleeping bodies would skip contacts and triggers; the arena holds few bodies, all moving.
        _world.AllowDeactivation = false;
        _world.Gravity = _gravity;
        _world.BroadPhaseFilter = new LayerFilter(this);
        Array.Fill(_collides, -1);
        InitQueries();
    }

    internal World jitter => _world;

    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value;
        }
    }

    public int substeps
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(substeps), value, "at least one substep");
    }

    /// <summary>Where the last step's time went, in milliseconds (debug overlay, benchmarks).</summary>
    public PhysicsStepTimings lastStepTimings { get; private set; }

    /// <summary>Bodies in the world (for tools and tests).</summary>
    public IReadOnlyList<Rigidbody> bodies => _bodies;

    // ---------------------------------------------------------------- loop

    protected internal override void Install()
    {
        loop.RunIn(LoopPhase.FixedStep, this);
        loop.RunIn(LoopPhase.AfterFixedSteps, this);
    }

    protected internal override void Run(LoopPhase phase)
    {
        if (phase == LoopPhase.FixedStep) Step(loop.clock.fixedDeltaTime);
        else Interpolate(loop.clock.fixedStepFraction);
    }

    protected internal override void Shutdown()
    {
        _triggers.Clear();
        _owner.Dispose();
    }

    /// <summary>One physics step of <paramref name="dt"/> seconds, with its trigger callbacks.</summary>
    internal void Step(float dt)
    {
        if (_owner.disposed) return;
        long t0 = Stopwatch.GetTimestamp();
        SyncTransforms();
        ApplyForces(dt);
        _round.Register(_world, this, _colliders);
        long t1 = Stopwatch.GetTimestamp();
        _world.Step(dt, false);
        long t2 = Stopwatch.GetTimestamp();
        WriteBack();
        long t3 = Stopwatch.GetTimestamp();
        _triggers.Detect(this, _colliders);
        long t4 = Stopwatch.GetTimestamp();
        _triggers.Deliver();
        long t5 = Stopwatch.GetTimestamp();
        lastStepTimings = new PhysicsStepTimings(Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4), Ms(t4, t5));
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    void ApplyForces(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body == null || rb.isKinematic) continue;
            bool pushed = rb._force != Vector3.Zero || rb._acceleration != Vector3.Zero;
            if (pushed || rb.drag != 0f)
            {
                Vector3 v = body.Velocity;
                if (pushed) v += (rb._force / rb.mass + rb._acceleration) * dt;
                if (rb.drag != 0f) v *= MathF.Max(0f, 1f - rb.drag * dt);
                body.Velocity = v;
                rb._force = rb._acceleration = Vector3.Zero;
            }
            if (rb.angularDrag != 0f)
            {
                Vector3 w = body.AngularVelocity;
                if (w != Vector3.Zero) body.AngularVelocity = w * MathF.Max(0f, 1f - rb.angularDrag * dt);
            }
        }
    }

    void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb._body;
            if (body == null) continue;
            Vector3 p = body.Position;
            Quaternion q = body.Orientation;
            rb._prevPosition = rb._currPosition;
            rb._prevRotation = rb._currRotation;
            rb._currPosition = p;
            rb._currRotation = q;
            WritePose(rb, p, q);
        }
    }

    void Interpolate(float fraction)
    {
        if (_owner.disposed) return;
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb._body == null || rb.interpolation != RigidbodyInterpolation.Interpolate) continue;
            WritePose(rb, Vector3.Lerp(rb._prevPosition, rb._currPosition, fraction),
                Quaternion.Slerp(rb._prevRotation, rb._currRotation, fraction));
        }
    }

    static void WritePose(Rigidbody rb, Vector3 p, Quaternion q)
    {
        if (p == rb._seenPosition && q == rb._seenRotation && rb.transform.changeStamp == rb._seenStamp) return;
        rb.transform.SetPositionAndRotation(p, q);
        RecordTransform(rb);
    }

    /// <summary>The Jitter2 world's memory is unmanaged: freed at shutdown, or when a loop is dropped without quitting.</summary>
    sealed class WorldOwner : IDisposable
    {
        public readonly World world = new();
        public bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            world.Dispose();
            GC.SuppressFinalize(this);
        }

        ~WorldOwner()
        {
            if (!disposed) world.Dispose();
        }
    }
}
