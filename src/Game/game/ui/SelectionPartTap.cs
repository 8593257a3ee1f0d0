using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.Util;

namespace MonsterArena.UI;

/// <summary>
/// The card tab of the selection screen: it opens for one kind of part and lists the owned parts
/// of that kind, then those still to be won, each as a card. The kind tabs open it, its close
/// button closes it (scene data).
/// </summary>
public class SelectionPartTap : BraskBehaviour
{
    /// <summary>The card template.</summary>
    public TemplatePartMonster prefabTemplatePartMonster = null!;
    /// <summary>Where the cards go, in order.</summary>
    public Transform containersParent = null!;
    /// <summary>The part card that shows the focused part while the tab is open; optional.</summary>
    public PartCard? partCard;

    /// <summary>Opens the tab for the kind whose <see cref="MemberType"/> value is <paramref name="memberID"/> and fills it with cards.</summary>
    public void OpenPartTab(int memberID)
    {
        ClearContainers();
        resourcesManager.CheckUnlockedPart();
        Tweens.Kill(transform);
        transform.TweenScaleX(1f, 0.35f).SetEase(Ease.OutBack);
        Member? focus = null, worn = null;
        Button? firstCard = null, wornCard = null;
        foreach (var member in resourcesManager.GetTabOfSpecialPart((MemberType)memberID))
        {
            var card = Instantiate(prefabTemplatePartMonster, containersParent);
            card.partCard = partCard;
            card.Init(member);
            card.transform.ResetLocalTransform();
            if (!member.isUnlocked) continue;
            firstCard ??= card.bPartMonster;
            if (card.isWorn) (worn, wornCard) = (worn ?? member, wornCard ?? card.bPartMonster);
            else focus ??= member;
        }
        // the first owned part not worn: its change reads before any switch
        if (partCard != null && (focus ?? worn) is { } shown) partCard.Show(shown);
        // the keys go on from the card of the part worn, once the tab has laid its cards out
        if ((wornCard ?? firstCard) is { } keys) gameObject.loop!.GetSystem<EventSystem>().focus.FocusSoon(keys);
    }

    /// <summary>Folds the tab away and removes its cards.</summary>
    public void ClosePartTab()
    {
        Tweens.Kill(transform);
        transform.TweenScaleX(0f, 0.35f).SetEase(Ease.InBack);
        ClearContainers();
        partCard?.Hide();
    }

    void ClearContainers()
    {
        for (int i = containersParent.childCount - 1; i >= 0; i--) Destroy(containersParent.GetChild(i).gameObject);
    }
}
