namespace MonsterArena.Content.Data;

/// <summary>One text of strings.json, in each language the game speaks.</summary>
public sealed record StringRow : ITableRow
{
    /// <summary>The key labels name the text by.</summary>
    public required string id { get; init; }
    /// <summary>English: required, and the fallback of every other language.</summary>
    public required string en { get; init; }
    /// <summary>French; null shows the English text (logged once).</summary>
    public string? fr { get; init; }
}
