using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Particles;

/// <summary>One live particle. Position and velocity are in world space or the system's space (<see cref="MainModule.simulationSpace"/>).</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public float rotation;
    public Color startColor;

    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
