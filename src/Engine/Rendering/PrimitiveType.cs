namespace MonsterArena.Engine.Rendering;

/// <summary>The shapes <see cref="Primitives"/> builds.</summary>
public enum PrimitiveType { Box, Sphere, Capsule, Cylinder, Cone, Torus, Plane, Quad }
