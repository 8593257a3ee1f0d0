using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// Tweens of user-interface elements; each element is its tweens' target (<c>Tweens.Kill(sHP)</c>).
/// A rectangle's scale and rotation live on its transform: tween <c>rect.transform</c> for those.
/// The placement, value, colour and fill tweens write straight into the element, without delegates.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the rectangle's anchored position (in its parent rectangle's units).</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        PropertyTween.Start(rect, PropertyChannel.AnchoredPosition, end, duration);

    /// <summary>Slides the slider's value; each write goes through <see cref="Slider.value"/> (clamped, raises its change event).</summary>
    public static Tween TweenValue(this Slider slider, float end, float duration) =>
        PropertyTween.Start(slider, PropertyChannel.SliderValue, end, duration);

    /// <summary>Tints an image or a label.</summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        PropertyTween.Start(graphic, PropertyChannel.GraphicColor, end, duration);

    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        PropertyTween.Start(image, PropertyChannel.FillAmount, end, duration);

    /// <summary>Rewrites the label into <paramref name="end"/> character by character, tags kept whole (<see cref="TextRewrite"/>).</summary>
    public static Tween TweenText(this Text label, string end, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Tweens.Text(() => label.text, v => label.text = v, end, duration, label);
    }

    /// <summary>
    /// Counts the label from the number it shows when the tween starts (0 if none) to <paramref name="end"/>,
    /// written with comma thousands separators (1,250).
    /// </summary>
    public static Tween TweenCount(this Text label, int end, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Tweens.Count(() => label.text, v => label.text = v, end, duration, label);
    }
}
