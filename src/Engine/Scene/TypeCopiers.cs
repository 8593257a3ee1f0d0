using System.Collections.Concurrent;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// The copy code of every component and data type, written at compile time by the engine's source
/// generator (each assembly registers its own types as it loads). A copy of an object tree creates
/// and fills objects through these entries: no run-time code emission and no reflection over
/// fields, so trimmed and natively compiled builds copy exactly as the development build does.
/// </summary>
public static class TypeCopiers
{
    /// <summary>Copies the fields of <paramref name="source"/> into <paramref name="copy"/>, deep-copying by the rules of <see cref="Instantiation"/>.</summary>
    public delegate void FieldCopier(object source, object copy, CloneContext context);

    /// <summary>One type's entry: how to make an empty one (null: it cannot be made), how to fill it, and its animation event receivers by name.</summary>
    internal sealed record Entry(Func<object>? create, FieldCopier copy, Func<string, Action<Component, int>?>? events);

    static readonly ConcurrentDictionary<Type, Entry> s_types = new();
    static readonly ConcurrentDictionary<Type, Func<CloneContext, object, object>> s_collections = new();

    /// <summary>Registers a type; called by generated code when its assembly loads. The first registration of a type stays.</summary>
    public static void Add(Type type, Func<object>? create, FieldCopier copy, Func<string, Action<Component, int>?>? events)
    {
        ArgumentNullException.ThrowIfNull(type);
        s_types.TryAdd(type, new Entry(create, copy, events));
    }

    /// <summary>Registers the copier of one closed array, list, dictionary or set type met in a copied field.</summary>
    public static void AddCollection(Type type, Func<CloneContext, object, object> clone)
    {
        ArgumentNullException.ThrowIfNull(type);
        s_collections.TryAdd(type, clone);
    }

    internal static Entry? Find(Type t) => s_types.TryGetValue(t, out var e) ? e : null;

    internal static Func<CloneContext, object, object>? Collection(Type t) => s_collections.TryGetValue(t, out var c) ? c : null;

    /// <summary>The entry of <paramref name="t"/>; a type without one names the fix.</summary>
    internal static Entry For(Type t) => Find(t) ?? throw new InvalidOperationException(
        $"no copier for {t.FullName}: its assembly is built without the engine's copier generator (MonsterArena.Engine.Generators), or the type is generic or private");
}
