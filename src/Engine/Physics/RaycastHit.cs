using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>What a ray hit. Valid until the next physics step.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>Surface normal at the hit point, unit length.</summary>
    public Vector3 normal;
    /// <summary>Distance from the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    public Collider collider;

    public readonly Transform? transform => collider?.transform;
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}
