namespace MonsterArena.Spells;

/// <summary>Element tag of spells and body parts: it picks a part's palette and its spell's colour.</summary>
public enum SpellElement
{
    Fire = 0,
    Earth = 1,
    Water = 2,
    Wind = 3,
    Light = 4,
    Darkness = 5,
}
