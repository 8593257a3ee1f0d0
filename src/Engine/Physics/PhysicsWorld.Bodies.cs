using System.Numerics;
using Jitter2.Dynamics;

namespace MonsterArena.Engine.Physics;

/// <summary>Bodies join and leave the world with their components and objects; the inertia comes from the solid colliders.</summary>
/// <remarks>
/// A body that leaves is kept, shapeless, static and still, for the next body that joins: objects
/// that wake and sleep all fight long (a pooled spell, a minion copied ahead) then make no new
/// body each time. The spares are as many as ever left at once.
/// </remarks>
public sealed partial class PhysicsWorld
{
    readonly Stack<RigidBody> _spareBodies = new();
    readonly List<Collider> _leaving = new();

    /// <summary>A spare body, or a new one when none is left; dynamic, awake, at rest.</summary>
    RigidBody TakeBody()
    {
        if (!_spareBodies.TryPop(out var body)) return _world.CreateRigidBody();
        body.MotionType = MotionType.Dynamic;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>Keeps a body whose shapes are off for a later <see cref="TakeBody"/>.</summary>
    void ParkBody(RigidBody body)
    {
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
        }
        body.MotionType = MotionType.Static;
        body.ClearContactCache();
        _spareBodies.Push(body);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb._registered) return;
        // Set before rehoming, because FindBody only sees registered bodies.
        rb._registered = true;
        rb._world = this;
        _bodies.Add(rb);
        if (rb.gameObject.activeInHierarchy) CreateBody(rb);
        RehomeUnder(rb.transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (!rb._registered) return;
        // Cleared first, so that the AttachShape calls in DestroyBody skip this body and search
        // further up.
        rb._registered = false;
        if (rb._body != null) DestroyBody(rb);
        _bodies.Remove(rb);
        RehomeUnder(rb.transform);
    }

    void CreateBody(Rigidbody rb)
    {
        var body = TakeBody();
        rb.Configure(body);
        var t = rb.transform;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        body.Position = p;
        body.Orientation = q;
        rb._body = body;
        rb._prevPosition = rb._currPosition = p;
        rb._prevRotation = rb._currRotation = q;
        RecordTransform(rb);
        UpdateMass(rb);
    }

    /// <summary>Takes a body out of the world; its colliders fall back to the next body up, or stand static.</summary>
    void DestroyBody(Rigidbody rb)
    {
        var body = rb._body!;
        rb.Park();
        var moved = _leaving;
        moved.AddRange(rb._colliders);
        foreach (var c in moved) DetachShape(c);
        ParkBody(body);
        rb._body = null;
        foreach (var c in moved) AttachShape(c);
        moved.Clear();
    }

    /// <summary>Mass from <see cref="Rigidbody.mass"/>, inertia from the solid (non-trigger) shapes.</summary>
    internal void UpdateMass(Rigidbody rb)
    {
        var body = rb._body;
        if (body == null) return;
        float total = 0f;
        Jitter2.LinearMath.JSymmetricMatrix sum = default;
        foreach (var c in rb._colliders)
        {
            if (c.isTrigger || c._shape == null) continue;
            c._shape.CalculateMassInertia(out var inertia, out _, out float m);
            // Also skips NaN.
            if (!(m > 0f)) continue;
            total += m;
            sum = new Jitter2.LinearMath.JSymmetricMatrix(sum.M11 + inertia.M11, sum.M12 + inertia.M12, sum.M13 + inertia.M13,
                sum.M22 + inertia.M22, sum.M23 + inertia.M23, sum.M33 + inertia.M33);
        }
        // Shape masses assume unit density, so k scales them to the wanted mass: shapes of 1 and 3
        // with rb.mass 8 give k = 2, doubling the summed inertia. Without solid shapes, the
        // inertia is rb.mass on the diagonal.
        float k = total > 0f ? rb.mass / total : rb.mass;
        var scaled = total > 0f
            ? new Jitter2.LinearMath.JSymmetricMatrix(sum.M11 * k, sum.M12 * k, sum.M13 * k, sum.M22 * k, sum.M23 * k, sum.M33 * k)
            : new Jitter2.LinearMath.JSymmetricMatrix(k, 0f, 0f, k, 0f, k);
        // Tiny moments can underflow to a zero product, which also lands here.
        if (scaled.M11 * scaled.M22 * scaled.M33 <= 0f) scaled = new Jitter2.LinearMath.JSymmetricMatrix(rb.mass, 0f, 0f, rb.mass, 0f, rb.mass);
        body.SetMassInertia(scaled, rb.mass, false);
    }
}
