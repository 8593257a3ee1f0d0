namespace MonsterArena.Content.Data;

/// <summary>
/// One arena's line of the designed difficulty curve (curve.json): the share of first attempts at
/// that arena a player of each skill level should win, owning the parts a campaign owns on getting
/// there (the starters and every earlier boss's part).
/// </summary>
public sealed record CurveTargetRow : ITableRow
{
    /// <summary>"t2_f3": the tournament and the fight, counted from 1.</summary>
    public required string id { get; init; }
    /// <summary>Tournament index (0-based), read from the id.</summary>
    public required int tournament { get; init; }
    /// <summary>Fight index inside the tournament (0-based), read from the id.</summary>
    public required int fight { get; init; }
    /// <summary>Target first-try win rate in percent per skill level, by the level's id.</summary>
    public required IReadOnlyDictionary<string, int> winPercent { get; init; }
}
