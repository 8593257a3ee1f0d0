namespace MonsterArena.Parts;

/// <summary>The kind of a stat; <see cref="Characteristics"/> maps each to a signed integer.</summary>
public enum CharacteristicsType
{
    Strength = 0,
    Health = 1,
    AttackSpeed = 2,
    Speed = 3,
    /// <summary>The number of kinds, never a stat.</summary>
    Max = 4,
}
