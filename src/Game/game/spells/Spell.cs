using MonsterArena.Core;
using MonsterArena.Engine.UI;

namespace MonsterArena.Spells;

/// <summary>
/// A spell template: its button icon, cooldown and tags. Casting copies the template, and the copy
/// does its own work; the kinds of spell override <see cref="Activate"/>.
/// </summary>
public class Spell : BraskBehaviour
{
    /// <summary>Icon shown on the spell's button.</summary>
    public Sprite? artwork;
    /// <summary>Seconds the spell's button stays disabled after a cast.</summary>
    public int cooldown;
    /// <summary>Kind tag; carried as data only.</summary>
    public SpellType spellType;
    /// <summary>Element tag; carried as data only.</summary>
    public SpellElement spellElement;
    /// <summary>Percentage shown on the spell's button; set in the template only.</summary>
    public int completion;
    /// <summary>String-table keys of the spell's name and of its one-line description.</summary>
    public string nameKey = "", aboutKey = "";

    /// <summary>Starts the spell's effect; the base does nothing.</summary>
    public virtual void Activate() { }
}
