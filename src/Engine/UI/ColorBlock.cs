using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>Tints of a control by state, multiplied with its graphic's own colour.</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, disabledColor;
    /// <summary>Seconds to blend from one tint to the next.</summary>
    public float fadeDuration;

    public static ColorBlock defaultBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.6f, 0.6f, 0.6f, 0.55f),
        fadeDuration = 0.1f,
    };
}
