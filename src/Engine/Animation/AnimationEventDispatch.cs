using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// Calls an animation event's method on the components of the animator's object. The method is
/// looked up once per (component type, name) and compiled into a delegate; a call is then a
/// dictionary read and a delegate call, no reflection.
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
        s_invokers.GetOrAdd((type, name), static key => Build(key.type, key.name));

    static Action<Component, int>? Build(Type type, string name)
    {
        var method = Find(type, name, typeof(int)) ?? Find(type, name);
        if (method == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var i = Expression.Parameter(typeof(int), "i");
        var self = Expression.Convert(c, type);
        Expression call = method.GetParameters().Length == 1 ? Expression.Call(self, method, i) : Expression.Call(self, method);
        return Expression.Lambda<Action<Component, int>>(call, c, i).Compile();
    }

    static MethodInfo? Find(Type type, string name, params Type[] args)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, null, args, null);
            if (m != null && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
