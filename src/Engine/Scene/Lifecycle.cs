using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// Delivers the creation, enable, disable and destruction hooks. Rules:
/// Awake once, when the component is first live (its object active in a scene); OnEnable and
/// OnDisable when an awoken behaviour becomes live-and-enabled or stops being so; Start before the
/// first update; OnDestroy for awoken components, children first.
/// </summary>
internal static class Lifecycle
{
    static readonly Comparison<Component> s_byOrder = (a, b) =>
    {
        int c = a.typeHooks.order.CompareTo(b.typeHooks.order);
        return c != 0 ? c : a._sequence.CompareTo(b._sequence);
    };

    public static void Call(Component c, Hook hook, Action<Component> call)
    {
        if (!c.typeHooks.Has(hook)) return;
        try { call(c); }
        catch (Exception e) { Report(c, hook.ToString(), e); }
    }

    public static void Report(Component c, string hook, Exception e)
    {
        var loop = c.gameObject?._loop;
        Log.Error($"{hook} of {c.GetType().Name} on '{c.name}' failed: {e}");
        if (loop != null && loop.rethrowHookExceptions) throw new HookException(hook, c, e);
    }

    /// <summary>A component just added to a live object.</summary>
    public static void AwakeAndEnable(Component c)
    {
        DoAwake(c);
        if (c is Behaviour b && b.isActiveAndEnabled) Enable(b);
    }

    static void DoAwake(Component c)
    {
        if (c._awoken || c._destroyed) return;
        c._awoken = true;
        Call(c, Hook.Awake, static x => x.Awake());
    }

    /// <summary>Activates several trees as one: Awake across all of them in execution order, then OnEnable.</summary>
    public static void ActivateRoots(IReadOnlyList<GameObject> roots)
    {
        var pending = RentList();
        try
        {
            foreach (var r in roots) Collect(r, pending, awake: true);
            AwakeAll(pending);
            foreach (var r in roots) Collect(r, pending, awake: false);
            EnableAll(pending);
        }
        finally { ReturnList(pending); }
    }

    static void AwakeAll(List<Component> pending)
    {
        SortByOrder(pending);
        foreach (var c in pending)
            if (c.gameObject.activeInHierarchy) DoAwake(c);
        pending.Clear();
    }

    static void EnableAll(List<Component> pending)
    {
        SortByOrder(pending);
        foreach (var c in pending)
            if (c is Behaviour b && b.isActiveAndEnabled && !b._enableDelivered) Enable(b);
        pending.Clear();
    }

    // Lists for the components an activation collects, reused: an object switched on and off all fight
    // long (a pooled effect) activates without allocating. A hook may activate another tree meanwhile,
    // so each activation in progress holds a list of its own.
    [ThreadStatic] static Stack<List<Component>>? t_lists;

    static List<Component> RentList()
    {
        var lists = t_lists ??= new Stack<List<Component>>();
        return lists.Count > 0 ? lists.Pop() : new List<Component>();
    }

    static void ReturnList(List<Component> list)
    {
        list.Clear();
        t_lists!.Push(list);
    }

    /// <summary>
    /// Sorts into execution order. A copied tree is collected in creation order, which is usually
    /// execution order already; checking first saves the sort on every instantiation.
    /// </summary>
    static void SortByOrder(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
            if (s_byOrder(list[i - 1], list[i]) > 0)
            {
                list.Sort(s_byOrder);
                return;
            }
    }

    /// <summary>Runs Awake, in execution order, on every live component of the tree not yet awoken; then OnEnable likewise.</summary>
    public static void ActivateTree(GameObject root)
    {
        if (root._loop == null || !root.activeInHierarchy) return;
        var pending = RentList();
        try
        {
            Collect(root, pending, awake: true);
            AwakeAll(pending);
            Collect(root, pending, awake: false);
            EnableAll(pending);
        }
        finally { ReturnList(pending); }
    }

    static void Collect(GameObject go, List<Component> into, bool awake)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go._components)
        {
            if (c._destroyed) continue;
            if (awake ? !c._awoken : c is Behaviour { _enableDelivered: false, enabled: true }) into.Add(c);
        }
        foreach (var child in go.transform._children) Collect(child.gameObject, into, awake);
    }

    public static void Enable(Behaviour b)
    {
        if (b._enableDelivered) return;
        b._enableDelivered = true;
        var loop = b.gameObject._loop!;
        Call(b, Hook.OnEnable, static x => ((Behaviour)x).OnEnable());
        if (!b._enableDelivered) return; // disabled again by its own OnEnable
        if (b._started) loop.RegisterUpdates(b);
        else loop.AddPendingStart(b);
    }

    public static void Disable(Behaviour b)
    {
        if (!b._enableDelivered) return;
        b._enableDelivered = false;
        var loop = b.gameObject._loop!;
        loop.UnregisterUpdates(b);
        loop.RemovePendingStart(b);
        b.StopAllRoutines();
        Call(b, Hook.OnDisable, static x => ((Behaviour)x).OnDisable());
    }

    public static void RefreshEnabled(Behaviour b)
    {
        var go = b.gameObject;
        if (go == null || go._loop == null || !b._awoken || go._loop.isLoadingScene) return;
        if (b.isActiveAndEnabled) Enable(b);
        else Disable(b);
    }

    /// <summary>Recomputes activeInHierarchy under <paramref name="go"/> and delivers the hooks that follow.</summary>
    public static void RefreshActive(GameObject go)
    {
        var parent = go.transform._parent;
        bool now = go._loop != null && go._activeSelf && (parent == null || parent.gameObject._activeInHierarchy);
        if (now == go._activeInHierarchy) return;
        SetActiveFlags(go, now);
        if (go._loop == null || go._loop.isLoadingScene) return;
        if (now) ActivateTree(go);
        else DeactivateTree(go);
    }

    /// <summary>A freshly copied tree joins the scene: flags, then Awake and OnEnable if it is live.</summary>
    public static void RefreshActiveAfterCopy(GameObject copy)
    {
        var parent = copy.transform._parent;
        SetActiveFlags(copy, parent == null || parent.gameObject._activeInHierarchy);
        if (copy._loop != null && !copy._loop.isLoadingScene) ActivateTree(copy);
    }

    static void SetActiveFlags(GameObject go, bool parentActive)
    {
        go._activeInHierarchy = parentActive && go._activeSelf && go._loop != null;
        foreach (var child in go.transform._children) SetActiveFlags(child.gameObject, go._activeInHierarchy);
    }

    static void DeactivateTree(GameObject go)
    {
        foreach (var c in go._components)
            if (c is Behaviour b && b._enableDelivered) Disable(b);
        foreach (var child in go.transform._children)
            if (!child.gameObject._activeInHierarchy) DeactivateTree(child.gameObject);
    }

    /// <summary>Removes an object or component now: OnDisable then OnDestroy, children first.</summary>
    public static void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        (obj as GameObject ?? (obj as Component)?._gameObject)?._loop?.HierarchyChanged();
        if (obj is GameObject go)
        {
            var parent = go.transform._parent;
            DestroyTree(go);
            if (parent != null) parent._children.Remove(go.transform);
            else go._loop?.RemoveRoot(go);
        }
        else if (obj is Component c)
        {
            if (c is Transform) throw new InvalidOperationException("a transform goes with its object: destroy the object instead");
            DestroyComponent(c);
            c.gameObject._components.Remove(c);
        }
    }

    static void DestroyTree(GameObject go)
    {
        var children = go.transform._children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (!child._destroyed) DestroyTree(child);
        }
        for (int i = go._components.Count - 1; i >= 0; i--)
            DestroyComponent(go._components[i]);
        go._destroyed = true;
        go._activeInHierarchy = false;
    }

    static void DestroyComponent(Component c)
    {
        if (c._destroyed) return;
        if (c is Behaviour b) Disable(b);
        if (c._awoken) Call(c, Hook.OnDestroy, static x => x.OnDestroy());
        c._destroyed = true;
    }
}
