using System.Numerics;
using Jitter2.Dynamics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>Colliders: each shape rides on the nearest body above it, or on a static body of its own, and follows its transform and sizes.</summary>
public sealed partial class PhysicsWorld
{
    int _nextColliderId;

    internal void AddCollider(Collider c)
    {
        if (c._world == this && c._shape != null && _colliders.Contains(c)) return;
        c._world = this;
        if (c._id < 0) c._id = _nextColliderId++;
        c._shape ??= new ColliderShape(c);
        _colliders.Add(c);
        AttachShape(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!_colliders.Remove(c)) return;
        _triggers.EndAll(c);
        DetachShape(c);
    }

    /// <summary>Puts the collider's shape on the body above it, or on a static body of its own.</summary>
    void AttachShape(Collider c)
    {
        var shape = c._shape!;
        var rb = FindBody(c);
        if (rb != null && rb._body == null && rb.gameObject.activeInHierarchy) CreateBody(rb);
        if (rb?._body != null)
        {
            c._body = rb;
            rb._colliders.Add(c);
            UpdateGeometry(c);
            rb._body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            UpdateMass(rb);
        }
        else
        {
            c._body = null;
            var body = TakeBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            var t = c.transform;
            body.Position = t.position;
            body.Orientation = t.rotation;
            c._staticBody = body;
            UpdateGeometry(c);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        c._seenStamp = c.transform.changeStamp;
        c._geometryDirty = false;
    }

    void DetachShape(Collider c)
    {
        var shape = c._shape!;
        if (c._body != null)
        {
            var rb = c._body;
            rb._colliders.Remove(c);
            if (rb._body != null && shape.RigidBody == rb._body)
            {
                rb._body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                UpdateMass(rb);
            }
            c._body = null;
        }
        else if (c._staticBody != null)
        {
            if (shape.RigidBody == c._staticBody) c._staticBody.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            ParkBody(c._staticBody);
            c._staticBody = null;
        }
    }

    static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { _registered: true, _destroyed: false } rb) return rb;
        }
        return null;
    }

    /// <summary>Colliders below <paramref name="root"/> may now belong to another body.</summary>
    void RehomeUnder(Transform root)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.transform.IsChildOf(root) && FindBody(c) != c._body)
            {
                DetachShape(c);
                AttachShape(c);
            }
        }
    }

    /// <summary>The collider's transform moved, was reparented or rescaled, or a size changed.</summary>
    void RefreshCollider(Collider c)
    {
        if (FindBody(c) != c._body || (c._body == null && c._staticBody == null))
        {
            DetachShape(c);
            AttachShape(c);
            return;
        }
        var t = c.transform;
        if (c._staticBody != null)
        {
            Vector3 p = t.position;
            Quaternion q = t.rotation;
            if (c._staticBody.Position != (Jitter2.LinearMath.JVector)p) c._staticBody.Position = p;
            if (c._staticBody.Orientation != (Jitter2.LinearMath.JQuaternion)q) c._staticBody.Orientation = q;
        }
        if (UpdateGeometry(c))
        {
            if (c._body != null) UpdateMass(c._body);
            else
            {
                // A static body's box is only refreshed when it moves.
                c._shape!.UpdateWorldBoundingBox(0f);
                _world.DynamicTree.Update(c._shape);
            }
        }
        c._seenStamp = t.changeStamp;
        c._geometryDirty = false;
    }

    /// <summary>Recomputes the shape from the collider's sizes and its place on the body; true when it changed.</summary>
    static bool UpdateGeometry(Collider c)
    {
        var t = c.transform;
        c.GetGeometry(t.lossyScale, out var kind, out var center, out var rot, out var half, out float radius, out float halfLength);
        var rb = c._body;
        if (rb != null && rb.gameObject != c.gameObject)
        {
            // A collider below its body: its place in the body's frame, from the two transforms.
            var bt = rb.transform;
            var inv = Quaternion.Conjugate(bt.rotation);
            var relRot = Quaternion.Normalize(inv * t.rotation);
            var relPos = Vector3.Transform(t.position - bt.position, inv);
            center = relPos + Vector3.Transform(center, relRot);
            rot = Quaternion.Normalize(relRot * rot);
        }
        return c._shape!.Set(kind, center, rot, half, radius, halfLength);
    }
}
