namespace MonsterArena.Spells;

/// <summary>Kind tag carried by every spell; no behaviour reads it.</summary>
public enum SpellType
{
    Boost = 0,
    Distance = 1,
    AOE = 2,
    /// <summary>The number of kinds.</summary>
    Max = 3,
}
