namespace MonsterArena.Engine.Scene;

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

    /// <summary>
    /// Makes this behaviour run <c>Start</c> again before its next update once it is enabled and its
    /// object active: a copy kept in a pool begins each use as a fresh copy would. Only while it is
    /// not enabled in the scene (its object waiting inactive).
    /// </summary>
    public void StartAgainWhenEnabled()
    {
        if (_enableDelivered) throw new InvalidOperationException($"'{name}' is enabled in the scene: only a waiting behaviour can start again");
        _started = false;
    }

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

    /// <summary>Makes the list of its running routines now, which its first routine or delayed call would make: for a copy readied ahead.</summary>
    public void ReserveRoutines() => _routines ??= new List<Routines.Routine>(4);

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
