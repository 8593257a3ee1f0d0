namespace MonsterArena.Engine.Animation;

/// <summary>A way out of a state (or out of any state): conditions that must all hold, optional exit time, blend duration.</summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> _conditions = new();
    internal int[] _slots = Array.Empty<int>();

    readonly AnimatorController _owner;

    internal AnimatorTransition(AnimatorController owner, AnimatorState destination)
    {
        _owner = owner;
        this.destination = destination;
    }

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    /// <summary>When set, the transition waits until the source state's normalized time reaches <see cref="exitTime"/>.</summary>
    public bool hasExitTime;
    /// <summary>Normalized time of the source state (1 = end of its first pass).</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float duration = 0.1f;
    /// <summary>For any-state transitions: may restart the state that is already playing.</summary>
    public bool canTransitionToSelf;

    public AnimatorTransition If(string parameter) => Add(new(AnimatorConditionMode.If, parameter));
    public AnimatorTransition IfNot(string parameter) => Add(new(AnimatorConditionMode.IfNot, parameter));
    public AnimatorTransition Greater(string parameter, float threshold) => Add(new(AnimatorConditionMode.Greater, parameter, threshold));
    public AnimatorTransition Less(string parameter, float threshold) => Add(new(AnimatorConditionMode.Less, parameter, threshold));

    AnimatorTransition Add(AnimatorCondition c)
    {
        ArgumentException.ThrowIfNullOrEmpty(c.parameter);
        _conditions.Add(c);
        _owner.Changed();
        return this;
    }

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime >= 0f ? normalizedTime : throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        _owner.Changed();
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        duration = seconds >= 0f ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds));
        return this;
    }
}
