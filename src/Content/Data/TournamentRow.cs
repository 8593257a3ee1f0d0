namespace MonsterArena.Content.Data;

/// <summary>One tournament of tournaments.json; file order is the order of the chain.</summary>
public sealed record TournamentRow : ITableRow
{
    /// <summary>Identifier.</summary>
    public required string id { get; init; }
    /// <summary>Display name.</summary>
    public required string name { get; init; }
    /// <summary>How much stronger (hit points and damage, in percent) its bosses get per lap of the chain.</summary>
    public required int lapBonusPercent { get; init; }
    /// <summary>The fights in order; fights 0, 2, 4 ... are chest fights.</summary>
    public required IReadOnlyList<FightRow> fights { get; init; }
}
