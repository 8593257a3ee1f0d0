using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass counts).</summary>
    Force,
    /// <summary>An acceleration, applied over the next physics step (mass ignored).</summary>
    Acceleration,
    /// <summary>An instantaneous change of momentum: velocity changes by vector / mass at once.</summary>
    Impulse,
    /// <summary>An instantaneous change of velocity (mass ignored).</summary>
    VelocityChange,
}

/// <summary>Axes along or about which a rigid body may not move.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a body's transform is drawn between physics steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to the body's pose at each physics step.</summary>
    None,
    /// <summary>The transform moves smoothly from the previous step's pose to the last one (drawn one step behind).</summary>
    Interpolate,
}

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

/// <summary>Where one physics step's time went, in milliseconds.</summary>
/// <param name="sync">Pushing written transforms into the bodies, forces and drag, sphere and capsule contacts.</param>
/// <param name="solver">The Jitter2 step: broad and narrow phase, solver, integration.</param>
/// <param name="writeBack">Body poses written back to the transforms.</param>
/// <param name="triggerPass">Finding trigger overlaps.</param>
/// <param name="callbacks">Trigger callbacks (game code).</param>
public readonly record struct PhysicsStepTimings(double sync, double solver, double writeBack, double triggerPass, double callbacks)
{
    public double total => sync + solver + writeBack + triggerPass + callbacks;
}
