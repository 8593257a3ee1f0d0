using System.Numerics;

namespace MonsterArena.Engine.Particles;

public sealed class ShapeModule
{
    public bool enabled = true;
    public ParticleShape shapeType = ParticleShape.Cone;
    public float radius = 1f;
    /// <summary>Share of the radius particles start in, from the rim: 1 fills the shape, 0 only its edge.</summary>
    public float radiusThickness = 1f;
    /// <summary>Half-angle of the cone, degrees.</summary>
    public float angle = 25f;
    /// <summary>Placement of the shape in the system's space.</summary>
    public Vector3 position;
    /// <summary>Euler angles (degrees) of the shape in the system's space.</summary>
    public Vector3 rotation;
}
