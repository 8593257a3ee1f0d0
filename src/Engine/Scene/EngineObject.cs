using System.Numerics;
using System.Runtime.CompilerServices;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and converts
/// to false, so "a target whose object no longer exists counts as none" holds everywhere.
/// </summary>
/// <remarks>
/// <c>is null</c> and <c>?.</c> bypass the overloaded equality; use <c>== null</c> or the bool
/// conversion when an object may have been destroyed.
/// </remarks>
public abstract class EngineObject
{
    [NonSerialized] internal bool _destroyed;

    public abstract string name { get; set; }

    /// <summary>True until the object has been removed by a destroy.</summary>
    public bool isAlive => !_destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o._destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNone = a is null || a._destroyed;
        bool bNone = b is null || b._destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Marks the object (or component) for removal at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        if (obj is Transform) throw new ArgumentException("a transform goes with its object: destroy the object instead", nameof(obj));
        var world = obj switch { GameObject g => g._loop, Component c => c.gameObject._loop, _ => null };
        if (world == null)
        {
            // Templates and detached trees have no frame to wait for.
            Lifecycle.DestroyNow(obj);
            return;
        }
        world.ScheduleDestroy(obj, delay);
    }

    /// <summary>Copies a template or scene object into the current scene (see <see cref="Instantiation"/>).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Instantiation.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Instantiation.Instantiate(original, parent, null, null, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Instantiation.Instantiate(original, parent, position, rotation, false);

    /// <summary>Keeps a root object alive across scene reloads (the framework root).</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go != null) go.transform.root.gameObject._dontDestroyOnLoad = true;
    }
}
