/*
 * Supplies a sphere's geometry by applying the object's scale to its stored radius and inherited
 * center; the radius setter stores the value before signalling the change.
 */
using System.Numerics;

namespace MonsterArena.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { CheckSize(value, nameof(radius)); _radius = value; GeometryChanged(); }
    }

    internal override void GetGeometry(Vector3 scale, out ShapeKind kind, out Vector3 center, out Quaternion rotation,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        kind = ShapeKind.Sphere;
        center = _center * scale;
        rotation = Quaternion.Identity;
        halfExtents = Vector3.Zero;
        // Mirrored axes count by size: radius 0.5 at scale (-3, 1, 2) gives 1.5.
        var s = Vector3.Abs(scale);
        radius = _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // With no half length, the core segment RoundContacts tests shrinks to the center point.
        halfLength = 0f;
    }
}
