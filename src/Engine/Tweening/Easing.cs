namespace MonsterArena.Engine.Tweening;

/// <summary>The ease curves: Penner's formulas, back overshoot 1.70158.</summary>
public static class Easing
{
    /// <summary>The ease of a tween that sets none.</summary>
    public const Ease defaultEase = Ease.OutQuad;

    const float Overshoot = 1.70158f;
    // In-out back scales the overshoot so each half overshoots as much as the one-sided eases.
    const float InOutOvershoot = Overshoot * 1.525f;

    /// <summary>The eased fraction at progress <paramref name="t"/> (0 to 1); back eases leave 0..1 on the way.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f;
            }
            case Ease.InOutBack:
            {
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((InOutOvershoot + 1f) * u - InOutOvershoot));
                u -= 2f;
                return 0.5f * (u * u * ((InOutOvershoot + 1f) * u + InOutOvershoot) + 2f);
            }
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }
}
