/*
 * Compiles one delegate per type that copies fields from a source object into an existing
 * destination of the same type. For caches the delegates, and Build emits one load and store for
 * each field that CopiedFields yields, passing values that cannot simply be shared through
 * CloneContext.CopyValue. Kinds.HasReferences reads CopiedFields too, so changing its filter also
 * changes which structs count as shareable.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace MonsterArena.Engine.Scene;

/// <summary>Field-by-field copiers compiled once per type (IL, so private and readonly fields are reached without reflection per copy).</summary>
internal static class TypeCloner
{
    static readonly ConcurrentDictionary<Type, Action<object, object, CloneContext>> s_cache = new();

    public static Action<object, object, CloneContext> For(Type t) => s_cache.GetOrAdd(t, Build);

    /// <summary>Instance fields of a type and its bases that a copy takes over.</summary>
    public static IEnumerable<FieldInfo> CopiedFields(Type t)
    {
        // GetFields leaves out the private fields of base classes, so each level is asked for its
        // own; DeclaredOnly keeps inherited fields from appearing twice.
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A skipped field keeps whatever the destination already holds.
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue; // events and callbacks are not copied
                if (f.FieldType.IsPointer || f.FieldType.IsByRef) continue;
                yield return f;
            }
        }
    }

    static Action<object, object, CloneContext> Build(Type t)
    {
        var dm = new DynamicMethod("Copy_" + t.Name, null, new[] { typeof(object), typeof(object), typeof(CloneContext) },
            typeof(CloneContext).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(t.IsValueType ? t.MakeByRefType() : t);
        var dst = il.DeclareLocal(t.IsValueType ? t.MakeByRefType() : t);
        il.Emit(OpCodes.Ldarg_0);
        // Structs arrive boxed. Unbox gives a reference into the box, so the stores below change
        // the destination box itself and not a temporary copy.
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, dst);
        var copyValue = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;
        foreach (var f in CopiedFields(t))
        {
            // An unsealed asset type takes the CopyValue path; a sealed one is settled by its
            // declared type.
            bool plain = Kinds.IsImmutable(f.FieldType) || (f.FieldType.IsSealed && typeof(Asset).IsAssignableFrom(f.FieldType));
            // Stfld needs the destination below the value on the stack, so it is pushed first.
            il.Emit(OpCodes.Ldloc, dst);
            if (plain)
            {
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
            }
            else
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldloc, src);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Call, copyValue.MakeGenericMethod(f.FieldType));
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object, CloneContext>>();
    }
}
