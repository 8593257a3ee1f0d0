namespace MonsterArena.Engine.UI;

/// <summary>The measurer in use; the backend replaces it once its fonts are loaded.</summary>
public static class TextMeasure
{
    static ITextMeasurer s_current = ApproximateTextMeasurer.instance;
    static int s_version;

    public static ITextMeasurer current
    {
        get => s_current;
        set
        {
            s_current = value ?? ApproximateTextMeasurer.instance;
            s_version++;
        }
    }

    /// <summary>Rises when the measurer changes, so that cached text layouts are redone.</summary>
    public static int version => s_version;
}
