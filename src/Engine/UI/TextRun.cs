using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>A stretch of a text drawn in one style; it points into the source string (no copy).</summary>
public struct TextRun
{
    public int start, length;
    public bool bold;
    /// <summary>Colour from a &lt;color&gt; tag; the label's colour when <see cref="hasColor"/> is false.</summary>
    public Color color;
    public bool hasColor;
    /// <summary>Font size from a &lt;size&gt; tag; 0 for the label's size.</summary>
    public float size;
}
