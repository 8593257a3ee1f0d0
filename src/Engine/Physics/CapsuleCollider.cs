using System.Numerics;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> from end to end (round caps
/// included) along the local axis <see cref="direction"/> (0 X, 1 Y, 2 Z; Y by default, upright).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float radius
    {
        get => _radius;
        set { CheckSize(value, nameof(radius)); _radius = value; GeometryChanged(); }
    }

    public float height
    {
        get => _height;
        set { CheckSize(value, nameof(height)); _height = value; GeometryChanged(); }
    }

    public int direction
    {
        get => _direction;
        set
        {
            if ((uint)value > 2) throw new ArgumentOutOfRangeException(nameof(direction), value, "capsule direction is 0 (X), 1 (Y) or 2 (Z)");
            _direction = value;
            GeometryChanged();
        }
    }

    static readonly Quaternion s_yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    static readonly Quaternion s_yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    internal override void GetGeometry(Vector3 scale, out ShapeKind kind, out Vector3 center, out Quaternion rotation,
        out Vector3 halfExtents, out float radius, out float halfLength)
    {
        kind = ShapeKind.Capsule;
        center = _center * scale;
        var s = Vector3.Abs(scale);
        float along, across;
        switch (_direction)
        {
            case 0: along = s.X; across = MathF.Max(s.Y, s.Z); rotation = s_yToX; break;
            case 2: along = s.Z; across = MathF.Max(s.X, s.Y); rotation = s_yToZ; break;
            default: along = s.Y; across = MathF.Max(s.X, s.Z); rotation = Quaternion.Identity; break;
        }
        halfExtents = Vector3.Zero;
        radius = _radius * across;
        // The caps never overlap: a capsule shorter than its width is a sphere.
        halfLength = MathF.Max(0f, _height * along * 0.5f - radius);
    }
}
