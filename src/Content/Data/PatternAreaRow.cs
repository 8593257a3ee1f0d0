namespace MonsterArena.Content.Data;

/// <summary>
/// Where one special attack of patterns.json hits, in world units around the boss whatever its
/// size: a ring of <see cref="radius"/> about the boss, or a strip ahead of it.
/// </summary>
public sealed record PatternAreaRow : ITableRow
{
    /// <summary>The pattern's id, as bosses.json names it.</summary>
    public required string id { get; init; }
    /// <summary>The ring's radius; 0 for a strip.</summary>
    public required float radius { get; init; }
    /// <summary>A strip's width across the boss's facing, its length along it, and its height.</summary>
    public required float width { get; init; }
    public required float length { get; init; }
    public required float height { get; init; }
    /// <summary>How far ahead of the boss the strip's centre lies.</summary>
    public required float ahead { get; init; }

    /// <summary>A ring rather than a strip.</summary>
    public bool isRing => radius > 0f;
}
