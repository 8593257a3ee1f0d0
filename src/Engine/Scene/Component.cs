namespace MonsterArena.Engine.Scene;

/// <summary>A piece of behaviour or data attached to a <see cref="GameObject"/>.</summary>
/// <remarks>
/// Fields are copied by instantiation, private ones too: mark engine handles and caches
/// <c>[NonSerialized]</c> so a copy starts with its own, and private template fields that copies
/// must take over <see cref="TemplateDataAttribute"/> (a test holds every component to this). Main loop only.
/// </remarks>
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

/// <summary>A component with an enabled flag and the per-frame hooks. Only overridden hooks are called.</summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    [NonSerialized] internal bool _enableDelivered;
    [NonSerialized] internal bool _started;
    [NonSerialized] internal bool _pendingStartQueued;
    /// <summary>Position + 1 in each of the loop's per-frame hook lists; 0 when not listed. Inline, so no array per behaviour.</summary>
    [NonSerialized] internal BehaviourListSlots _listSlot;
    [NonSerialized] internal List<Routines.Routine>? _routines;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?._loop?.HierarchyChanged();
            Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, and its object active in the scene.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject != null && _gameObject.activeInHierarchy && !_destroyed;

    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void FixedUpdate() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnApplicationQuit() { }
    public virtual void OnTriggerEnter(Physics.Collider other) { }
    public virtual void OnTriggerStay(Physics.Collider other) { }
    public virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a routine owned by this behaviour; it runs its first step now.</summary>
    public Routines.Routine StartRoutine(System.Collections.IEnumerator routine) =>
        Routines.RoutineRunner.Start(this, routine);

    public void StopRoutine(Routines.Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines == null) return;
        foreach (var r in _routines) r.Stop();
        _routines.Clear();
    }
}

/// <summary>One slot per per-frame hook list (see <c>BehaviourList</c>), held inside the behaviour.</summary>
[System.Runtime.CompilerServices.InlineArray(4)]
internal struct BehaviourListSlots
{
    int _first;
}
