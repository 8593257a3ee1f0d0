namespace MonsterArena.Engine.Animation;

/// <summary>A parameter a controller declares: its name, kind and starting value.</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
{
    public int nameHash { get; } = Animator.StringToHash(name);
}
