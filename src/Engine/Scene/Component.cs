namespace MonsterArena.Engine.Scene;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Fields are copied by instantiation, private ones too: mark engine handles and caches
/// <c>[NonSerialized]</c> so a copy starts with its own, and private template fields that copies
/// must take over <see cref="TemplateDataAttribute"/> (a test holds every component to this). Main loop only.
/// The copy code of each component type is generated at compile time (<see cref="TypeCopiers"/>); every
/// component type keeps its public methods and parameterless constructor in a trimmed build:
/// the engine reads which hooks a type overrides from its methods, and <see cref="GameObject.AddComponent(Type)"/> makes one by its type.
/// </remarks>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(
    System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject _gameObject = null!;
    [NonSerialized] internal bool _awoken;
    [NonSerialized] TypeHooks? _typeHooks;
    /// <summary>Creation number: ties in execution order run in creation order.</summary>
    [NonSerialized] internal readonly int _sequence = System.Threading.Interlocked.Increment(ref s_sequence);
    static int s_sequence;

    internal TypeHooks typeHooks => _typeHooks ??= TypeHooks.Of(GetType());

    public GameObject gameObject => _gameObject;
    public Transform transform => _gameObject.transform;

    public override string name
    {
        get => _gameObject.name;
        set => _gameObject.name = value;
    }

    public string tag
    {
        get => _gameObject.tag;
        set => _gameObject.tag = value;
    }

    public bool CompareTag(string t) => _gameObject.tag == t;

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => _gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => _gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => _gameObject.GetComponents<T>();

    /// <summary>Runs when the component is first live (its object active in a scene). Override to look things up.</summary>
    public virtual void Awake() { }

    /// <summary>Runs when the component is destroyed, if it was awoken.</summary>
    public virtual void OnDestroy() { }

    /// <summary>Called when the component joins a scene object (not a template), before Awake; for engine components.</summary>
    internal virtual void OnAttached() { }
}
