using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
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
    readonly int[] _collides = new int[32];
    int _nextColliderId;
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

    // ---------------------------------------------------------------- layers

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            _collides[layer1] &= ~(1 << layer2);
            _collides[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collides[layer1] |= 1 << layer2;
            _collides[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return !LayersCollide(layer1, layer2);
    }

    internal bool LayersCollide(int a, int b) => (_collides[a] & (1 << b)) != 0;

    static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "layers are 0..31");
    }

    /// <summary>Pairs that Jitter2 should test: no triggers (the trigger pass sees those), no two round shapes (found before the step), layers that collide.</summary>
    sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not ColliderShape sa || b is not ColliderShape sb) return true;
            var ca = sa.collider;
            var cb = sb.collider;
            if (ca.isTrigger || cb.isTrigger || RoundContacts.Handles(sa, sb)) return false;
            return owner.LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
        }
    }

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

    // ---------------------------------------------------------------- transform mirror

    /// <summary>Pushes into the world every transform that game code moved since the world last looked.</summary>
    public void SyncTransforms()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            if (i >= _bodies.Count) continue;
            var rb = _bodies[i];
            if (rb._destroyed) { RemoveBody(rb); continue; }
            bool live = rb.gameObject.activeInHierarchy;
            if (!live && rb._body != null) DestroyBody(rb);
            else if (live && rb._body == null) CreateBody(rb);
            if (rb._body != null) SyncBodyPose(rb);
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            if (i >= _colliders.Count) continue;
            var c = _colliders[i];
            if (c._destroyed) { RemoveCollider(c); continue; }
            if (c._geometryDirty || c.transform.changeStamp != c._seenStamp) RefreshCollider(c);
        }
    }

    /// <summary>Brings one body up to date with its transform and its colliders' (before a read or write of its pose).</summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (rb._body == null) return;
        SyncBodyPose(rb);
        var cols = rb._colliders;
        for (int i = cols.Count - 1; i >= 0; i--)
        {
            if (i >= cols.Count) continue;
            var c = cols[i];
            if (c._geometryDirty || c.transform.changeStamp != c._seenStamp) RefreshCollider(c);
        }
    }

    static void SyncBodyPose(Rigidbody rb)
    {
        var t = rb.transform;
        if (t.changeStamp == rb._seenStamp) return;
        var body = rb._body!;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        // Only what game code changed goes in: an untouched rotation keeps the body's own.
        if (p != rb._seenPosition)
        {
            body.Position = p;
            rb._prevPosition = rb._currPosition = p;
        }
        if (q != rb._seenRotation)
        {
            body.Orientation = q;
            rb._prevRotation = rb._currRotation = q;
        }
        rb._seenStamp = t.changeStamp;
        rb._seenPosition = p;
        rb._seenRotation = q;
    }

    /// <summary>Remembers a transform the world itself just wrote, with its colliders' (they moved with it).</summary>
    internal static void RecordTransform(Rigidbody rb)
    {
        var t = rb.transform;
        rb._seenStamp = t.changeStamp;
        rb._seenPosition = t.position;
        rb._seenRotation = t.rotation;
        var cols = rb._colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (!c._geometryDirty) c._seenStamp = c.transform.changeStamp;
        }
    }

    // ---------------------------------------------------------------- bodies

    internal void AddBody(Rigidbody rb)
    {
        if (rb._registered) return;
        rb._registered = true;
        rb._world = this;
        _bodies.Add(rb);
        if (rb.gameObject.activeInHierarchy) CreateBody(rb);
        RehomeUnder(rb.transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb._registered) return;
        rb._registered = false;
        if (rb._body != null) DestroyBody(rb);
        _bodies.Remove(rb);
        RehomeUnder(rb.transform);
    }

    void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        rb.Configure(body);
        var t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        body.Position = p;
        body.Orientation = q;
        rb._body = body;
        rb._prevPosition = rb._currPosition = p;
        rb._prevRotation = rb._currRotation = q;
        RecordTransform(rb);
        UpdateMass(rb);
    }

    /// <summary>Takes a body out of the world; its colliders fall back to the next body up, or stand static.</summary>
    void DestroyBody(Rigidbody rb)
    {
        var body = rb._body!;
        rb.Park();
        var moved = rb._colliders.Count == 0 ? null : rb._colliders.ToArray();
        if (moved != null) foreach (var c in moved) DetachShape(c);
        _world.Remove(body);
        rb._body = null;
        if (moved != null) foreach (var c in moved) AttachShape(c);
    }

    /// <summary>Mass from <see cref="Rigidbody.mass"/>, inertia from the solid (non-trigger) shapes.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb._body;
        if (body == null) return;
        float total = 0f;
        Jitter2.LinearMath.JSymmetricMatrix sum = default;
        foreach (var c in rb._colliders)
        {
            if (c.isTrigger || c._shape == null) continue;
            c._shape.CalculateMassInertia(out var inertia, out _, out float m);
            if (!(m > 0f)) continue;
            total += m;
            sum = new Jitter2.LinearMath.JSymmetricMatrix(sum.M11 + inertia.M11, sum.M12 + inertia.M12, sum.M13 + inertia.M13,
                sum.M22 + inertia.M22, sum.M23 + inertia.M23, sum.M33 + inertia.M33);
        }
        float k = total > 0f ? rb.mass / total : rb.mass;
        var scaled = total > 0f
            ? new Jitter2.LinearMath.JSymmetricMatrix(sum.M11 * k, sum.M12 * k, sum.M13 * k, sum.M22 * k, sum.M23 * k, sum.M33 * k)
            : new Jitter2.LinearMath.JSymmetricMatrix(k, 0f, 0f, k, 0f, k);
        if (scaled.M11 * scaled.M22 * scaled.M33 <= 0f) scaled = new Jitter2.LinearMath.JSymmetricMatrix(rb.mass, 0f, 0f, rb.mass, 0f, rb.mass);
        body.SetMassInertia(scaled, rb.mass, false);
    }

    // ---------------------------------------------------------------- colliders

    internal void AddCollider(Collider c)
    {
        if (c._world == this && c._shape != null && _colliders.Contains(c)) return;
        c._world = this;
        if (c._id < 0) c._id = _nextColliderId++;
        c._shape ??= new ColliderShape(c);
        _colliders.Add(c);
        AttachShape(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        _triggers.EndAll(c);
        DetachShape(c);
    }

    /// <summary>Puts the collider's shape on the body above it, or on a static body of its own.</summary>
    void AttachShape(Collider c)
    {
        var shape = c._shape!;
        var rb = FindBody(c);
        if (rb != null && rb._body == null && rb.gameObject.activeInHierarchy) CreateBody(rb);
        if (rb?._body != null)
        {
            c._body = rb;
            rb._colliders.Add(c);
            UpdateGeometry(c);
            rb._body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
        }
        else
        {
            c._body = null;
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            var t = c.transform;
            body.Position = t.position;
            body.Orientation = t.rotation;
            c._staticBody = body;
            UpdateGeometry(c);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c._seenStamp = c.transform.changeStamp;
        c._geometryDirty = false;
    }

    void DetachShape(Collider c)
    {
        var shape = c._shape!;
        if (c._body != null)
        {
            var rb = c._body;
            rb._colliders.Remove(c);
            if (rb._body != null && shape.RigidBody == rb._body)
            {
                rb._body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                UpdateMass(rb);
            }
            c._body = null;
        }
        else if (c._staticBody != null)
        {
            if (shape.RigidBody == c._staticBody) c._staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _world.Remove(c._staticBody);
            c._staticBody = null;
        }
    }

    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { _registered: true, _destroyed: false } rb) return rb;
        }
        return null;
    }

    /// <summary>Colliders below <paramref name="root"/> may now belong to another body.</summary>
    void RehomeUnder(Transform root)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.transform.IsChildOf(root) && FindBody(c) != c._body)
            {
                DetachShape(c);
                AttachShape(c);
            }
        }
    }

    /// <summary>The collider's transform moved, was reparented or rescaled, or a size changed.</summary>
    void RefreshCollider(Collider c)
    {
        if (FindBody(c) != c._body || (c._body == null && c._staticBody == null))
        {
            DetachShape(c);
            AttachShape(c);
            return;
        }
        var t = c.transform;
        if (c._staticBody != null)
        {
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (c._staticBody.Position != (Jitter2.LinearMath.JVector)p) c._staticBody.Position = p;
            if (c._staticBody.Orientation != (Jitter2.LinearMath.JQuaternion)q) c._staticBody.Orientation = q;
        }
        if (UpdateGeometry(c))
        {
            if (c._body != null) UpdateMass(c._body);
            else
            {
                // A static body's box is only refreshed when it moves.
                c._shape!.UpdateWorldBoundingBox(0f);
                _world.DynamicTree.Update(c._shape);
            }
        }
        c._seenStamp = t.changeStamp;
        c._geometryDirty = false;
    }

    /// <summary>Recomputes the shape from the collider's sizes and its place on the body; true when it changed.</summary>
    static bool UpdateGeometry(Collider c)
    {
        var t = c.transform;
        c.GetGeometry(t.lossyScale, out var kind, out var center, out var rot, out var half, out float radius, out float halfLength);
        var rb = c._body;
        if (rb != null && rb.gameObject != c.gameObject)
        {
            // A collider below its body: its place in the body's frame, from the two transforms.
            var bt = rb.transform;
            var inv = Quaternion.Conjugate(bt.rotation);
            var relRot = Quaternion.Normalize(inv * t.rotation);
            var relPos = Vector3.Transform(t.position - bt.position, inv);
            center = relPos + Vector3.Transform(center, relRot);
            rot = Quaternion.Normalize(relRot * rot);
        }
        return c._shape!.Set(kind, center, rot, half, radius, halfLength);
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
