namespace MonsterArena.Engine.Particles;

public enum ParticleShape
{
    /// <summary>From inside a ball, flying outward.</summary>
    Sphere,
    /// <summary>The upper half of a ball, flying outward and up.</summary>
    Hemisphere,
    /// <summary>From a disc, flying along the shape's forward (+Z) spread by <see cref="ShapeModule.angle"/>.</summary>
    Cone,
    /// <summary>From a flat ring in the shape's XZ plane (on the ground), flying outward along it.</summary>
    Circle,
}
