/*
 * Turns reflection over a component type into a small read-only record of its execution order and
 * a bit mask of overridden hooks. Callers come in through Of, which builds the record on a cache
 * miss and shares it afterwards; Has then tests the mask without further reflection.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace MonsterArena.Engine.Scene;

/// <summary>What the engine knows about a component type: its execution order and which hooks it overrides. Found once per type.</summary>
internal sealed class TypeHooks
{
    static readonly ConcurrentDictionary<Type, TypeHooks> s_cache = new();

    public readonly int order;
    public readonly Hook hooks;

    TypeHooks([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type)
    {
        order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.order ?? 0;
        bool Overrides(string method, params Type[] args)
        {
            var m = type.GetMethod(method, args); // the hooks are public virtual methods
            // DeclaringType is the most derived class that declares the method, so an override
            // inherited from an intermediate class counts, while the empty base versions do not.
            return m != null && !m.IsStatic && m.DeclaringType != typeof(Behaviour) && m.DeclaringType != typeof(Component);
        }
        var h = Hook.None;
        if (Overrides("Awake")) h |= Hook.Awake;
        if (Overrides("OnEnable")) h |= Hook.OnEnable;
        if (Overrides("Start")) h |= Hook.Start;
        if (Overrides("FixedUpdate")) h |= Hook.FixedUpdate;
        if (Overrides("Update")) h |= Hook.Update;
        if (Overrides("LateUpdate")) h |= Hook.LateUpdate;
        if (Overrides("OnDisable")) h |= Hook.OnDisable;
        if (Overrides("OnDestroy")) h |= Hook.OnDestroy;
        if (Overrides("OnApplicationQuit")) h |= Hook.OnApplicationQuit;
        var c = typeof(Physics.Collider);
        // Three methods share one bit: Trigger says only that at least one of them is overridden.
        if (Overrides("OnTriggerEnter", c) || Overrides("OnTriggerStay", c) || Overrides("OnTriggerExit", c)) h |= Hook.Trigger;
        hooks = h;
    }

    /// <summary>
    /// With several bits in h, one match is enough.
    /// </summary>
    public bool Has(Hook h) => (hooks & h) != 0;

    /// <summary>
    /// Looking up first avoids reflecting on a hit, as GetOrAdd's argument is built before the
    /// call; racing threads still all get the one stored instance.
    /// </summary>
    public static TypeHooks Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type t) =>
        s_cache.TryGetValue(t, out var hooks) ? hooks : s_cache.GetOrAdd(t, new TypeHooks(t));
}
