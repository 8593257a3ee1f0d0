namespace MonsterArena.Engine.Animation;

/// <summary>A call made when the playhead passes <see cref="time"/>: the method named <see cref="functionName"/> on the animator's object.</summary>
public readonly record struct AnimationEvent(float time, string functionName, int intParameter = 0);
