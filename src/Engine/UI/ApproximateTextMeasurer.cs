namespace MonsterArena.Engine.UI;

/// <summary>
/// Width estimates from typical glyph proportions of a bold sans-serif face; used headless, where
/// no font is loaded, so that wrapping and layout behave like they do in the window.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, Font? font)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c);
        return w * fontSize * (bold ? 1.06f : 1f);
    }

    public float LineHeight(float fontSize, Font? font) => fontSize * 1.2f;

    static float Advance(char c) => c switch
    {
        ' ' => 0.32f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or ':' or ';' or '!' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.9f,
        >= '0' and <= '9' => 0.64f,
        >= 'A' and <= 'Z' => 0.7f,
        _ => 0.6f,
    };
}
