namespace MonsterArena.Content.Data;

/// <summary>How a spell looks, under "look" in spells.json.</summary>
public sealed record SpellLook
{
    /// <summary>The mark on the spell's icon, one of <see cref="MonsterArena.Content.Spells.SpellIcons.marks"/>.</summary>
    public required string icon { get; init; }
    /// <summary>Which colour of the element's palette the effect glows in: main, light, dark or accent.</summary>
    public required string colour { get; init; }
    /// <summary>Scale of the effect (a shield's bubble, a zone's ring) against its usual size.</summary>
    public float size { get; init; } = 1f;
}
