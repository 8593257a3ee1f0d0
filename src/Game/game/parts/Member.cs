using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Spells;

namespace MonsterArena.Parts;

/// <summary>
/// A body part: the component on the root of a part template. Templates are the catalog entries
/// (cards, drops, bosses read their data); copies of them make up the monster on the player.
/// </summary>
/// <remarks>
/// <see cref="name"/> is the part's display name and hides <see cref="Component.name"/>, which stays
/// the scene object's name: read that one as <c>gameObject.name</c>.
/// </remarks>
public abstract class Member : BraskBehaviour
{
    /// <summary>Identifier of the part; keys its unlock flag. Copies carry their template's value.</summary>
    public string uniqueId = "";
    /// <summary>Icon shown on the selection cards and the drop reward panel.</summary>
    public Sprite? artwork;
    /// <summary>Display name shown on the drop reward panel (not the scene object's name).</summary>
    public new string name = "";
    /// <summary>The part's kind; selects the catalog list it belongs to.</summary>
    public MemberType memberType;
    /// <summary>Drop object template spawned when a boss drops this part.</summary>
    public GameObject? dropPart;
    /// <summary>The spell template this part gives the monster.</summary>
    public Spell? spellAttach;
    /// <summary>Spell modifier data kept with the part; nothing reads it.</summary>
    public SpellElement modifierSpellElement;
    /// <summary>Spell modifier percentage kept with the part; nothing reads it.</summary>
    public int modifierPercentSpell;
    /// <summary>The part's stat contribution.</summary>
    public Characteristics characteristics = new();
    /// <summary>
    /// The catalog entry this copy was made from; empty on a catalog entry itself. Set by the
    /// assembly, so a torso can be copied again without the head and arms hanging under its slots.
    /// </summary>
    public Member? sourceTemplate;

    protected Member(MemberType type) => memberType = type;

    /// <summary>Whether the player owns this part: the progress store's flag for <see cref="uniqueId"/>.</summary>
    public bool isUnlocked
    {
        get => dataManager.GetMemberUnlocked(uniqueId);
        set => dataManager.SetMemberUnlocked(uniqueId, value);
    }

    /// <summary>The catalog entry of this part: its template for a copy, itself for a catalog entry.</summary>
    public Member template => sourceTemplate is null ? this : sourceTemplate;
}
