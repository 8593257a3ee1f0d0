using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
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

    /// <summary>Opens the tab for the kind whose <see cref="MemberType"/> value is <paramref name="memberID"/> and fills it with cards.</summary>
    public void OpenPartTab(int memberID)
    {
        ClearContainers();
        resourcesManager.CheckUnlockedPart();
        Tweens.Kill(transform);
        transform.TweenScaleX(1f, 0.35f).SetEase(Ease.OutBack);
        foreach (var member in resourcesManager.GetTabOfSpecialPart((MemberType)memberID))
        {
            var card = Instantiate(prefabTemplatePartMonster, containersParent);
            card.Init(member);
            card.transform.ResetLocalTransform();
        }
    }

    /// <summary>Folds the tab away and removes its cards.</summary>
    public void ClosePartTab()
    {
        Tweens.Kill(transform);
        transform.TweenScaleX(0f, 0.35f).SetEase(Ease.InBack);
        ClearContainers();
    }

    void ClearContainers()
    {
        for (int i = containersParent.childCount - 1; i >= 0; i--) Destroy(containersParent.GetChild(i).gameObject);
    }
}
