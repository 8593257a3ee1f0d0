namespace MonsterArena.Engine.Animation;

/// <summary>One point of a curve: a value at a time, with the slopes leaving and entering it.</summary>
public struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
{
    public float time = time;
    public float value = value;
    /// <summary>Slope arriving at the key (value per second).</summary>
    public float inTangent = inTangent;
    /// <summary>Slope leaving the key (value per second).</summary>
    public float outTangent = outTangent;
}
