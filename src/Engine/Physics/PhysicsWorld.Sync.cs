using System.Numerics;

namespace MonsterArena.Engine.Physics;

/// <summary>The transform mirror: what game code wrote to a transform goes into its body before the world reads it, and what the world wrote is remembered so it is not pushed back.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Pushes into the world every transform that game code moved since the world last looked.</summary>
    public void SyncTransforms()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            if (i >= _bodies.Count) continue;
            var rb = _bodies[i];
            if (rb._destroyed) { RemoveBody(rb); continue; }
            bool live = rb.gameObject.activeInHierarchy;
            if (!live && rb._body != null) DestroyBody(rb);
            else if (live && rb._body == null) CreateBody(rb);
            if (rb._body != null) SyncBodyPose(rb);
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            if (i >= _colliders.Count) continue;
            var c = _colliders[i];
            if (c._destroyed) { RemoveCollider(c); continue; }
            if (c._geometryDirty || c.transform.changeStamp != c._seenStamp) RefreshCollider(c);
        }
    }

    /// <summary>Brings one body up to date with its transform and its colliders' (before a read or write of its pose).</summary>
    internal void SyncBody(Rigidbody rb)
    {
        if (rb._body == null) return;
        SyncBodyPose(rb);
        var cols = rb._colliders;
        for (int i = cols.Count - 1; i >= 0; i--)
        {
            if (i >= cols.Count) continue;
            var c = cols[i];
            if (c._geometryDirty || c.transform.changeStamp != c._seenStamp) RefreshCollider(c);
        }
    }

    static void SyncBodyPose(Rigidbody rb)
    {
        var t = rb.transform;
        if (t.changeStamp == rb._seenStamp) return;
        var body = rb._body!;
        Vector3 p = t.position;
        Quaternion q = t.rotation;
        // Only what game code changed goes in: an untouched rotation keeps the body's own.
        if (p != rb._seenPosition)
        {
            body.Position = p;
            rb._prevPosition = rb._currPosition = p;
        }
        if (q != rb._seenRotation)
        {
            body.Orientation = q;
            rb._prevRotation = rb._currRotation = q;
        }
        rb._seenStamp = t.changeStamp;
        rb._seenPosition = p;
        rb._seenRotation = q;
    }

    /// <summary>Remembers a transform the world itself just wrote, with its colliders' (they moved with it).</summary>
    internal static void RecordTransform(Rigidbody rb)
    {
        var t = rb.transform;
        rb._seenStamp = t.changeStamp;
        rb._seenPosition = t.position;
        rb._seenRotation = t.rotation;
        var cols = rb._colliders;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (!c._geometryDirty) c._seenStamp = c.transform.changeStamp;
        }
    }
}
