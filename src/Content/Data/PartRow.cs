using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One body part of parts.json. File order is the order of the pool and of the owned lists.</summary>
public sealed record PartRow : ITableRow
{
    /// <summary>Identifier; keys the part's unlock flag in the progress store.</summary>
    public required string id { get; init; }
    /// <summary>Display name, shown on the drop reward panel.</summary>
    public required string name { get; init; }
    /// <summary>Which of the four kinds the part is.</summary>
    public required MemberType kind { get; init; }
    /// <summary>The part's element: its palette and its spell's colour.</summary>
    public required SpellElement element { get; init; }
    /// <summary>The stat contribution.</summary>
    public required PartStats stats { get; init; }
    /// <summary>Id of the spell the part carries, an entry of spells.json.</summary>
    public required string spell { get; init; }
    /// <summary>Owned from the first launch: the kind's starting part (exactly one per kind); the others are won.</summary>
    public required bool starter { get; init; }
    /// <summary>How the part is drawn.</summary>
    public required PartLook look { get; init; }
}
