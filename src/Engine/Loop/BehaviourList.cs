using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine;

/// <summary>
/// The behaviours that receive one per-frame hook, kept in execution order. Removal leaves a hole
/// that is compacted before the next pass, so lists may change while they are being walked.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    readonly List<Behaviour?> _items = new();
    bool _needsSort;
    int _holes;

    public int count => _items.Count;

    public void Add(Behaviour b)
    {
        if (b._listSlot[slot] != 0) return;
        b._listSlot[slot] = _items.Count + 1;
        _items.Add(b);
        _needsSort = true;
    }

    public void Remove(Behaviour b)
    {
        int i = b._listSlot[slot] - 1;
        if (i < 0) return;
        _items[i] = null;
        b._listSlot[slot] = 0;
        _holes++;
    }

    /// <summary>Compacts and sorts; call before a pass, never during one.</summary>
    public void Prepare()
    {
        if (_holes > 0)
        {
            _items.RemoveAll(static b => b == null);
            _holes = 0;
            _needsSort = true;
        }
        if (_needsSort)
        {
            _items.Sort(static (a, b) => Compare(a!, b!));
            for (int i = 0; i < _items.Count; i++) _items[i]!._listSlot[slot] = i + 1;
            _needsSort = false;
        }
    }

    public static int Compare(Behaviour a, Behaviour b)
    {
        int c = a.typeHooks.order.CompareTo(b.typeHooks.order);
        return c != 0 ? c : a._sequence.CompareTo(b._sequence);
    }

    /// <summary>The item at <paramref name="i"/> (null for a hole). Items added during a pass sit past the count taken before it.</summary>
    public Behaviour? this[int i] => _items[i];
}
