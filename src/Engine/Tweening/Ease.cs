namespace MonsterArena.Engine.Tweening;

/// <summary>How a tween's progress maps onto its value. New tweens use <see cref="Easing.defaultEase"/> (out-quad).</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InBack,
    OutBack,
    InOutBack,
    InExpo,
}
