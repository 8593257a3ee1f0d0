using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Animation;

/// <summary>
/// Plays a controller's states on the named child transforms of its object. Parameters (bool,
/// trigger, int, float with optional damping) steer the transitions; <see cref="speed"/> scales the
/// playback. The animator system steps every enabled animator once per frame after the tweens and
/// before LateUpdate, so LateUpdate code (bone pinning) overrides what a clip did to a bone.
/// </summary>
/// <remarks>
/// The rig binds on first use: each clip's bone paths are resolved below this object once, and the
/// bones' placements at that moment are the rest pose. Call <see cref="Rebind"/> after rebuilding
/// the rig. A trigger stays set until a transition consumes it or it is reset. Main loop only.
/// </remarks>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;

    /// <summary>Playback speed of every state (2 plays clips twice as fast).</summary>
    public float speed = 1f;

    public AnimatorUpdateMode updateMode;

    [NonSerialized] internal readonly AnimatorParameters _parameters = new();
    [NonSerialized] internal readonly AnimatorPlayer _player = new();
    [NonSerialized] internal int _systemIndex = -1;
    [NonSerialized] bool _parametersBound;
    [NonSerialized] AnimatorController? _refused; // a controller that failed its check: reported once, not played

    /// <summary>The controller played; setting it starts over from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _parametersBound = false;
            _player.Unbind();
        }
    }

    // ------------------------------------------------------------ ids

    /// <summary>The id of a parameter or state name (stable across runs).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name) { h ^= ch; h *= 16777619; }
            return (int)h;
        }
    }

    // ------------------------------------------------------------ parameters

    AnimatorParameters parameters
    {
        get
        {
            if (!_parametersBound)
            {
                _parametersBound = true;
                _parameters.Reset(_controller);
            }
            return _parameters;
        }
    }

    public void SetBool(string name, bool value) => Write(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public void SetBool(int id, bool value) => Write(id, null, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name) => Read(StringToHash(name)) != 0f;
    public bool GetBool(int id) => Read(id) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 1f);
    public void SetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Write(StringToHash(name), name, AnimatorParameterType.Trigger, 0f);
    public void ResetTrigger(int id) => Write(id, null, AnimatorParameterType.Trigger, 0f);

    public void SetInteger(string name, int value) => Write(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => Write(id, null, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Read(StringToHash(name));
    public int GetInteger(int id) => (int)Read(id);

    public void SetFloat(string name, float value) => Write(StringToHash(name), name, AnimatorParameterType.Float, value);
    public void SetFloat(int id, float value) => Write(id, null, AnimatorParameterType.Float, value);

    /// <summary>
    /// Moves a float towards <paramref name="value"/> as a first-order lag with time constant
    /// <paramref name="dampTime"/>: after one damp time it has covered 63% of the gap, whatever the
    /// frame rate. A damp time of 0 sets the value at once.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloat(StringToHash(name), value, dampTime, deltaTime, name);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    void SetFloat(int id, float target, float dampTime, float deltaTime, string? name)
    {
        var p = parameters;
        int slot = p.SlotForWrite(id, AnimatorParameterType.Float, name, this);
        if (slot < 0) return;
        if (dampTime <= 0f || deltaTime < 0f) { p[slot] = target; return; }
        float current = p[slot];
        p[slot] = target + (current - target) * MathF.Exp(-deltaTime / dampTime);
    }

    public float GetFloat(string name) => Read(StringToHash(name));
    public float GetFloat(int id) => Read(id);

    void Write(int id, string? name, AnimatorParameterType type, float value)
    {
        var p = parameters;
        int slot = p.SlotForWrite(id, type, name, this);
        if (slot >= 0) p[slot] = value;
    }

    float Read(int id)
    {
        var p = parameters;
        int slot = p.SlotForRead(id);
        return slot < 0 ? 0f : p[slot];
    }

    // ------------------------------------------------------------ state

    /// <summary>The state playing (the source while a cross-fade runs); null without a controller.</summary>
    public AnimatorState? currentState => _player.current;

    /// <summary>The state being faded into, or null.</summary>
    public AnimatorState? nextState => _player.inTransition ? _player.next : null;

    public bool IsInTransition() => _player.inTransition;

    /// <summary>Seconds the current state has played (unwrapped for loops).</summary>
    public float stateTime => _player.currentTime;

    /// <summary>Played time of the current state over its clip's length (1 = end of the first pass).</summary>
    public float normalizedTime => _player.NormalizedTime(_player.current, _player.currentTime);

    public bool IsInState(string stateName) => _player.current != null && _player.current.name == stateName;

    /// <summary>Jumps to a state at a normalized time, dropping any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (!Bind()) return;
        var state = _controller!.FindState(stateName)
            ?? throw new ArgumentException($"controller '{_controller.name}' has no state '{stateName}'", nameof(stateName));
        _player.Jump(state, normalizedTime);
    }

    /// <summary>Cross-fades into a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds)
    {
        if (!Bind()) return;
        var state = _controller!.FindState(stateName)
            ?? throw new ArgumentException($"controller '{_controller.name}' has no state '{stateName}'", nameof(stateName));
        _player.Fade(state, seconds);
    }

    /// <summary>Resolves the bones again and takes their present placement as the rest pose.</summary>
    public void Rebind()
    {
        _player.Unbind();
        Bind();
    }

    bool Bind()
    {
        if (_controller == null) return false;
        _ = parameters;
        if (_player.boundTo != _controller || _player.boundVersion != _controller.version) _player.Bind(this, _controller);
        return true;
    }

    /// <summary>One frame of playback: advance, events, transitions, pose. Called by the animator system.</summary>
    internal void Step(float deltaTime)
    {
        if (_controller == null || ReferenceEquals(_controller, _refused)) return;
        try
        {
            if (!Bind()) return;
        }
        catch (InvalidOperationException e)
        {
            _refused = _controller;
            Logging.Log.Error($"animator on '{name}' stopped: {e.Message}");
            return;
        }
        _player.Step(this, _parameters, deltaTime * speed);
    }

    public override void OnEnable() => gameObject.loop!.GetSystem<AnimatorSystem>().Add(this);

    public override void OnDisable() => gameObject.loop?.FindSystem<AnimatorSystem>()?.Remove(this);
}
