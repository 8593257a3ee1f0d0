using System.Numerics;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Spells;

/// <summary>
/// The copies of the monster's spells that an arena keeps, so that a cast wakes a copy made when
/// the arena was placed instead of making one, and a cast that ends goes back to wait for the next.
/// </summary>
/// <remarks>
/// A copy waits inactive under a hidden holder under the arena, so the copies go with the arena.
/// Taken, it is placed as a fresh copy would be (the template's own scale), its effects back where
/// the template has them, stopped and cleared, and its spell runs <c>Start</c> again. A cast moves
/// some effects out (a blast's bursts into the arena, a boost's stream onto the monster) to finish
/// playing there: a copy is taken again only once those have played out. A copy destroyed with its
/// arena is forgotten, and its effects that had left for the monster go with it. A spell cast past
/// the copies made ahead makes one more, which then stays in the pool. Main loop only.
/// </remarks>
public sealed class SpellPool
{
    /// <summary>
    /// Copies of each spell made when the arena is placed: a spell's cooldown (7 s or more) against
    /// its life (9 s at most) rarely lets more than two casts of one spell overlap.
    /// </summary>
    public const int CopiesAhead = 2;

    readonly Transform _arena, _holder;
    readonly Dictionary<Spell, List<Copy>> _copies = new();

    /// <summary>A pool whose copies wait under a hidden holder under <paramref name="arena"/>.</summary>
    public SpellPool(Transform arena)
    {
        ArgumentNullException.ThrowIfNull(arena);
        _arena = arena;
        var holder = new GameObject("_SpellsWaiting", arena);
        holder.AddComponent<SpellPoolHolder>().pool = this;
        holder.SetActive(false);
        _holder = holder.transform;
    }

    /// <summary>The arena the pool was made for is still there.</summary>
    public bool alive => _holder != null;

    /// <summary>The pool was made for <paramref name="arena"/>, which is still there.</summary>
    public bool IsFor(Transform arena) => alive && ReferenceEquals(_arena, arena);

    /// <summary>Copies of <paramref name="template"/> kept, casting or waiting.</summary>
    public int CountOf(Spell template) => _copies.TryGetValue(template, out var list) ? list.Count : 0;

    /// <summary>Makes copies of <paramref name="template"/> until <paramref name="count"/> of them are kept.</summary>
    public void Warm(Spell template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        var list = ListOf(template);
        while (list.Count < count) list.Add(Make(template));
    }

    /// <summary>
    /// Casts <paramref name="template"/> at a world placement under <paramref name="parent"/>, on a
    /// copy that has ended and whose effects have played out, or on a new one. Its <c>Start</c> runs
    /// before its next update, as a fresh copy's does.
    /// </summary>
    public Spell Cast(Spell template, Vector3 position, Quaternion rotation, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var list = ListOf(template);
        Copy? ready = null;
        for (int i = list.Count - 1; i >= 0 && ready == null; i--)
        {
            var copy = list[i];
            if (copy.spell == null) list.RemoveAt(i);
            else if (!copy.spell.gameObject.activeSelf && copy.Settled()) ready = copy;
        }
        if (ready == null) list.Add(ready = Make(template));
        ready.Restore();
        var spell = ready.spell;
        var t = spell.transform;
        t.SetParent(parent, false);
        t.SetPositionAndRotation(position, rotation);
        t.localScale = ready.scale;
        spell.StartAgainWhenEnabled();
        spell.gameObject.SetActive(true);
        ready.PlayOnAwake();
        return spell;
    }

    /// <summary>
    /// Ends the cast of <paramref name="spell"/>: what it changed outside itself is undone, its
    /// tweens are killed and it waits under the holder again (destroyed when its arena is gone).
    /// </summary>
    internal void Return(Spell spell)
    {
        spell.FinishCast();
        spell.transform.KillTweens();
        if (_holder == null)
        {
            EngineObject.Destroy(spell.gameObject);
            return;
        }
        spell.gameObject.SetActive(false);
        spell.transform.SetParent(_holder, false);
    }

    /// <summary>The arena is going: a cast still running outside it ends on its own, destroyed at its end as a plain copy is.</summary>
    internal void ArenaGone()
    {
        foreach (var list in _copies.Values)
            foreach (var copy in list)
                if (copy.spell != null && !copy.spell.transform.IsChildOf(_arena)) copy.spell.OutliveArena();
    }

    /// <summary>Drops a copy that is being destroyed, and the effects it had sent to the monster.</summary>
    internal void Forget(Spell spell)
    {
        if (spell._template is not { } template || !_copies.TryGetValue(template, out var list)) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i].spell, spell))
            {
                list[i].DestroyEffectsAway();
                list.RemoveAt(i);
                break;
            }
    }

    List<Copy> ListOf(Spell template)
    {
        if (!_copies.TryGetValue(template, out var list)) _copies[template] = list = new List<Copy>(CopiesAhead);
        return list;
    }

    /// <remarks>
    /// The copy wakes once under the holder and goes to sleep at once, before any frame: what its
    /// components make when they first wake (shapes, particle buffers) is made now, not at its first cast.
    /// </remarks>
    Copy Make(Spell template)
    {
        var holder = _holder.gameObject;
        holder.SetActive(true);
        var spell = EngineObject.Instantiate(template, _holder);
        spell.gameObject.SetActive(false);
        holder.SetActive(false);
        spell._pool = this;
        spell._template = template;
        spell.ReserveRoutines();
        var systems = spell.GetComponentsInChildren<ParticleSystem>(true);
        // an effect that would remove itself at its end is kept: it comes back for the next cast
        foreach (var ps in systems)
        {
            if (ps.main.stopAction == StopAction.Destroy) ps.main.stopAction = StopAction.None;
            ps.Prepare(); // its first cast allocates nothing
        }
        return new Copy(spell, template.transform.localScale, systems);
    }

    /// <summary>One copy: its spell, the template's scale, and each of its effects with where the template has it.</summary>
    sealed class Copy
    {
        public readonly Spell spell;
        public readonly Vector3 scale;
        readonly ParticleSystem[] _systems;
        readonly Transform[] _homes;
        readonly Vector3[] _positions, _scales;
        readonly Quaternion[] _rotations;

        public Copy(Spell spell, Vector3 scale, ParticleSystem[] systems)
        {
            this.spell = spell;
            this.scale = scale;
            _systems = systems;
            _homes = new Transform[systems.Length];
            _positions = new Vector3[systems.Length];
            _scales = new Vector3[systems.Length];
            _rotations = new Quaternion[systems.Length];
            for (int i = 0; i < systems.Length; i++)
            {
                var t = systems[i].transform;
                _homes[i] = t.parent!;
                _positions[i] = t.localPosition;
                _rotations[i] = t.localRotation;
                _scales[i] = t.localScale;
            }
        }

        /// <summary>Every effect the last cast moved out has played out (and none is gone).</summary>
        public bool Settled()
        {
            for (int i = 0; i < _systems.Length; i++)
            {
                var ps = _systems[i];
                if (ps == null) return false;
                if (!ReferenceEquals(ps.transform.parent, _homes[i]) && ps.IsAlive()) return false;
            }
            return true;
        }

        /// <summary>Each effect back where the template has it, stopped and cleared.</summary>
        public void Restore()
        {
            for (int i = 0; i < _systems.Length; i++)
            {
                var ps = _systems[i];
                if (ps == null) continue;
                var t = ps.transform;
                if (!ReferenceEquals(t.parent, _homes[i])) t.SetParent(_homes[i], false);
                t.localPosition = _positions[i];
                t.localRotation = _rotations[i];
                t.localScale = _scales[i];
                ps.Stop(false, StopBehavior.StopEmittingAndClear);
            }
        }

        /// <summary>The effects that start by themselves on a fresh copy start again.</summary>
        public void PlayOnAwake()
        {
            foreach (var ps in _systems)
                if (ps != null && ps.main.playOnAwake && ps.gameObject.activeInHierarchy) ps.Play(false);
        }

        /// <summary>Destroys the effects that left the copy: with the copy gone, nothing would bring them back.</summary>
        public void DestroyEffectsAway()
        {
            for (int i = 0; i < _systems.Length; i++)
            {
                var ps = _systems[i];
                if (ps != null && !ReferenceEquals(ps.transform.parent, _homes[i])) EngineObject.Destroy(ps.gameObject);
            }
        }
    }
}
