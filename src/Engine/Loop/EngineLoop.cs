using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;

namespace MonsterArena.Engine;

/// <summary>
/// One running game: the scene's objects, the clock, the systems and the frame loop. Creating a
/// loop makes it current on this thread; game code reaches it through <see cref="Time"/>,
/// <see cref="GameObject"/> constructors and the systems' facades.
/// </summary>
/// <remarks>
/// A frame (<see cref="Tick"/>): input; fixed steps (FixedUpdate, physics, triggers), then physics
/// interpolation once; Start for new behaviours, then Update; routines, tweens, animators, LateUpdate; camera rig, particles,
/// UI layout; rendering; removal of destroyed objects; end-of-frame systems (the store's flush).
/// Main thread only.
/// </remarks>
public sealed class EngineLoop
{
    [ThreadStatic] static EngineLoop? t_current;

    public static EngineLoop current =>
        t_current ?? throw new InvalidOperationException("no engine loop on this thread: create one with new EngineLoop()");

    public static EngineLoop? currentOrNull => t_current;

    public readonly Clock clock = new();
    internal readonly RoutineRunner routines;

    readonly List<GameObject> _roots = new();
    List<Behaviour> _pendingStart = new(), _startBatch = new();
    static readonly Comparer<Behaviour> s_executionOrder = Comparer<Behaviour>.Create(BehaviourList.Compare);
    readonly BehaviourList _fixedUpdates = new(0), _updates = new(1), _lateUpdates = new(2);
    readonly TimedDestroys _timedDestroys = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly Dictionary<Type, EngineSystem> _systems = new();
    readonly List<(EngineSystem system, int order)>[] _phases;
    int _loadDepth;
    float _fixedAccumulator;

    /// <summary>Most fixed steps run in one frame; the rest of a long stall is dropped.</summary>
    public int maxFixedStepsPerFrame = 8;

    /// <summary>Rethrow exceptions from hooks instead of logging them (tests).</summary>
    public bool rethrowHookExceptions;

    public bool isQuitting { get; private set; }
    public bool hasQuit { get; private set; }

    /// <summary>True while a scene is being built: hooks wait until the build ends.</summary>
    public bool isLoadingScene => _loadDepth > 0;

    public EngineLoop()
    {
        _phases = new List<(EngineSystem, int)>[Enum.GetValues<LoopPhase>().Length];
        for (int i = 0; i < _phases.Length; i++) _phases[i] = new();
        routines = new RoutineRunner(this);
        MakeCurrent();
    }

    public void MakeCurrent() => t_current = this;

    public IReadOnlyList<GameObject> roots => _roots;

    /// <summary>Rises whenever an object or component joins, leaves, turns on or off, or moves in the hierarchy.</summary>
    internal int hierarchyVersion;

    /// <summary>Rises whenever a value the UI layout reads changes (placement, scale, text, control state).</summary>
    internal int uiVersion;

    internal void HierarchyChanged() => hierarchyVersion++;

    internal void UiChanged() => uiVersion++;

    // ---------------------------------------------------------------- systems

    /// <summary>The loop's system of type T, created and installed on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T { loop = this };
        _systems[typeof(T)] = created;
        created.Install();
        return created;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system made elsewhere (a backend with constructor arguments).</summary>
    public void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!_systems.TryAdd(system.GetType(), system))
            throw new InvalidOperationException($"the loop already has a {system.GetType().Name}");
        system.loop = this;
        system.Install();
    }

    /// <summary>Makes <paramref name="system"/> run in <paramref name="phase"/>; lower order runs first.</summary>
    public void RunIn(LoopPhase phase, EngineSystem system, int order = 0)
    {
        var list = _phases[(int)phase];
        int i = list.Count;
        while (i > 0 && list[i - 1].order > order) i--;
        list.Insert(i, (system, order));
    }

    void RunPhase(LoopPhase phase)
    {
        var list = _phases[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].system.Run(phase);
    }

    // ---------------------------------------------------------------- frame

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (hasQuit) return;
        MakeCurrent();
        clock.BeginFrame(realDeltaSeconds);
        RunPhase(LoopPhase.Input);

        RunStarts(); // Start comes before a behaviour's first FixedUpdate too
        _fixedAccumulator += clock.frameDeltaTime;
        int steps = 0;
        float step = clock.fixedDeltaTime;
        while (_fixedAccumulator >= step - 1e-6f)
        {
            _fixedAccumulator -= step;
            if (steps++ >= maxFixedStepsPerFrame) { _fixedAccumulator = 0f; break; }
            clock.AdvanceFixed(step);
            clock.inFixedStep = true;
            try
            {
                RunHook(_fixedUpdates, Hook.FixedUpdate);
                RunPhase(LoopPhase.FixedStep);
            }
            finally { clock.inFixedStep = false; }
        }
        clock.fixedStepFraction = Math.Clamp(_fixedAccumulator / step, 0f, 1f);
        RunPhase(LoopPhase.AfterFixedSteps);

        RunStarts();
        RunHook(_updates, Hook.Update);
        routines.Step();
        RunPhase(LoopPhase.Tweens);
        RunPhase(LoopPhase.Animation);
        RunHook(_lateUpdates, Hook.LateUpdate);
        RunPhase(LoopPhase.CameraRig);
        RunPhase(LoopPhase.Particles);
        RunPhase(LoopPhase.UILayout);
        RunPhase(LoopPhase.Render);
        ProcessDestroys();
        RunPhase(LoopPhase.EndOfFrame);
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each, as fast as possible.</summary>
    public void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames && !hasQuit; i++) Tick(delta);
    }

    void RunHook(BehaviourList list, Hook hook)
    {
        list.Prepare();
        int n = list.count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (b == null) continue;
            try
            {
                switch (hook)
                {
                    case Hook.FixedUpdate: b.FixedUpdate(); break;
                    case Hook.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (e is not HookException)
            {
                Lifecycle.Report(b, hook.ToString(), e);
            }
        }
    }

    void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            // Two lists swapped, so a frame that starts behaviours allocates nothing; starts queued by
            // a Start hook go to the other list and form the next batch.
            (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
            var batch = _startBatch;
            batch.Sort(s_executionOrder);
            int i = 0;
            try
            {
                for (; i < batch.Count; i++)
                {
                    var b = batch[i];
                    if (!b._pendingStartQueued) continue; // taken off the queue since, or a second entry
                    b._pendingStartQueued = false;
                    if (b._started || !b.isActiveAndEnabled || !b._enableDelivered) continue;
                    b._started = true;
                    Lifecycle.Call(b, Hook.Start, static x => ((Behaviour)x).Start());
                    if (b._enableDelivered) RegisterUpdates(b);
                }
            }
            finally
            {
                // A rethrown hook error (tests) leaves the rest of the batch queued for the next pass.
                for (i++; i < batch.Count; i++)
                    if (batch[i]._pendingStartQueued) _pendingStart.Add(batch[i]);
                batch.Clear();
            }
        }
    }

    internal void AddPendingStart(Behaviour b)
    {
        if (b._pendingStartQueued) return;
        b._pendingStartQueued = true;
        _pendingStart.Add(b);
    }

    /// <remarks>
    /// The entry stays in the list (removing it there would search the whole list): the start pass
    /// skips a behaviour that is no longer enabled, and one queued again starts only once.
    /// </remarks>
    internal void RemovePendingStart(Behaviour b) => b._pendingStartQueued = false;

    internal void RegisterUpdates(Behaviour b)
    {
        var h = b.typeHooks;
        if (h.Has(Hook.FixedUpdate)) _fixedUpdates.Add(b);
        if (h.Has(Hook.Update)) _updates.Add(b);
        if (h.Has(Hook.LateUpdate)) _lateUpdates.Add(b);
    }

    internal void UnregisterUpdates(Behaviour b)
    {
        _fixedUpdates.Remove(b);
        _updates.Remove(b);
        _lateUpdates.Remove(b);
    }

    // ---------------------------------------------------------------- scene

    internal void AddRoot(GameObject go, Transform? parent)
    {
        if (parent == null) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    internal GameObject? FindRoot(string name)
    {
        foreach (var r in _roots) if (!r._destroyed && r.name == name) return r;
        return null;
    }

    /// <summary>
    /// Builds a scene: objects created inside <paramref name="build"/> run no hook until it returns;
    /// then Awake runs across the new objects in execution order, then OnEnable.
    /// </summary>
    public void LoadScene(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        MakeCurrent();
        _loadDepth++;
        try { build(); }
        finally { _loadDepth--; }
        if (_loadDepth > 0) return;
        // Wake the top-most objects made during the build; their subtrees come with them.
        var created = _loadCreated.Where(g => !g._destroyed
            && (g.transform._parent == null || !_loadCreatedSet.Contains(g.transform._parent.gameObject))).ToList();
        _loadCreated.Clear();
        _loadCreatedSet.Clear();
        Lifecycle.ActivateRoots(created);
    }

    readonly List<GameObject> _loadCreated = new();
    readonly HashSet<GameObject> _loadCreatedSet = new();

    /// <summary>Called for every object made in this loop's scene.</summary>
    internal void OnObjectCreated(GameObject go)
    {
        hierarchyVersion++;
        if (_loadDepth == 0) return;
        _loadCreated.Add(go);
        _loadCreatedSet.Add(go);
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f) _timedDestroys.Add(obj, delay, clock);
        else _destroyQueue.Add(obj);
    }

    void ProcessDestroys()
    {
        if (_timedDestroys.count > 0) _timedDestroys.CollectDue(clock, _destroyQueue);
        for (int i = 0; i < _destroyQueue.Count; i++) Lifecycle.DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    /// <summary>Adds to <paramref name="into"/> every object still waiting out the delay of a <c>Destroy(obj, delay)</c>: a leak check tells these from objects that stay.</summary>
    public void GetTimedDestroys(List<EngineObject> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _timedDestroys.CopyPending(into);
    }

    /// <summary>Number of live objects in the scene (debug overlay).</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var r in _roots) n += Count(r.transform);
        return n;
        static int Count(Transform t)
        {
            int c = 1;
            foreach (var ch in t._children) c += Count(ch);
            return c;
        }
    }

    // ---------------------------------------------------------------- quit

    /// <summary>Raised once when the loop quits, after OnApplicationQuit and before objects are destroyed.</summary>
    public event Action? quitting;

    /// <summary>
    /// Ends the game: OnApplicationQuit to every live behaviour in execution order, then every
    /// object is destroyed (OnDisable, OnDestroy) and the systems shut down.
    /// </summary>
    public void Quit()
    {
        if (isQuitting) return;
        MakeCurrent();
        isQuitting = true;
        var all = new List<Behaviour>();
        foreach (var r in _roots.ToArray()) all.AddRange(r.GetComponentsInChildren<Behaviour>(true).Where(b => b._awoken));
        all.Sort(BehaviourList.Compare);
        foreach (var b in all) Lifecycle.Call(b, Hook.OnApplicationQuit, static x => ((Behaviour)x).OnApplicationQuit());
        try { quitting?.Invoke(); }
        catch (Exception e) { Log.Error("quit handler failed: " + e); }
        foreach (var r in _roots.ToArray()) Lifecycle.DestroyNow(r);
        _destroyQueue.Clear();
        _timedDestroys.Clear();
        foreach (var s in _systems.Values)
        {
            try { s.Shutdown(); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} shutdown failed: {e}"); }
        }
        hasQuit = true;
    }
}
