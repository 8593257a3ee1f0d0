using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>A typeface for <see cref="Text"/>: a TTF file, or the backend's default when none is given.</summary>
public sealed class Font : Asset
{
    /// <summary>Path of a TrueType file; empty for the default UI font.</summary>
    public string file = "";
    /// <summary>Path of the bold face, used by &lt;b&gt; and bold style; empty to use <see cref="file"/>.</summary>
    public string boldFile = "";
}
