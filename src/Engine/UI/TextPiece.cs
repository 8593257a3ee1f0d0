using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>A laid-out stretch of a label: source characters, style and place in the text box.</summary>
public struct TextPiece
{
    public int start, length;
    /// <summary>Top-left corner relative to the top-left of the rectangle, canvas units, y down.</summary>
    public float x, y;
    public float width, fontSize;
    public bool bold;
    public Color color;
    public bool hasColor;
}
