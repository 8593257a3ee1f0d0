/*
 * Creates instances through one delegate per type, built on first request by emitting a call to
 * the parameterless constructor and cached for later copies; CloneContext then fills the fields.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace MonsterArena.Engine.Scene;

/// <summary>Makes new instances quickly: compiled constructors, cached per type.</summary>
internal static class Factory
{
    static readonly ConcurrentDictionary<Type, Func<object>> s_ctors = new();

    public static Component Create(Type t) => (Component)s_ctors.GetOrAdd(t, Build)();

    public static object CreateData(Type t) => s_ctors.GetOrAdd(t, Build)();

    static Func<object> Build(Type t)
    {
        var ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null)
        {
            if (typeof(Component).IsAssignableFrom(t))
                throw new InvalidOperationException($"component {t.Name} needs a parameterless constructor to be instantiated");
            // Plain data without such a constructor, such as a class whose only constructor takes
            // arguments, starts zeroed with no field initializers run.
            return () => RuntimeHelpers.GetUninitializedObject(t);
        }
        // The final true skips visibility checks, so private constructors and types work too.
        var dm = new DynamicMethod("New_" + t.Name, typeof(object), Type.EmptyTypes, typeof(Factory).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        // The delegate returns object, so a struct must be boxed before the return.
        if (t.IsValueType) il.Emit(OpCodes.Box, t);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<object>>();
    }
}
