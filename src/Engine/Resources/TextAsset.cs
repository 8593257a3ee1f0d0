using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Resources;

/// <summary>Text shipped with the game (a data table, a JSON file), loaded by path like any asset.</summary>
public sealed class TextAsset : Asset
{
    public string text { get; }

    /// <summary>The file the text was read from, for messages about it; null for text made in code.</summary>
    public string? file { get; init; }

    public TextAsset(string name, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        this.name = name ?? "";
        this.text = text;
    }

    public override string ToString() => text;
}
