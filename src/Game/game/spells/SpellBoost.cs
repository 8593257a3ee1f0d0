using MonsterArena.Parts;

namespace MonsterArena.Spells;

/// <summary>A spell that helps the monster itself: faster strikes or steps, a shield, a healing zone.</summary>
public class SpellBoost : Spell
{
    /// <summary>The stat the boost is about; a tag for the data, no behaviour reads it.</summary>
    public CharacteristicsType typeBoost;
}
