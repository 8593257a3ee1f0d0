using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.UI;

/// <summary>
/// One card of the card tab: the part's icon, a padlock while the part is still to be won, a
/// focus mark while it is the part the monster wears, and a "NEW" badge on a part won but not yet
/// looked at. Pressing an owned card wears its part; resting the pointer on a card shows it on the
/// part card.
/// </summary>
/// <remarks>
/// The lock is read once, when the card is bound; the focus mark follows the worn part every frame.
/// Binding a card is looking at its part: the badge shows this once and the part is then seen.
/// </remarks>
public class TemplatePartMonster : BraskBehaviour, IPointerEnterHandler
{
    public Image iIcon = null!;
    public Button bPartMonster = null!;
    public GameObject gLock = null!;
    public GameObject gFocus = null!;
    /// <summary>The "NEW" badge; optional.</summary>
    public GameObject? gNew;
    /// <summary>The part card a pointer resting on this card updates; optional.</summary>
    [NonSerialized] public PartCard? partCard;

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
        bool fresh = unlocked && dataManager.GetMemberNew(member.uniqueId);
        if (gNew != null) gNew.SetActive(fresh);
        if (fresh) dataManager.SetMemberNew(member.uniqueId, false);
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
        partCard?.Show(_member);
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (_member != null) partCard?.Show(_member);
    }

    /// <summary>The card's part is the one the monster wears.</summary>
    public bool isWorn
    {
        get
        {
            if (_member == null) return false;
            var part = player.part;
            Member? worn = _member.memberType switch
            {
                MemberType.Head => part.actualHead,
                MemberType.Arms => part.actualArms,
                MemberType.Torso => part.actualTorso,
                MemberType.Legs => part.actualLegs,
                _ => null,
            };
            return worn != null && worn.uniqueId == _member.uniqueId;
        }
    }

    public override void Update()
    {
        base.Update();
        if (_member == null) return;
        bool focus = isWorn;
        if (gFocus.activeSelf != focus) gFocus.SetActive(focus);
    }
}
