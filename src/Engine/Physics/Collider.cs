using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// Base of the colliders. An enabled collider on a live object takes part in the physics world:
/// it joins the rigid body on its object or the nearest one above it, or stands still on its own
/// (static) when there is none. Its object's layer, tag and world scale apply.
/// </summary>
/// <remarks>
/// Disabling, deactivating or destroying a collider takes it out at once and ends its trigger
/// contacts; the exits are sent after the next physics step. Main loop only.
/// </remarks>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger;

    private protected Vector3 _center;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; GeometryChanged(); }
    }

    [NonSerialized] internal PhysicsWorld? _world;
    [NonSerialized] internal ColliderShape? _shape;
    /// <summary>The rigid body the shape sits on; null for a static collider.</summary>
    [NonSerialized] internal Rigidbody? _body;
    /// <summary>The Jitter2 body of a static collider.</summary>
    [NonSerialized] internal Jitter2.Dynamics.RigidBody? _staticBody;
    /// <summary>Order of first registration in its world: ties in callbacks and query results go by it.</summary>
    [NonSerialized] internal int _id = -1;
    [NonSerialized] internal long _seenStamp = long.MinValue;
    [NonSerialized] internal bool _geometryDirty = true;

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => _shape?.RigidBody != null ? _body : GetComponentInParent<Rigidbody>();

    /// <summary>World-space box around the collider (empty at its position while it is not in the world).</summary>
    public Bounds bounds
    {
        get
        {
            if (_shape == null || _shape.RigidBody == null) return new Bounds(transform.position, Vector3.Zero);
            _world?.SyncTransforms();
            var b = _shape.WorldBoundingBox;
            return Bounds.FromMinMax(b.Min, b.Max);
        }
    }

    public sealed override void OnEnable() => gameObject.loop!.GetSystem<PhysicsWorld>().AddCollider(this);

    public sealed override void OnDisable() => _world?.RemoveCollider(this);

    /// <summary>Marks the shape for a rebuild at the next sync (a size field changed).</summary>
    protected void GeometryChanged() => _geometryDirty = true;

    /// <summary>
    /// The shape in the collider's own frame, with the object's world scale applied:
    /// centre, turn of the shape's frame, and its sizes.
    /// </summary>
    internal abstract void GetGeometry(Vector3 scale, out ShapeKind kind, out Vector3 center, out Quaternion rotation,
        out Vector3 halfExtents, out float radius, out float halfLength);

    protected static void CheckSize(float value, string field)
    {
        if (!(value >= 0f) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(field, value, "collider sizes must be finite and 0 or more");
    }
}
