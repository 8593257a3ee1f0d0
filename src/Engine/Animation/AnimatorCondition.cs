namespace MonsterArena.Engine.Animation;

/// <summary>One test of a transition: <see cref="mode"/> applied to the parameter named <see cref="parameter"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f);
