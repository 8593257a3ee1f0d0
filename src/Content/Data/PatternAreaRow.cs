namespace MonsterArena.Content.Data;

/// <summary>
/// One special attack of patterns.json: the timing of its clip, and where it hits, in world units
/// around the boss whatever its size: a ring of <see cref="radius"/> about the boss, a strip ahead
/// of it, or no area at all (the summon and the grenade throw).
/// </summary>
public sealed record PatternAreaRow : ITableRow
{
    /// <summary>The pattern's id, as bosses.json names it.</summary>
    public required string id { get; init; }
    /// <summary>Seconds of the special-attack clip, the moment it releases (the attack switches on, the telegraph goes) and the moment the attack switches off.</summary>
    public required float clip { get; init; }
    public required float release { get; init; }
    public required float stop { get; init; }
    /// <summary>The ring's radius; 0 for a strip or no area.</summary>
    public required float radius { get; init; }
    /// <summary>A strip's width across the boss's facing, its length along it, and its height.</summary>
    public required float width { get; init; }
    public required float length { get; init; }
    public required float height { get; init; }
    /// <summary>How far ahead of the boss the strip's centre lies.</summary>
    public required float ahead { get; init; }

    /// <summary>A ring rather than a strip.</summary>
    public bool isRing => radius > 0f;

    /// <summary>A ring or a strip: the attack hits an area.</summary>
    public bool hasArea => radius > 0f || width > 0f;
}
