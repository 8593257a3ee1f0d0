namespace MonsterArena.Content.Data;

/// <summary>One fight of a tournament in tournaments.json: its arena and who is fought there.</summary>
public sealed record FightRow
{
    /// <summary>The arena's ground and decor set, one of <see cref="TournamentsTable.grounds"/>.</summary>
    public required string ground { get; init; }
    /// <summary>Id of the boss (bosses.json); on a minion arena, its captain.</summary>
    public required string boss { get; init; }
    /// <summary>The minion arena's spawner ring; empty on a boss arena. Its crowd is the captain's (bosses.json).</summary>
    public required SpawnerRow? spawner { get; init; }

    public bool isMinionFight => spawner != null;
}
