using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>How the template builder draws a part.</summary>
public sealed record PartLook
{
    /// <summary>The builder's shape key for the part's kind ("skull", "fins", ...).</summary>
    public required string shape { get; init; }
    /// <summary>The element palette the part is painted from (usually its own element).</summary>
    public required SpellElement palette { get; init; }
}
