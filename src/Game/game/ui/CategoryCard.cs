using MonsterArena.Core;
using MonsterArena.Engine.Scene;

namespace MonsterArena.UI;

/// <summary>The card that closes a category view: its cards, then the view itself, are hidden.</summary>
public class CategoryCard : BraskBehaviour
{
    public GameObject categoryParent = null!;
    public GameObject cardsParent = null!;

    public void OnClick()
    {
        var cards = cardsParent.transform;
        for (int i = 0; i < cards.childCount; i++) cards.GetChild(i).gameObject.SetActive(false);
        categoryParent.SetActive(false);
    }
}
