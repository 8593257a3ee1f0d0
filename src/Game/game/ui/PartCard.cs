using System.Globalization;
using System.Text;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// The selection screen's part card: the focused part's name and kind, its spell's name with a
/// one-line description, and what wearing it would change, as +/- per stat against the part of
/// that kind the monster wears now. It stands in the title's place while the card tab is open.
/// </summary>
/// <remarks>
/// Shown by the card tab when it opens (on the first owned part not worn, so the change is read
/// before the switch), by a card the pointer rests on, and by a card worn. Texts are written on
/// each showing in the player's language; nothing runs per frame.
/// </remarks>
public class PartCard : BraskBehaviour
{
    /// <summary>The title the card stands in for; hidden while the card shows.</summary>
    public GameObject? gTitle;
    public Text tName = null!;
    public Text tSpell = null!;
    public Text tStats = null!;

    static readonly string[] s_kindKeys = { "selection_tab_head", "selection_tab_arms", "selection_tab_torso", "selection_tab_legs" };
    static readonly (CharacteristicsType type, string key)[] s_stats =
    {
        (CharacteristicsType.Strength, "selection_stat_strength"),
        (CharacteristicsType.Health, "selection_stat_health"),
        (CharacteristicsType.AttackSpeed, "selection_stat_attack_speed"),
        (CharacteristicsType.Speed, "selection_stat_speed"),
    };

    [NonSerialized] Member? _shown;

    /// <summary>The part the card shows; none while hidden.</summary>
    public Member? shown => _shown;

    /// <summary>Shows <paramref name="member"/> and what wearing it changes.</summary>
    public void Show(Member member)
    {
        ArgumentNullException.ThrowIfNull(member);
        _shown = member;
        tName.text = member.name + "  ·  " + Text(s_kindKeys[(int)member.memberType]);
        var spell = member.spellAttach;
        tSpell.text = spell == null ? "" : Text(spell.nameKey) + ": " + Text(spell.aboutKey);
        tStats.text = Preview(member, Worn(member.memberType));
        if (gTitle != null) gTitle.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Puts the title back.</summary>
    public void Hide()
    {
        _shown = null;
        gameObject.SetActive(false);
        if (gTitle != null) gTitle.SetActive(true);
    }

    /// <summary>"+2 STRENGTH  -1 SPEED": the stats that wearing <paramref name="member"/> instead of <paramref name="worn"/> changes; "WORN" when it is the worn part.</summary>
    public static string Preview(Member member, Member? worn)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (worn != null && worn.uniqueId == member.uniqueId) return Text("card_worn");
        var line = new StringBuilder();
        foreach (var (type, key) in s_stats)
        {
            int change = member.characteristics.GetCharacteristics(type) - (worn?.characteristics.GetCharacteristics(type) ?? 0);
            if (change == 0) continue;
            if (line.Length > 0) line.Append("   ");
            line.Append(change > 0 ? "+" : "").Append(change.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(Text(key));
        }
        return line.Length > 0 ? line.ToString() : Text("card_same_stats");
    }

    Member? Worn(MemberType kind)
    {
        var part = player.part;
        return kind switch
        {
            MemberType.Head => part.actualHead,
            MemberType.Arms => part.actualArms,
            MemberType.Torso => part.actualTorso,
            MemberType.Legs => part.actualLegs,
            _ => null,
        };
    }

    static string Text(string key) => BaseManager.BRASKMANAGER?.i18nManager?.Get(key) ?? key;
}
