using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One spell template of spells.json; the spells' tuning joins these fields as the spells are built.</summary>
public sealed record SpellRow : ITableRow
{
    /// <summary>Identifier; parts name their spell by it.</summary>
    public required string id { get; init; }
    /// <summary>Display name.</summary>
    public required string name { get; init; }
    /// <summary>The spell's behaviour, one of <see cref="SpellsTable.kinds"/>.</summary>
    public required string kind { get; init; }
    /// <summary>Element tag and colour of the spell.</summary>
    public required SpellElement element { get; init; }
}
