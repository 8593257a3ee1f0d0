using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// The shared set-up of animators: parameters with defaults, states with clips, transitions and an
/// any-state entry. An asset: instances share it; each animator keeps its own parameter values and
/// playhead.
/// </summary>
/// <remarks>
/// Checked when an animator first binds it: a condition naming an undeclared parameter, or one
/// whose mode does not fit the parameter's type, stops with a message that names the controller,
/// the state and the parameter.
/// </remarks>
public sealed class AnimatorController : Asset
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _anyState = new();
    internal readonly Dictionary<int, int> _slotByHash = new();
    int _checkedVersion = -1;

    /// <summary>Rises on each change of the set-up; animators bound to an older one bind again.</summary>
    internal int version { get; private set; }

    internal void Changed() => version++;

    public AnimatorController(string name = "Controller") => this.name = name;

    public IReadOnlyList<AnimatorParameter> parameters => _parameters;
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> anyStateTransitions => _anyState;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? defaultState;

    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        var p = new AnimatorParameter(parameterName, type, defaultValue);
        if (_slotByHash.ContainsKey(p.nameHash))
            throw new ArgumentException($"controller '{name}' already has a parameter '{parameterName}'", nameof(parameterName));
        _slotByHash[p.nameHash] = _parameters.Count;
        _parameters.Add(p);
        version++;
        return this;
    }

    public AnimatorState AddState(string stateName, AnimationClip? clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (_states.Exists(s => s.name == stateName))
            throw new ArgumentException($"controller '{name}' already has a state '{stateName}'", nameof(stateName));
        var s = new AnimatorState(this, stateName, clip) { speed = speed, index = _states.Count };
        _states.Add(s);
        defaultState ??= s;
        version++;
        return s;
    }

    /// <summary>A state playing a blend tree; its time counts passes (normalized time), as the clips' lengths vary with the weights.</summary>
    public AnimatorState AddBlendTreeState(string stateName, BlendTree tree, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var s = AddState(stateName, null, speed);
        s.blendTree = tree;
        return s;
    }

    public AnimatorState? FindState(string stateName) => _states.Find(s => s.name == stateName);

    internal AnimatorState? FindState(int hash) => _states.Find(s => s.nameHash == hash);

    /// <summary>A transition checked from every state, before the state's own ones (hurt, death).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(this, destination) { duration = 0.05f };
        _anyState.Add(t);
        version++;
        return t;
    }

    internal int SlotOf(int hash) => _slotByHash.TryGetValue(hash, out var s) ? s : -1;

    /// <summary>Resolves condition parameters to slots and checks them; once per change.</summary>
    internal void Prepare()
    {
        if (version == _checkedVersion) return;
        foreach (var s in _states)
            if (s.blendTree is { } tree)
            {
                tree._slotX = FloatSlot(tree.parameterX, s.name);
                tree._slotY = tree.parameterY == null ? -1 : FloatSlot(tree.parameterY, s.name);
            }
        foreach (var t in _anyState) Check(t, "any state");
        foreach (var s in _states)
            foreach (var t in s._transitions) Check(t, s.name);
        _checkedVersion = version;
    }

    int FloatSlot(string parameter, string state)
    {
        int slot = SlotOf(Animator.StringToHash(parameter));
        if (slot < 0 || _parameters[slot].type != AnimatorParameterType.Float)
            throw new InvalidOperationException($"controller '{name}': the blend tree of state '{state}' needs a declared float parameter '{parameter}'");
        return slot;
    }

    void Check(AnimatorTransition t, string from)
    {
        if (_states.IndexOf(t.destination) < 0)
            throw new InvalidOperationException($"controller '{name}': a transition from {from} goes to '{t.destination.name}', a state of another controller");
        if (t._conditions.Count == 0 && !t.hasExitTime)
            throw new InvalidOperationException($"controller '{name}': the transition from {from} to '{t.destination.name}' has neither a condition nor an exit time");
        var slots = new int[t._conditions.Count];
        for (int i = 0; i < slots.Length; i++)
        {
            var c = t._conditions[i];
            int slot = SlotOf(Animator.StringToHash(c.parameter));
            if (slot < 0)
                throw new InvalidOperationException($"controller '{name}': the transition from {from} to '{t.destination.name}' reads parameter '{c.parameter}', which is not declared");
            var type = _parameters[slot].type;
            bool fits = c.mode switch
            {
                AnimatorConditionMode.If => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorParameterType.Bool,
                _ => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
            };
            if (!fits)
                throw new InvalidOperationException($"controller '{name}': the transition from {from} to '{t.destination.name}' tests {type} parameter '{c.parameter}' with {c.mode}");
            slots[i] = slot;
        }
        t._slots = slots;
    }
}
