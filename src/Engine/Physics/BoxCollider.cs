/*
 * Holds a box's local size and reports it as scaled centre and half extents, with no rotation of
 * its own.
 */
using System.Numerics;

namespace MonsterArena.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set
        {
            // The axes are checked before the field is written, so a check that throws leaves the
            // old size.
            CheckSize(value.X, nameof(size));
            CheckSize(value.Y, nameof(size));
            CheckSize(value.Z, nameof(size));
            _size = value;
            GeometryChanged();
        }
    }

    internal override void GetGeometry(Vector3 scale, out ShapeKind kind, out Vector3 center, out Quaternion rotation,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        kind = ShapeKind.Box;
        center = _center * scale;
        rotation = Quaternion.Identity;
        // Abs keeps extents non-negative under a mirroring scale: size 2 at scale -3 gives 3.
        halfExtents = Vector3.Abs(_size * scale) * 0.5f;
        radius = 0f;
        halfLength = 0f;
    }
}
