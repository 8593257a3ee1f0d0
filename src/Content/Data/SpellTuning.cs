namespace MonsterArena.Content.Data;

/// <summary>
/// The numbers of a spell, under "tuning" in spells.json. Each kind reads its own few
/// (<see cref="SpellsTable.tuningOf"/>); the others stay 0 and may not be written.
/// </summary>
public sealed record SpellTuning
{
    /// <summary>Damage of a hit or of a tick (the damage spells).</summary>
    public int damage { get; init; }
    /// <summary>Radius of a blast or of the healing zone, in world units.</summary>
    public float radius { get; init; }
    /// <summary>Armour percentage while a shield is up.</summary>
    public int armour { get; init; }
    /// <summary>Hit points the healing zone gives per tick.</summary>
    public int heal { get; init; }
    /// <summary>Factor a speed boost multiplies by.</summary>
    public float factor { get; init; }
    /// <summary>Seconds a boost or a zone lasts: the main duration of its effect.</summary>
    public float duration { get; init; }
}
