using MonsterArena.Parts;

namespace MonsterArena.Content.Data;

/// <summary>A part's stat contribution; the monster sums its four parts' and caps the totals.</summary>
public sealed record PartStats
{
    /// <summary>Added to the strike damage.</summary>
    public required int strength { get; init; }
    /// <summary>Four hit points each.</summary>
    public required int health { get; init; }
    /// <summary>Shortens the strike interval; kept small so the monster's total stays sane.</summary>
    public required int attackSpeed { get; init; }
    /// <summary>Added to the walking speed.</summary>
    public required int speed { get; init; }

    /// <summary>The record a part template carries.</summary>
    public Characteristics ToCharacteristics()
    {
        var c = new Characteristics();
        c.SetCharacteristics(CharacteristicsType.Strength, strength);
        c.SetCharacteristics(CharacteristicsType.Health, health);
        c.SetCharacteristics(CharacteristicsType.AttackSpeed, attackSpeed);
        c.SetCharacteristics(CharacteristicsType.Speed, speed);
        return c;
    }
}
