namespace MonsterArena.Engine.Scene;

/// <summary>
/// A scene object: name, tag, layer, an active flag, a transform, components and ordered children.
/// Made with <c>new GameObject(name)</c> it lives in the current scene; <see cref="CreateTemplate"/>
/// makes a template that never runs a hook and is only copied by instantiation.
/// </summary>
public sealed class GameObject : EngineObject
{
    string _name;
    internal readonly List<Component> _components = new(4);
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    internal EngineLoop? _loop;
    internal bool _dontDestroyOnLoad;
    internal bool _destroyScheduled;

    public string tag = "Untagged";

    int _layer;
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    public Transform transform { get; }

    /// <summary>A new object at the root of the current scene (or under <paramref name="parent"/>, in its scene or template).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent == null ? EngineLoop.currentOrNull : parent.gameObject._loop) { }

    GameObject(string name, Transform? parent, EngineLoop? loop)
    {
        _name = name;
        _loop = loop;
        transform = new Transform();
        transform._gameObject = this;
        _components.Add(transform);
        if (parent != null) transform.SetParentRaw(parent);
        _activeInHierarchy = _loop != null && _activeSelf && (parent == null || parent.gameObject._activeInHierarchy);
        _loop?.AddRoot(this, parent);
        _loop?.OnObjectCreated(this);
    }

    /// <summary>An object of a copy under construction: not yet a root, no hooks.</summary>
    internal static GameObject CreateForCopy(string name, EngineLoop? loop) => new(name, loop);

    GameObject(string name, EngineLoop? loop)
    {
        _name = name;
        _loop = loop;
        transform = new Transform();
        transform._gameObject = this;
        _components.Add(transform);
        _loop?.OnObjectCreated(this);
    }

    /// <summary>A template root: an object tree outside the scene that is only ever copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    public override string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True for objects of a template (not in any scene).</summary>
    public bool isTemplate => _loop == null;

    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its parents, and in a scene.</summary>
    public bool activeInHierarchy => _activeInHierarchy && !_destroyed;

    public EngineLoop? loop => _loop;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        _loop?.HierarchyChanged();
        Lifecycle.RefreshActive(this);
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool runHooks = true)
    {
        if (_destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{_name}'");
        c._gameObject = this;
        _components.Add(c);
        if (_loop != null)
        {
            _loop.HierarchyChanged();
            c.OnAttached();
            if (runHooks && _activeInHierarchy && !_loop.isLoadingScene) Lifecycle.AwakeAndEnable(c);
        }
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components) if (c is T t && !c._destroyed) result.Add(t);
        return result.ToArray();
    }

    /// <summary>First component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf && _loop != null) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        result.Clear();
        CollectInChildren(result, includeInactive);
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf && _loop != null) return;
        foreach (var c in _components) if (c is T t && !c._destroyed) result.Add(t);
        foreach (var child in transform._children) child.gameObject.CollectInChildren(result, includeInactive);
    }

    /// <summary>First component of type T on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a live root object of the current scene by name; slow, for start-up code only.</summary>
    public static GameObject? Find(string name) => EngineLoop.current.FindRoot(name);
}
