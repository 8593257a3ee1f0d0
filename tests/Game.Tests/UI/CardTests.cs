/*
 * Tests two cards by calling OnClick directly: one puts a single part on the monster, the other
 * closes a category. Worn parts are recognised by the template they were made from.
 */
using MonsterArena.Engine.Scene;
using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.GameTests.UI;

public class CardTests
{
    [Fact]
    public void A_simple_card_wears_its_part_alone_without_puff_or_index()
    {
        var p = PartsFixture.Create();
        var card = new GameObject("Card").AddComponent<Card>();
        card.memberPrefab = p.heads[2];
        card.OnClick();
        p.Frame();
        Assert.Same(p.heads[2], p.part.actualHead!.sourceTemplate);
        Assert.Empty(p.Puffs());
        // Head 2 is worn while the index still says 0: the card bypasses the index that part
        // switching uses.
        Assert.Equal(0, p.parts.indHead);

        // a torso worn this way leaves the monster without head and arms
        card.memberPrefab = p.torsos[1];
        card.OnClick();
        p.Frame();
        Assert.Same(p.torsos[1], p.part.actualTorso!.sourceTemplate);
        Assert.Empty(p.OnMonster<Head>());
        Assert.Empty(p.OnMonster<Arms>());

        // Without a prefab the click must leave the torso from the previous step in place.
        card.memberPrefab = null;
        card.OnClick(); // nothing to wear
        Assert.Same(p.torsos[1], p.part.actualTorso!.sourceTemplate);
    }

    [Fact]
    public void A_category_card_hides_the_cards_then_the_category()
    {
        var p = PartsFixture.Create();
        var category = new GameObject("Category");
        var cards = new GameObject("Cards", category.transform);
        var children = Enumerable.Range(0, 3).Select(i => new GameObject("Card" + i, cards.transform)).ToArray();
        var grandchild = new GameObject("Icon", children[0].transform);
        var close = new GameObject("Close", category.transform).AddComponent<CategoryCard>();
        close.categoryParent = category;
        close.cardsParent = cards;
        close.OnClick();
        Assert.All(children, c => Assert.False(c.activeSelf));
        // activeSelf reads an object's own flag, not its parents', so the icon stays true under a
        // hidden card, and the cards parent stays true under the hidden category.
        Assert.True(grandchild.activeSelf); // only the direct children
        Assert.True(cards.activeSelf);
        Assert.False(category.activeSelf);
    }
}
