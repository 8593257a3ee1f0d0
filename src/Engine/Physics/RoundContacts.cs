using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// Contacts between spheres and capsules, found before each step from the closest points of their
/// core segments and handed to Jitter2 as ready-made contacts; the broad-phase filter keeps these
/// pairs away from Jitter2's general convex test.
/// </summary>
/// <remarks>
/// A crowd that walks by position writes pushes its capsules into each other every step, and
/// Jitter2's general test (MPR, then EPA for deep overlaps) spent most of the step on those pairs.
/// The segment test is exact for these shapes and a small fraction of the cost. Candidates are
/// paired by a sweep along X over their boxes, so the work grows with the contacts, not with the
/// square of the bodies.
/// </remarks>
internal sealed class RoundContacts
{
    struct Entry
    {
        public ColliderShape shape;
        public RigidBody body;
        public Vector3 a, b; // ends of the core segment in world space
        public float radius, minX, maxX;
        public bool dynamic;
    }

    Entry[] _entries = new Entry[64];
    int _count;

    static bool IsRound(ColliderShape s) => s.kind != ShapeKind.Box;

    /// <summary>Pairs this class resolves: two round solid shapes.</summary>
    public static bool Handles(ColliderShape a, ColliderShape b) => IsRound(a) && IsRound(b);

    public void Register(World world, PhysicsWorld owner, List<Collider> colliders)
    {
        Gather(colliders);
        if (_count < 2) return;
        _entries.AsSpan(0, _count).Sort(s_byMinX); // a cached delegate: sorting with a comparer object allocates
        for (int i = 0; i < _count; i++)
        {
            ref var x = ref _entries[i];
            for (int j = i + 1; j < _count && _entries[j].minX <= x.maxX; j++)
            {
                ref var y = ref _entries[j];
                if (!x.dynamic && !y.dynamic) continue; // nothing to move
                if (x.body == y.body) continue;
                if (!owner.LayersCollide(x.shape.collider.gameObject.layer, y.shape.collider.gameObject.layer)) continue;
                // The lower collider id goes first, so a pair keeps its order from step to step.
                if (x.shape.collider._id < y.shape.collider._id) Collide(world, ref x, ref y);
                else Collide(world, ref y, ref x);
            }
        }
        for (int i = 0; i < _count; i++) _entries[i] = default;
    }

    void Gather(List<Collider> colliders)
    {
        _count = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var shape = c._shape;
            if (c.isTrigger || shape == null || !IsRound(shape)) continue;
            var body = shape.RigidBody;
            if (body == null) continue;
            if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
            ref var e = ref _entries[_count++];
            Quaternion q = body.Orientation;
            Vector3 p = body.Position;
            var center = p + Vector3.Transform(shape.offset, q);
            var axis = Vector3.Transform(new Vector3(0f, shape.halfLength, 0f), q * shape.rotation);
            e.shape = shape;
            e.body = body;
            e.a = center - axis;
            e.b = center + axis;
            e.radius = shape.radius;
            e.minX = MathF.Min(e.a.X, e.b.X) - e.radius;
            e.maxX = MathF.Max(e.a.X, e.b.X) + e.radius;
            e.dynamic = body.MotionType == MotionType.Dynamic;
        }
    }

    static void Collide(World world, ref Entry x, ref Entry y)
    {
        ClosestPoints(x.a, x.b, y.a, y.b, out var cx, out var cy);
        var d = cy - cx;
        float reach = x.radius + y.radius;
        float dist2 = d.LengthSquared();
        if (dist2 >= reach * reach) return;
        float dist = MathF.Sqrt(dist2);
        Vector3 n;
        if (dist > 1e-6f) n = d / dist;
        else
        {
            // Cores touching: part along the line between the bodies, or along X.
            Vector3 between = (Vector3)y.body.Position - x.body.Position;
            n = between.LengthSquared() > 1e-12f ? Vector3.Normalize(between) : Vector3.UnitX;
        }
        JVector px = cx + n * x.radius;
        JVector py = cy - n * y.radius;
        JVector normal = n;
        world.RegisterContact(x.shape.ShapeId, y.shape.ShapeId, x.body, y.body, px, py, normal, ContactData.SolveMode.None);
    }

    /// <summary>Closest points of segments p1q1 and p2q2; parallel overlapping segments meet in the middle of their overlap.</summary>
    internal static void ClosestPoints(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float Eps = 1e-10f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Eps && e <= Eps) { s = 0f; t = 0f; }
        else if (a <= Eps) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                if (denom > 1e-6f * a * e) s = Math.Clamp((b * f - c * e) / denom, 0f, 1f);
                else s = (Math.Clamp(-c / a, 0f, 1f) + Math.Clamp((b - c) / a, 0f, 1f)) * 0.5f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    static readonly Comparison<Entry> s_byMinX = static (x, y) =>
    {
        int c = x.minX.CompareTo(y.minX);
        return c != 0 ? c : x.shape.collider._id.CompareTo(y.shape.collider._id);
    };
}
