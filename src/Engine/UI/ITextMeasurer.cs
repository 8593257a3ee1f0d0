namespace MonsterArena.Engine.UI;

/// <summary>Measures text for layout. The drawing backend installs one that knows its fonts.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in the same units as <paramref name="fontSize"/> (canvas units).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold, Font? font);

    /// <summary>Height of one line at this size.</summary>
    float LineHeight(float fontSize, Font? font);
}
