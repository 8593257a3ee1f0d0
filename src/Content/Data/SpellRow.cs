using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One spell template of spells.json: what it is, its button's numbers, its tuning and its look.</summary>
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
    /// <summary>Seconds the spell's button stays off after a cast.</summary>
    public required int cooldown { get; init; }
    /// <summary>The percentage written on the spell's button.</summary>
    public required int completion { get; init; }
    /// <summary>The numbers of the spell's kind; only those <see cref="SpellsTable.tuningOf"/> names for the kind are set.</summary>
    public required SpellTuning tuning { get; init; }
    /// <summary>Icon and effect colour.</summary>
    public required SpellLook look { get; init; }
}
