using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>One minion kind of minions.json: a small enemy of a captain's crowd or of a boss's summon.</summary>
public sealed record MinionRow : ITableRow
{
    /// <summary>Identifier, and the key of its look.</summary>
    public required string id { get; init; }
    /// <summary>Display name.</summary>
    public required string name { get; init; }
    /// <summary>The element whose palette paints it.</summary>
    public required SpellElement element { get; init; }
    /// <summary>Hit points (never raised by the lap: the captain is).</summary>
    public required int hp { get; init; }
    /// <summary>Damage of one swing.</summary>
    public required int damage { get; init; }
    /// <summary>Reach, centre to centre.</summary>
    public required float range { get; init; }
    /// <summary>Seconds between two swings.</summary>
    public required float interval { get; init; }
    /// <summary>Walking speed in units per second.</summary>
    public required float speed { get; init; }
    /// <summary>Height in world units.</summary>
    public required float size { get; init; }
    /// <summary>How much bigger the minion is drawn than its body: the size sets its body, the look may be bigger so a crowd reads on a phone.</summary>
    public float lookScale { get; init; } = 1f;
}
