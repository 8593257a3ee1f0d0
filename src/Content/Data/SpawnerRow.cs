namespace MonsterArena.Content.Data;

/// <summary>A minion arena's spawner: the ring of distances at which its minions appear.</summary>
public sealed record SpawnerRow
{
    /// <summary>Smallest distance of a minion from the spawner.</summary>
    public required float minDistance { get; init; }
    /// <summary>Largest distance of a minion from the spawner.</summary>
    public required float maxDistance { get; init; }
}
