using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

/// <summary>
/// The one damage-over-time rule of the monster and its enemies: a hit every 0.25 s (scaled time)
/// while the elapsed count stays below the duration, the first at once. A duration of 4 s gives 16 hits.
/// </summary>
/// <remarks>
/// Each poisoning runs on delayed calls of the one being hurt, so it stops with it, as its
/// routines do; its state comes from a pool of the loop's own, sized when an arena is placed for
/// every enemy it can hold, so a poisoning allocates nothing. A poisoning whose victim went or hid
/// meanwhile is taken back by the next one that needs its state.
/// </remarks>
public static class DamageOverTime
{
    /// <summary>Time between two hits.</summary>
    public const float Tick = 0.25f;

    /// <summary>Hits <paramref name="setDamage"/> with <paramref name="damage"/> now and every tick after, on <paramref name="owner"/> (the one being hurt).</summary>
    public static void Start(Behaviour owner, Action<int> setDamage, int damage, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(setDamage);
        LoopLocal<Pool>.required.Take().Begin(owner, setDamage, damage, duration);
    }

    /// <summary>Readies the state of <paramref name="count"/> poisonings running at once.</summary>
    public static void Warm(int count) => LoopLocal<Pool>.required.Warm(count);

    /// <summary>The poisonings of a loop: those running, and those ended, ready for the next.</summary>
    public sealed class Pool : LoopSlots
    {
        readonly Stack<Run> _free = new();
        readonly List<Run> _running = new();

        internal Run Take()
        {
            if (_free.Count == 0) Reclaim();
            var run = _free.Count > 0 ? _free.Pop() : new Run(this);
            _running.Add(run);
            return run;
        }

        internal void Warm(int count)
        {
            for (int made = _free.Count + _running.Count; made < count; made++) _free.Push(new Run(this));
        }

        internal void Ended(Run run)
        {
            _running.Remove(run);
            _free.Push(run);
        }

        /// <summary>Takes back the poisonings whose victim went or hid: its delayed calls, and so their next hits, were dropped.</summary>
        void Reclaim()
        {
            for (int i = _running.Count - 1; i >= 0; i--)
                if (_running[i].dropped)
                {
                    var run = _running[i];
                    run.Clear();
                    _running.RemoveAt(i);
                    _free.Push(run);
                }
        }
    }

    internal sealed class Run
    {
        readonly Pool _pool;
        readonly Action _tick;
        Behaviour? _owner;
        Action<int>? _setDamage;
        int _damage;
        float _counter, _duration;

        public Run(Pool pool)
        {
            _pool = pool;
            _tick = Hit;
        }

        public void Begin(Behaviour owner, Action<int> setDamage, int damage, float duration)
        {
            _owner = owner;
            _setDamage = setDamage;
            _damage = damage;
            _counter = 0f;
            _duration = duration;
            Hit();
        }

        /// <summary>One hit, then the next after a tick while the count stays below the duration.</summary>
        void Hit()
        {
            if (_counter >= _duration || _owner == null || !_owner.isActiveAndEnabled)
            {
                End();
                return;
            }
            _setDamage!(_damage);
            _counter += Tick;
            if (_owner.isActiveAndEnabled && _counter < _duration) _owner.Delay(Tick, _tick);
            else End();
        }

        /// <summary>Its victim is gone or hidden, so no hit of it is waiting any more.</summary>
        public bool dropped => _owner == null || !_owner.isActiveAndEnabled;

        public void Clear()
        {
            _owner = null;
            _setDamage = null;
        }

        void End()
        {
            Clear();
            _pool.Ended(this);
        }
    }
}
