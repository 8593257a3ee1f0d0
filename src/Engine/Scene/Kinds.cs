using System.Collections.Concurrent;
using System.Reflection;

namespace MonsterArena.Engine.Scene;

/// <summary>What a copy does with a value: shares it, drops it, points it at the copy of its object, or deep-copies it.</summary>
internal enum Kind { Keep, Drop, Remap, Clone }

/// <summary>How values of one run-time type are copied; found once per type.</summary>
internal static class Kinds
{
    internal readonly record struct Info(Kind kind, Func<CloneContext, object, object>? clone);

    static readonly ConcurrentDictionary<Type, Info> s_cache = new();

    public static Info Of(Type t) => s_cache.GetOrAdd(t, Build);

    static Info Build(Type t)
    {
        if (IsImmutable(t) || typeof(Asset).IsAssignableFrom(t)) return new(Kind.Keep, null);
        if (typeof(Delegate).IsAssignableFrom(t)) return new(Kind.Drop, null);
        if (typeof(EngineObject).IsAssignableFrom(t)) return new(Kind.Remap, null);
        if (t.IsArray && t.GetArrayRank() == 1) return Clone(nameof(CloneContext.CloneArray), t.GetElementType()!);
        if (t.IsArray) return new(Kind.Keep, null);
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(List<>)) return Clone(nameof(CloneContext.CloneList), t.GetGenericArguments());
            if (def == typeof(Dictionary<,>)) return Clone(nameof(CloneContext.CloneDictionary), t.GetGenericArguments());
            if (def == typeof(HashSet<>)) return Clone(nameof(CloneContext.CloneHashSet), t.GetGenericArguments());
        }
        if (t.IsValueType) return new(Kind.Keep, null); // boxed struct: boxes are copies already
        return new(Kind.Clone, CloneContext.CloneData);
    }

    static Info Clone(string method, params Type[] args)
    {
        var m = typeof(CloneContext).GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(args);
        return new(Kind.Clone, m.CreateDelegate<Func<CloneContext, object, object>>());
    }

    /// <summary>Types whose values can be shared between copies.</summary>
    public static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Type).IsAssignableFrom(t)
        || (t.IsValueType && !HasReferences(t));

    static readonly ConcurrentDictionary<Type, bool> s_hasRefs = new();

    /// <summary>Whether a struct holds references that a copy must not share.</summary>
    public static bool HasReferences(Type t) => s_hasRefs.GetOrAdd(t, static t =>
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer) return false;
        if (!t.IsValueType) return true;
        foreach (var f in TypeCloner.CopiedFields(t))
            if (!Kinds.IsImmutable(f.FieldType) && !typeof(Asset).IsAssignableFrom(f.FieldType)) return true;
        return false;
    });
}
