using System.Globalization;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// The parameter values of one animator. The controller's parameters take the first slots, in
/// declaration order, so its transitions read them by index; parameters set without being declared
/// get slots after them (a bare animator in a test fixture still remembers what it was told).
/// </summary>
internal sealed class AnimatorParameters
{
    readonly Dictionary<int, int> _slots = new();
    float[] _values = new float[4];
    AnimatorParameterType[] _types = new AnimatorParameterType[4];
    int _count;
    HashSet<int>? _warned;

    public int count => _count;

    /// <summary>Starts over with the controller's parameters at their defaults; undeclared values set so far are kept after them.</summary>
    public void Reset(AnimatorController? controller)
    {
        var oldSlots = new Dictionary<int, int>(_slots);
        var oldValues = _values;
        var oldTypes = _types;
        _slots.Clear();
        _count = 0;
        int n = controller?.parameters.Count ?? 0;
        _values = new float[Math.Max(4, n + oldSlots.Count)];
        _types = new AnimatorParameterType[_values.Length];
        if (controller != null)
            foreach (var p in controller.parameters)
            {
                int slot = Add(p.nameHash, p.type);
                _values[slot] = p.type == AnimatorParameterType.Trigger ? 0f : p.defaultValue;
            }
        foreach (var (hash, oldSlot) in oldSlots)
        {
            if (_slots.TryGetValue(hash, out var slot))
            {
                if (_types[slot] == oldTypes[oldSlot]) _values[slot] = oldValues[oldSlot];
            }
            else _values[Add(hash, oldTypes[oldSlot])] = oldValues[oldSlot];
        }
    }

    int Add(int hash, AnimatorParameterType type)
    {
        if (_count == _values.Length)
        {
            Array.Resize(ref _values, _count * 2);
            Array.Resize(ref _types, _count * 2);
        }
        _slots[hash] = _count;
        _types[_count] = type;
        _values[_count] = 0f;
        return _count++;
    }

    public float this[int slot]
    {
        get => _values[slot];
        set => _values[slot] = value;
    }

    public AnimatorParameterType TypeOf(int slot) => _types[slot];

    /// <summary>
    /// The slot of a parameter for a write; creates it when the animator has no controller, and
    /// logs once (then creates it too) when the controller does not declare it. Null when the type
    /// does not match: logged once, and the write is dropped.
    /// </summary>
    public int SlotForWrite(int hash, AnimatorParameterType type, string? name, Animator owner)
    {
        if (_slots.TryGetValue(hash, out var slot))
        {
            if (Compatible(_types[slot], type)) return slot;
            WarnOnce(hash, $"animator on '{owner.name}': parameter '{name ?? hash.ToString(CultureInfo.InvariantCulture)}' is a {_types[slot]}, not a {type}");
            return -1;
        }
        if (owner.runtimeAnimatorController != null)
            WarnOnce(hash, $"animator on '{owner.name}': controller '{owner.runtimeAnimatorController.name}' has no parameter '{name ?? hash.ToString(CultureInfo.InvariantCulture)}'");
        return Add(hash, type);
    }

    /// <summary>The slot of a parameter for a read, or -1.</summary>
    public int SlotForRead(int hash) => _slots.TryGetValue(hash, out var slot) ? slot : -1;

    static bool Compatible(AnimatorParameterType have, AnimatorParameterType want) =>
        have == want || (have == AnimatorParameterType.Trigger && want == AnimatorParameterType.Bool);

    void WarnOnce(int hash, string message)
    {
        if ((_warned ??= new HashSet<int>()).Add(hash)) Log.Warning(message);
    }
}
