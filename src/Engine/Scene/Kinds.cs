using System.Collections.Concurrent;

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
        // the arrays, lists, dictionaries and sets of copied fields, registered by their generated code
        if (TypeCopiers.Collection(t) is { } clone) return new(Kind.Clone, clone);
        if (t.IsArray) return t.GetArrayRank() == 1 ? new(Kind.Clone, CloneContext.CloneAnyArray) : new(Kind.Keep, null);
        if (t.IsValueType) return new(Kind.Keep, null); // boxed struct: boxes are copies already
        TypeCopiers.For(t); // a data class without generated copy code fails here, naming it
        return new(Kind.Clone, CloneContext.CloneData);
    }

    /// <summary>Types whose values can be shared between copies (structs are decided by <see cref="ValueCopier{T}"/>).</summary>
    public static bool IsImmutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || typeof(Type).IsAssignableFrom(t);
}
