using MonsterArena.Content.Data;

namespace MonsterArena.Content.Spells;

/// <summary>
/// The tuning a damage spell template takes from its spells.json row: its damage (per blast, tick or
/// contact), its blast radius (meteorite and area blast), its cooldown and its completion percentage.
/// </summary>
public sealed record DamageSpellTuning
{
    /// <summary>Spell damage: per blast (the strike damage is added), per poison or beam tick, per tornado contact.</summary>
    public required int damage { get; init; }
    /// <summary>Blast radius of the meteorite and the area blast; unused by the other kinds.</summary>
    public float radius { get; init; } = 4f;
    /// <summary>Seconds the button stays disabled after a cast.</summary>
    public required int cooldown { get; init; }
    /// <summary>Percentage shown on the button.</summary>
    public int completion { get; init; }

    /// <summary>The tuning of <paramref name="row"/>, from its spells.json fields.</summary>
    public static DamageSpellTuning Of(SpellRow row)
    {
        if (!DamageSpellTemplates.IsDamageKind(row.kind))
            throw new ArgumentException($"spell \"{row.id}\" of kind {row.kind} is not a damage spell", nameof(row));
        return new()
        {
            damage = row.tuning.damage,
            radius = row.tuning.radius > 0f ? row.tuning.radius : 4f, // the kinds without a blast read none
            cooldown = row.cooldown,
            completion = row.completion,
        };
    }
}
