using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Physics;

/// <summary>
/// Finds the overlaps of trigger colliders after each step and sends OnTriggerEnter, OnTriggerStay
/// (each later step the pair still overlaps) and OnTriggerExit to the behaviours of both objects.
/// </summary>
/// <remarks>
/// Jitter2 never tests a kinematic or static body against a static one, so triggers do their own
/// pass: each trigger's box is looked up in the broad-phase tree and the candidates get an exact
/// overlap test. A pair counts when at least one side has a rigid body (kinematic included) and
/// the two are not on the same body. Per step: exits, then enters, then stays, each in the order
/// of the colliders' registration. A pair ended by disabling a collider sends its exit after the
/// next step, never from inside the disabling call.
/// </remarks>
internal sealed class TriggerContacts
{
    enum TriggerEvent { Enter, Stay, Exit }

    struct Pair
    {
        public Collider a, b;
        public int lastSeen;
        public bool entered;
    }

    readonly Dictionary<long, Pair> _pairs = new(64);
    readonly List<long> _keys = new(64);
    readonly List<(Collider a, Collider b)> _pendingExits = new();
    readonly List<(Collider a, Collider b)> _exits = new();
    readonly List<long> _enters = new(), _stays = new();
    readonly List<Behaviour> _targets = new();
    ProxySink _sink = new() { hits = new List<IDynamicTreeProxy>(32) };
    int _step;

    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> hits;
        public void Add(in IDynamicTreeProxy item) => hits.Add(item);
    }

    static long Key(Collider a, Collider b) => ((long)a._id << 32) | (uint)b._id;

    public void Clear()
    {
        _pairs.Clear();
        _pendingExits.Clear();
    }

    /// <summary>Finds this step's overlaps of every live trigger.</summary>
    public void Detect(PhysicsWorld world, List<Collider> colliders)
    {
        _step++;
        var tree = world.jitter.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.isTrigger) continue;
            var shape = t._shape!;
            var holder = shape.RigidBody;
            if (holder == null) continue;
            _sink.hits.Clear();
            // The tight box at the trigger's pose after the step (the stored one may be widened for the broad phase).
            JQuaternion tq = holder.Orientation;
            JVector tp = holder.Position;
            shape.CalculateBoundingBox(tq, tp, out var box);
            tree.Query(ref _sink, box);
            var hits = _sink.hits;
            for (int h = 0; h < hits.Count; h++)
            {
                if (hits[h] is not ColliderShape other || other == shape) continue;
                var o = other.collider;
                if (o.isTrigger && o._id < t._id) continue; // two triggers: the pair is looked at once
                if (t._body == o._body) continue;           // both static, or parts of one body
                if (!world.LayersCollide(t.gameObject.layer, o.gameObject.layer)) continue;
                var ob = other.RigidBody;
                if (ob == null) continue;
                JQuaternion qb = ob.Orientation;
                JVector pb = ob.Position;
                if (!NarrowPhase.Overlap(shape, other, tq, qb, tp, pb)) continue;
                Touch(t, o);
            }
        }
        _sink.hits.Clear(); // the last query's shapes would otherwise keep a destroyed object's tree alive
    }

    void Touch(Collider x, Collider y)
    {
        var (a, b) = x._id < y._id ? (x, y) : (y, x);
        long key = Key(a, b);
        ref var pair = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool existed);
        if (!existed)
        {
            pair.a = a;
            pair.b = b;
            pair.entered = false;
        }
        pair.lastSeen = _step;
    }

    /// <summary>Ends every contact of a collider that leaves the world; exits go out after the next step.</summary>
    public void EndAll(Collider c)
    {
        if (_pairs.Count == 0) return;
        _keys.Clear();
        foreach (var (key, pair) in _pairs)
            if (pair.a == (object)c || pair.b == (object)c) _keys.Add(key);
        _keys.Sort();
        foreach (var key in _keys)
        {
            var pair = _pairs[key];
            _pairs.Remove(key);
            if (pair.entered) _pendingExits.Add((pair.a, pair.b));
        }
    }

    /// <summary>Sends this step's callbacks. Callbacks may disable, destroy or create colliders.</summary>
    public void Deliver()
    {
        _exits.Clear();
        _exits.AddRange(_pendingExits);
        _pendingExits.Clear();
        _enters.Clear();
        _stays.Clear();
        _keys.Clear();
        foreach (var key in _pairs.Keys) _keys.Add(key);
        _keys.Sort();
        foreach (var key in _keys)
        {
            var pair = _pairs[key];
            if (pair.lastSeen != _step)
            {
                _pairs.Remove(key);
                if (pair.entered) _exits.Add((pair.a, pair.b));
            }
            else if (!pair.entered) _enters.Add(key);
            else _stays.Add(key);
        }

        foreach (var (a, b) in _exits)
        {
            Send(a, b, TriggerEvent.Exit);
            Send(b, a, TriggerEvent.Exit);
        }
        foreach (var key in _enters)
        {
            if (!_pairs.TryGetValue(key, out var pair)) continue; // ended by an earlier callback
            System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_pairs, key).entered = true;
            Send(pair.a, pair.b, TriggerEvent.Enter);
            if (_pairs.ContainsKey(key)) Send(pair.b, pair.a, TriggerEvent.Enter);
        }
        foreach (var key in _stays)
        {
            if (!_pairs.TryGetValue(key, out var pair)) continue;
            Send(pair.a, pair.b, TriggerEvent.Stay);
            if (_pairs.ContainsKey(key)) Send(pair.b, pair.a, TriggerEvent.Stay);
        }
    }

    /// <summary>Calls the hook on the live behaviours of <paramref name="self"/>'s object, and of its body's object when that is another.</summary>
    void Send(Collider self, Collider other, TriggerEvent hook)
    {
        _targets.Clear();
        var go = self.gameObject;
        Collect(go);
        var rb = self._body;
        if (rb != null && rb.gameObject != go) Collect(rb.gameObject);
        for (int i = 0; i < _targets.Count; i++)
        {
            var b = _targets[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case TriggerEvent.Enter: b.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (e is not HookException)
            {
                Lifecycle.Report(b, "OnTrigger" + hook, e);
            }
        }
    }

    void Collect(GameObject go)
    {
        if (go == null) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.typeHooks.Has(Hook.Trigger)) _targets.Add(b);
    }
}
