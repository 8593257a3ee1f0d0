using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace MonsterArena.Engine.Scene;

/// <summary>One copy of an object tree: the map from originals to copies and the deep-copy rules.</summary>
/// <remarks>
/// Contexts are reused (<see cref="Rent"/>/<see cref="Return"/>): the map's table then keeps its size
/// from one copy to the next instead of being grown again for every instantiation.
/// </remarks>
internal sealed class CloneContext
{
    /// <summary>A context whose map grew past this is dropped on return rather than kept.</summary>
    const int MaxKeptEntries = 4096;

    [ThreadStatic] static CloneContext? t_spare;

    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> _components = new();

    /// <summary>A cleared context; a copy made while another is under way gets its own.</summary>
    public static CloneContext Rent()
    {
        var c = t_spare ?? new CloneContext();
        t_spare = null;
        return c;
    }

    /// <summary>Clears <paramref name="context"/> (so it holds no object alive) and keeps it for the next copy.</summary>
    public static void Return(CloneContext context)
    {
        bool keep = context._map.Count <= MaxKeptEntries;
        context._map.Clear();
        context._components.Clear();
        if (keep) t_spare = context;
    }

    public GameObject CopyTree(GameObject source, EngineLoop loop)
    {
        var copy = GameObject.CreateForCopy(source.name, loop);
        CopyObject(source, copy);
        return copy;
    }

    void CopyObject(GameObject source, GameObject copy)
    {
        _map[source] = copy;
        _map[source.transform] = copy.transform;
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy._activeSelf = source._activeSelf;
        var st = source.transform;
        var ct = copy.transform;
        ct._localPosition = st._localPosition;
        ct._localRotation = st._localRotation;
        ct._localScale = st._localScale;
        var comps = source._components;
        for (int i = 1; i < comps.Count; i++)
        {
            var sc = comps[i];
            if (sc._destroyed) continue;
            var cc = Factory.Create(sc.GetType());
            cc._gameObject = copy;
            copy._components.Add(cc);
            _map[sc] = cc;
            _components.Add((sc, cc));
        }
        foreach (var child in st._children)
        {
            if (child.gameObject._destroyed) continue;
            var childCopy = GameObject.CreateForCopy(child.gameObject.name, copy._loop);
            childCopy.transform.SetParentRaw(ct);
            CopyObject(child.gameObject, childCopy);
        }
    }

    /// <summary>Copies every component's fields, once all copies exist so inside references can be remapped.</summary>
    public void CopyFields()
    {
        foreach (var (source, copy) in _components) TypeCloner.For(source.GetType())(source, copy, this);
        foreach (var (_, copy) in _components) copy.OnAttached();
    }

    public object Remap(object o) => _map.TryGetValue(o, out var c) ? c : o;

    public T Remap<T>(T o) where T : class => o != null && _map.TryGetValue(o, out var c) ? (T)c : o!;

    /// <summary>Copies one value by the rules of its declared type.</summary>
    public T CopyValue<T>(T value) => ValueCopier<T>.copy == null ? value : ValueCopier<T>.copy(this, value);

    /// <summary>Copies a reference whose kind is only known at run time.</summary>
    public object? CopyDynamic(object? value)
    {
        if (value == null) return null;
        var kind = Kinds.Of(value.GetType());
        switch (kind.kind)
        {
            case Kind.Keep: return value;
            case Kind.Drop: return null;
            case Kind.Remap: return Remap(value);
        }
        if (_map.TryGetValue(value, out var done)) return done;
        return kind.clone!(this, value);
    }

    internal void Remember(object source, object copy) => _map[source] = copy;

    // ------------------------------------------------------------ collections and data

    internal static object CloneArray<E>(CloneContext ctx, object src)
    {
        var a = (E[])src;
        var copy = new E[a.Length];
        ctx.Remember(src, copy);
        if (ValueCopier<E>.copy == null) Array.Copy(a, copy, a.Length);
        else for (int i = 0; i < a.Length; i++) copy[i] = ctx.CopyValue(a[i]);
        return copy;
    }

    internal static object CloneList<E>(CloneContext ctx, object src)
    {
        var l = (List<E>)src;
        var copy = new List<E>(l.Count);
        ctx.Remember(src, copy);
        if (ValueCopier<E>.copy == null) copy.AddRange(l);
        else foreach (var e in l) copy.Add(ctx.CopyValue(e));
        return copy;
    }

    internal static object CloneDictionary<K, V>(CloneContext ctx, object src) where K : notnull
    {
        var d = (Dictionary<K, V>)src;
        var copy = new Dictionary<K, V>(d.Count, d.Comparer);
        ctx.Remember(src, copy);
        foreach (var (k, v) in d) copy[ctx.CopyValue(k)] = ctx.CopyValue(v);
        return copy;
    }

    internal static object CloneHashSet<E>(CloneContext ctx, object src)
    {
        var s = (HashSet<E>)src;
        var copy = new HashSet<E>(s.Comparer);
        ctx.Remember(src, copy);
        foreach (var e in s) copy.Add(ctx.CopyValue(e));
        return copy;
    }

    internal static object CloneData(CloneContext ctx, object src)
    {
        var copy = Factory.CreateData(src.GetType());
        ctx.Remember(src, copy);
        TypeCloner.For(src.GetType())(src, copy, ctx);
        return copy;
    }

    internal static T CloneStruct<T>(CloneContext ctx, T value)
    {
        object source = value!;
        object copy = value!; // a second box is a second copy; the cloner then rewrites its reference fields
        TypeCloner.For(typeof(T))(source, copy, ctx);
        return (T)copy;
    }
}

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

/// <summary>The copy rule for values declared as T; null means plain assignment.</summary>
internal static class ValueCopier<T>
{
    public static readonly Func<CloneContext, T, T>? copy = Build();

    static Func<CloneContext, T, T>? Build()
    {
        var t = typeof(T);
        if (Kinds.IsImmutable(t)) return null;
        if (t.IsValueType)
        {
            if (Nullable.GetUnderlyingType(t) != null) return null;
            return CloneContext.CloneStruct;
        }
        if (t.IsSealed && typeof(Asset).IsAssignableFrom(t)) return null;
        if (typeof(Delegate).IsAssignableFrom(t)) return static (_, _) => default!;
        if (typeof(EngineObject).IsAssignableFrom(t)) return static (ctx, v) => v == null ? v : (T)ctx.Remap((object)v);
        return static (ctx, v) => (T)ctx.CopyDynamic(v)!;
    }
}

/// <summary>Field-by-field copiers compiled once per type (IL, so private and readonly fields are reached without reflection per copy).</summary>
internal static class TypeCloner
{
    static readonly ConcurrentDictionary<Type, Action<object, object, CloneContext>> s_cache = new();

    public static Action<object, object, CloneContext> For(Type t) => s_cache.GetOrAdd(t, Build);

    /// <summary>Instance fields of a type and its bases that a copy takes over.</summary>
    public static IEnumerable<FieldInfo> CopiedFields(Type t)
    {
        for (var type = t; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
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
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(t.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, dst);
        var copyValue = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;
        foreach (var f in CopiedFields(t))
        {
            bool plain = Kinds.IsImmutable(f.FieldType) || (f.FieldType.IsSealed && typeof(Asset).IsAssignableFrom(f.FieldType));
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
            return () => RuntimeHelpers.GetUninitializedObject(t);
        }
        var dm = new DynamicMethod("New_" + t.Name, typeof(object), Type.EmptyTypes, typeof(Factory).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        if (t.IsValueType) il.Emit(OpCodes.Box, t);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<object>>();
    }
}
