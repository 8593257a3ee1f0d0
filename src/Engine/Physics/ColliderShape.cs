using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MonsterArena.Engine.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>
/// The Jitter2 shape of one collider: a box, sphere or capsule placed in its body's frame.
/// One shape class for all three keeps the link back to the collider a plain field (the broad
/// phase, trigger pass and queries go from shape to collider without a lookup).
/// </summary>
internal sealed class ColliderShape(Collider owner) : RigidBodyShape
{
    public readonly Collider collider = owner;
    public ShapeKind kind;
    /// <summary>Centre of the shape in the body's frame.</summary>
    public Vector3 offset;
    /// <summary>Turn of the shape's own frame in the body's frame (a capsule's axis is its local Y).</summary>
    public Quaternion rotation = Quaternion.Identity;
    bool _rotated;
    public Vector3 halfExtents;
    public float radius;
    /// <summary>Half the straight part of a capsule.</summary>
    public float halfLength;

    /// <summary>Smallest size the collision tests work with: a collider scaled to nothing is a speck, not a broken shape.</summary>
    const float MinSize = 1e-4f;

    /// <summary>Takes new geometry; false when nothing changed.</summary>
    public bool Set(ShapeKind k, Vector3 center, Quaternion rot, Vector3 half, float r, float halfLen)
    {
        half = Vector3.Max(half, new Vector3(MinSize));
        r = MathF.Max(r, MinSize);
        if (k == kind && center == offset && rot == rotation && half == halfExtents && r == radius && halfLen == halfLength) return false;
        kind = k;
        offset = center;
        rotation = rot;
        _rotated = rot != Quaternion.Identity;
        halfExtents = half;
        radius = r;
        halfLength = halfLen;
        return true;
    }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        Vector3 d = direction;
        if (_rotated) d = Vector3.Transform(d, Quaternion.Conjugate(rotation));
        Vector3 s;
        switch (kind)
        {
            case ShapeKind.Box:
                s = new Vector3(MathF.CopySign(halfExtents.X, d.X), MathF.CopySign(halfExtents.Y, d.Y), MathF.CopySign(halfExtents.Z, d.Z));
                break;
            case ShapeKind.Sphere:
                s = Round(d, radius);
                break;
            default:
                s = Round(d, radius);
                s.Y += MathF.CopySign(halfLength, d.Y);
                break;
        }
        if (_rotated) s = Vector3.Transform(s, rotation);
        result = s + offset;
    }

    static Vector3 Round(Vector3 d, float r)
    {
        float len = d.Length();
        return len > 1e-12f ? d * (r / len) : new Vector3(r, 0f, 0f);
    }

    public override void GetCenter(out JVector point) => point = offset;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        Quaternion o = orientation;
        Vector3 center = (Vector3)position + Vector3.Transform(offset, o);
        var q = _rotated ? o * rotation : o;
        Vector3 ext;
        switch (kind)
        {
            case ShapeKind.Box:
                ext = Vector3.Abs(Vector3.Transform(new Vector3(halfExtents.X, 0, 0), q))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, halfExtents.Y, 0), q))
                    + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, halfExtents.Z), q));
                break;
            case ShapeKind.Sphere:
                ext = new Vector3(radius);
                break;
            default:
                ext = Vector3.Abs(Vector3.Transform(new Vector3(0, halfLength, 0), q)) + new Vector3(radius);
                break;
        }
        box = new JBoundingBox(center - ext, center + ext);
    }

    /// <summary>Unit-density mass and inertia about the body's origin.</summary>
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector com, out float mass)
    {
        Vector3 local; // principal moments in the shape's frame
        switch (kind)
        {
            case ShapeKind.Box:
            {
                var s = halfExtents * 2f;
                mass = s.X * s.Y * s.Z;
                local = mass / 12f * new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y);
                break;
            }
            case ShapeKind.Sphere:
                mass = 4f / 3f * MathF.PI * radius * radius * radius;
                local = new Vector3(0.4f * mass * radius * radius);
                break;
            default:
            {
                float r2 = radius * radius, h = halfLength * 2f;
                float cyl = MathF.PI * r2 * h, caps = 4f / 3f * MathF.PI * r2 * radius;
                mass = cyl + caps;
                float axial = cyl * r2 / 2f + caps * 0.4f * r2;
                float side = cyl * (3f * r2 + h * h) / 12f + caps * (0.4f * r2 + halfLength * halfLength + 0.75f * halfLength * radius);
                local = new Vector3(side, axial, side);
                break;
            }
        }
        // Turn the principal moments into the body frame, then move them to the body's origin.
        var ex = Vector3.Transform(Vector3.UnitX, rotation);
        var ey = Vector3.Transform(Vector3.UnitY, rotation);
        var ez = Vector3.Transform(Vector3.UnitZ, rotation);
        float m = mass;
        var o = offset;
        float M(int i, int j) =>
            local.X * Get(ex, i) * Get(ex, j) + local.Y * Get(ey, i) * Get(ey, j) + local.Z * Get(ez, i) * Get(ez, j)
            + m * ((i == j ? o.LengthSquared() : 0f) - Get(o, i) * Get(o, j));
        inertia = new JSymmetricMatrix(M(0, 0), M(0, 1), M(0, 2), M(1, 1), M(1, 2), M(2, 2));
        com = offset;
    }

    static float Get(Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
