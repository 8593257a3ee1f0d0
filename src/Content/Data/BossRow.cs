using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One boss or captain of bosses.json.</summary>
public sealed record BossRow : ITableRow
{
    /// <summary>Identifier; the tournaments' fights name their boss by it.</summary>
    public required string id { get; init; }
    /// <summary>Display name.</summary>
    public required string name { get; init; }
    /// <summary>Id of the winnable part (parts.json) the boss embodies, drops and is built from.</summary>
    public required string member { get; init; }
    /// <summary>Hit points on the first lap.</summary>
    public required int hp { get; init; }
    /// <summary>Damage of one swing on the first lap.</summary>
    public required int damage { get; init; }
    /// <summary>
    /// Damage of each special attack against a swing's (1: the same). A player who stands in reach
    /// meets the swing, one who keeps off meets only the specials, so the two are tuned apart.
    /// </summary>
    public float specialFactor { get; init; } = 1f;
    /// <summary>Damage of each special attack on the first lap: <see cref="damage"/> × <see cref="specialFactor"/>, rounded.</summary>
    public int specialDamage => (int)MathF.Round(damage * specialFactor, MidpointRounding.AwayFromZero);
    /// <summary>Reach: the boss swings when the monster is nearer than this, centre to centre.</summary>
    public required float range { get; init; }
    /// <summary>Seconds between two swings.</summary>
    public required float interval { get; init; }
    /// <summary>Walking speed in units per second.</summary>
    public required float speed { get; init; }
    /// <summary>Size against a monster built of the same parts (3 to 4 for a boss).</summary>
    public required float scale { get; init; }
    /// <summary>Special attacks, each one of <see cref="BossesTable.patterns"/>; a captain may have none.</summary>
    public required IReadOnlyList<string> patterns { get; init; }
    /// <summary>A minion arena's captain rather than a boss of its own arena.</summary>
    public required bool captain { get; init; }
    /// <summary>Id of the minion kind (minions.json) the captain leads or the summon calls; empty otherwise.</summary>
    public required string? minion { get; init; }
    /// <summary>How many minions the captain's spawner places; 0 for a boss.</summary>
    public required int minions { get; init; }
    /// <summary>The element palette the whole boss is painted in; null: each piece keeps its own part's colours.</summary>
    public SpellElement? palette { get; init; }
    /// <summary>The element whose parts make the boss's other pieces; null: the element of its <see cref="member"/>.</summary>
    public SpellElement? build { get; init; }
}
