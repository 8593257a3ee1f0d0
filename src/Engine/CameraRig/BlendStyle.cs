namespace MonsterArena.Engine.CameraRig;

/// <summary>The shape of a blend between two live cameras.</summary>
public enum BlendStyle
{
    /// <summary>Jumps at once.</summary>
    Cut,
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}

/// <summary>Shapes a blend's progress (0..1) by its style.</summary>
static class BlendCurve
{
    public static float Apply(BlendStyle style, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return style switch
        {
            BlendStyle.Cut => 1f,
            BlendStyle.Linear => t,
            BlendStyle.EaseIn => t * t,
            BlendStyle.EaseOut => 1f - (1f - t) * (1f - t),
            _ => t * t * (3f - 2f * t),
        };
    }
}
