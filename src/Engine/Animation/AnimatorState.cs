namespace MonsterArena.Engine.Animation;

/// <summary>A state: the clip it plays, at what speed, and its transitions in priority order.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> _transitions = new();
    internal int index;

    readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, string name, AnimationClip? clip)
    {
        _owner = owner;
        this.name = name;
        this.clip = clip;
        nameHash = Animator.StringToHash(name);
    }

    public string name { get; }
    public int nameHash { get; }
    /// <summary>No clip (and no blend tree): the bones hold their rest pose.</summary>
    public AnimationClip? clip;
    /// <summary>Several clips mixed by parameters, instead of <see cref="clip"/>; the state's time is then its normalized phase.</summary>
    public BlendTree? blendTree { get; internal set; }
    public float speed = 1f;

    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(_owner, destination);
        _transitions.Add(t);
        _owner.Changed();
        return t;
    }
}
