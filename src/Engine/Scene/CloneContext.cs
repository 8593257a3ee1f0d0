namespace MonsterArena.Engine.Scene;

/// <summary>One copy of an object tree: the map from originals to copies and the deep-copy rules.</summary>
/// <remarks>
/// Contexts are reused (<see cref="Rent"/>/<see cref="Return"/>): the map's table then keeps its size
/// from one copy to the next instead of being grown again for every instantiation.
/// </remarks>
/// <remarks>Public for the generated copiers, which call <see cref="CopyValue{T}"/> and register the collection cloners.</remarks>
public sealed class CloneContext
{
    /// <summary>A context whose map grew past this is dropped on return rather than kept.</summary>
    const int MaxKeptEntries = 4096;

    [ThreadStatic] static CloneContext? t_spare;

    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component source, Component copy)> _components = new();

    /// <summary>A cleared context; a copy made while another is under way gets its own.</summary>
    internal static CloneContext Rent()
    {
        var c = t_spare ?? new CloneContext();
        t_spare = null;
        return c;
    }

    /// <summary>Clears <paramref name="context"/> (so it holds no object alive) and keeps it for the next copy.</summary>
    internal static void Return(CloneContext context)
    {
        bool keep = context._map.Count <= MaxKeptEntries;
        context._map.Clear();
        context._components.Clear();
        if (keep) t_spare = context;
    }

    internal GameObject CopyTree(GameObject source, EngineLoop loop)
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
    internal void CopyFields()
    {
        foreach (var (source, copy) in _components) TypeCloner.For(source.GetType())(source, copy, this);
        foreach (var (_, copy) in _components) copy.OnAttached();
    }

    internal object Remap(object o) => _map.TryGetValue(o, out var c) ? c : o;

    internal T Remap<T>(T o) where T : class => o != null && _map.TryGetValue(o, out var c) ? (T)c : o!;

    /// <summary>Copies one value by the rules of its declared type.</summary>
    public T CopyValue<T>(T value) => ValueCopier<T>.copy == null ? value : ValueCopier<T>.copy(this, value);

    /// <summary>Copies a reference whose kind is only known at run time.</summary>
    internal object? CopyDynamic(object? value)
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

    public static object CloneArray<TElement>(CloneContext ctx, object src)
    {
        var a = (TElement[])src;
        var copy = new TElement[a.Length];
        ctx.Remember(src, copy);
        if (ValueCopier<TElement>.copy == null) Array.Copy(a, copy, a.Length);
        else for (int i = 0; i < a.Length; i++) copy[i] = ctx.CopyValue(a[i]);
        return copy;
    }

    public static object CloneList<TElement>(CloneContext ctx, object src)
    {
        var l = (List<TElement>)src;
        var copy = new List<TElement>(l.Count);
        ctx.Remember(src, copy);
        if (ValueCopier<TElement>.copy == null) copy.AddRange(l);
        else foreach (var e in l) copy.Add(ctx.CopyValue(e));
        return copy;
    }

    public static object CloneDictionary<TKey, TValue>(CloneContext ctx, object src) where TKey : notnull
    {
        var d = (Dictionary<TKey, TValue>)src;
        var copy = new Dictionary<TKey, TValue>(d.Count, d.Comparer);
        ctx.Remember(src, copy);
        foreach (var (k, v) in d) copy[ctx.CopyValue(k)] = ctx.CopyValue(v);
        return copy;
    }

    public static object CloneHashSet<TElement>(CloneContext ctx, object src)
    {
        var s = (HashSet<TElement>)src;
        var copy = new HashSet<TElement>(s.Comparer);
        ctx.Remember(src, copy);
        foreach (var e in s) copy.Add(ctx.CopyValue(e));
        return copy;
    }

    /// <summary>An array whose type no copied field declares (held in an object field): its elements copied by their run-time kinds.</summary>
    internal static object CloneAnyArray(CloneContext ctx, object src)
    {
        var copy = (Array)((Array)src).Clone();
        ctx.Remember(src, copy);
        if (!src.GetType().GetElementType()!.IsValueType)
        {
            var items = (object?[])copy;
            for (int i = 0; i < items.Length; i++) items[i] = ctx.CopyDynamic(items[i]);
        }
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
