using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace MonsterArena.Engine.Physics;

/// <summary>Ray casts and sphere queries. Transforms written since the last step are pushed in first.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Whether queries find trigger colliders too.</summary>
    public bool queriesHitTriggers = true;

    readonly List<IDynamicTreeProxy> _candidates = new(64);
    readonly List<Collider> _found = new(32);
    Jitter2.Collision.DynamicTree.RayCastFilterPre _rayPre = null!;
    Jitter2.Collision.DynamicTree.RayCastFilterPost _rayPost = null!;
    int _queryMask;

    struct CandidateSink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> hits;
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }

    void InitQueries()
    {
        // Made once: the ray cast filters read the mask of the cast in progress.
        _rayPre = proxy => proxy is ColliderShape s && Accepts(s.collider);
        // A ray that starts inside a collider does not hit it (no surface, no normal).
        _rayPost = result => result.Lambda > 0f || result.Normal != JVector.Zero;
    }

    bool Accepts(Collider c) => LayerMask.Contains(_queryMask, c.gameObject.layer) && (queriesHitTriggers || !c.isTrigger);

    /// <summary>The nearest collider on a layer of <paramref name="layerMask"/> along the ray, closer than <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 1e-12f) || !(maxDistance > 0f) || _owner.disposed) return false;
        SyncTransforms();
        var dir = direction / len;
        _queryMask = layerMask;
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin, dir, max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda))
            return false;
        var shape = (ColliderShape)proxy!;
        Vector3 n = normal;
        hit.collider = shape.collider;
        hit.distance = lambda;
        hit.point = origin + dir * lambda;
        hit.normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    /// <summary>
    /// Every collider on a layer of <paramref name="layerMask"/> that touches the sphere, into
    /// <paramref name="results"/> (cleared first), in registration order. A collider is listed once
    /// per collider, so an object with two colliders inside appears twice.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SphereQuery(center, radius, layerMask, results, firstOnly: false);
        if (results.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results).Sort(s_byId);
    }

    /// <summary>Whether any collider on a layer of <paramref name="layerMask"/> touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask)
    {
        _found.Clear();
        SphereQuery(center, radius, layerMask, _found, firstOnly: true);
        bool any = _found.Count > 0;
        _found.Clear();
        return any;
    }

    void SphereQuery(Vector3 center, float radius, int layerMask, List<Collider> results, bool firstOnly)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "radius must be finite and 0 or more");
        if (_owner.disposed) return;
        SyncTransforms();
        _queryMask = layerMask;
        var r = new Vector3(radius);
        var box = new JBoundingBox(center - r, center + r);
        var sink = new CandidateSink { hits = _candidates };
        _candidates.Clear();
        _world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f)); // radius 0 tests a point
        JQuaternion identity = JQuaternion.Identity;
        JVector c = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape.collider)) continue;
            var body = shape.RigidBody;
            if (body == null) continue;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (!NarrowPhase.Overlap(sphere, shape, identity, q, c, p)) continue;
            results.Add(shape.collider);
            if (firstOnly) break;
        }
        _candidates.Clear();
    }

    static readonly Comparison<Collider> s_byId = static (x, y) => x._id.CompareTo(y._id);
}
