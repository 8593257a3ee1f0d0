using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// One card of the card tab: the part's icon, a padlock while the part is still to be won, and a
/// focus mark while it is the part the monster wears. Pressing an owned card wears its part.
/// </summary>
/// <remarks>The lock is read once, when the card is bound; the focus mark follows the worn part every frame.</remarks>
public class TemplatePartMonster : BraskBehaviour
{
    public Image iIcon = null!;
    public Button bPartMonster = null!;
    public GameObject gLock = null!;
    public GameObject gFocus = null!;

    [NonSerialized] Member? _member;

    /// <summary>The part shown; none until <see cref="Init"/>.</summary>
    public Member? member => _member;

    /// <summary>Binds the card to <paramref name="member"/>.</summary>
    public void Init(Member member)
    {
        _member = member;
        iIcon.sprite = member.artwork;
        bool unlocked = member.isUnlocked;
        gLock.SetActive(!unlocked);
        if (!unlocked)
        {
            bPartMonster.interactable = false;
            return;
        }
        bPartMonster.onClick.AddListener(Wear);
    }

    void Wear()
    {
        var parts = game.partManager;
        // every template carries the kind of its class, so the kind picks the switch
        switch (_member!.memberType)
        {
            case MemberType.Head: parts.ChangeHead((Head)_member); break;
            case MemberType.Arms: parts.ChangeArms((Arms)_member); break;
            case MemberType.Torso: parts.ChangeTorso((Torso)_member); break;
            case MemberType.Legs: parts.ChangeLegs((Legs)_member); break;
        }
    }

    public override void Update()
    {
        base.Update();
        if (_member == null) return;
        var part = player.part;
        Member? worn = _member.memberType switch
        {
            MemberType.Head => part.actualHead,
            MemberType.Arms => part.actualArms,
            MemberType.Torso => part.actualTorso,
            MemberType.Legs => part.actualLegs,
            _ => null,
        };
        bool focus = worn != null && worn.uniqueId == _member.uniqueId;
        if (gFocus.activeSelf != focus) gFocus.SetActive(focus);
    }
}
