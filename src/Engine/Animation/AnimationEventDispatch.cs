using System.Collections.Concurrent;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// Calls an animation event's method on the components of the animator's object. The receivers
/// are written per component type at compile time (the engine's source generator); one is looked
/// up once per (component type, name), and a call is then a dictionary read and a delegate call.
/// </summary>
/// <remarks>A receiver takes one int (the event's parameter) or nothing; the int form wins when both exist.</remarks>
internal static class AnimationEventDispatch
{
    static readonly ConcurrentDictionary<(Type type, string name), Action<Component, int>?> s_invokers = new();

    /// <summary>Calls the event on every component of <paramref name="target"/> that has the method; false when none has it.</summary>
    public static bool Invoke(GameObject target, in AnimationEvent e)
    {
        bool found = false;
        var components = target._components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c._destroyed || c is Transform) continue;
            var invoker = InvokerFor(c.GetType(), e.functionName);
            if (invoker == null) continue;
            found = true;
            try { invoker(c, e.intParameter); }
            catch (Exception ex) { Lifecycle.Report(c, "animation event " + e.functionName, ex); }
            if (target._destroyed) break;
        }
        return found;
    }

    internal static Action<Component, int>? InvokerFor(Type type, string name) =>
        s_invokers.GetOrAdd((type, name), static key => TypeCopiers.Find(key.type)?.events?.Invoke(key.name));
}
