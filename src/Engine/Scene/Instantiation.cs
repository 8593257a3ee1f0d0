using System.Numerics;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// Copies object trees. Values and strings are copied; arrays, lists, dictionaries and sets are
/// copied element by element; plain data classes are deep-copied; references to objects inside the
/// copied tree point at their copies; references outside it, and assets, are kept; delegates and
/// <c>[NonSerialized]</c> fields are not copied. Then Awake and OnEnable run on the copy (in a scene).
/// </summary>
public static class Instantiation
{
    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException("cannot instantiate a destroyed object", nameof(original));
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot instantiate a {original.GetType().Name}", nameof(original)),
        };
        var loop = parent != null ? parent.gameObject._loop : EngineLoop.current;
        if (loop == null) throw new InvalidOperationException("instantiate into a scene: the parent is a template");

        var context = CloneContext.Rent();
        GameObject copy;
        EngineObject result;
        try
        {
            copy = context.CopyTree(sourceRoot, loop);
            context.CopyFields();
            Place(copy, sourceRoot, loop, parent, position, rotation, worldPositionStays);
            result = original is GameObject ? copy : (EngineObject)context.Remap(original);
        }
        finally { CloneContext.Return(context); }

        // Hooks run after the context is back: an Awake that instantiates reuses it.
        Lifecycle.RefreshActiveAfterCopy(copy);
        return (T)result;
    }

    static void Place(GameObject copy, GameObject sourceRoot, EngineLoop loop, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        var t = copy.transform;
        if (parent != null)
        {
            if (worldPositionStays && position == null)
            {
                // Keep the original's world placement under the new parent.
                var src = sourceRoot.transform;
                t.SetParentRaw(parent);
                t.SetPositionAndRotation(src.position, src.rotation);
            }
            else t.SetParentRaw(parent);
        }
        else loop.AddRoot(copy, null);
        if (position.HasValue) t.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        else t.localPosition = t._localPosition; // mark the new tree's world cache fresh
    }
}
