/*
 * Checks the selection screen through the scene that SelectionFixture builds. The card tab tests
 * open a tab by member type, read the cards with Cards, press their buttons and then look at the
 * worn part, the lock and focus marks and the tab's scale. The arrow tests look at image colours
 * and at which focus effect is playing. Marks, folding and the removal of old cards take frames to
 * show, so a test runs Frame before checking them, while a press and a focus call are checked at
 * once.
 */
using System.Numerics;
using MonsterArena.GameTests.Parts;
using MonsterArena.Parts;
using MonsterArena.UI;
using K = MonsterArena.Parts.CharacteristicsType;

namespace MonsterArena.GameTests.UI;

public class CardTabTests
{
    // owned arms [arms0, arms1] (the second won in an earlier run), pool [H1, A1, L1, A2]
    static SelectionFixture ArmsScene()
    {
        // Each pool entry gets an id from its position, so the two arms at positions 1 and 3
        // appear as pool1 and pool3 in the tests below.
        var s = SelectionFixture.Create(owned: 2,
            pool: new[] { MemberType.Head, MemberType.Arms, MemberType.Legs, MemberType.Arms }, wonBefore: new[] { "arms1" });
        s.Show();
        return s;
    }

    [Fact]
    public void The_tab_lists_owned_parts_then_locked_ones_that_cannot_be_pressed()
    {
        var s = ArmsScene();
        s.tab.OpenPartTab((int)MemberType.Arms);
        var cards = s.Cards();
        // Owned arms come first, then the pool entries of the same kind in pool order. The pool's
        // head and legs are left out.
        Assert.Equal(new[] { "arms0", "arms1", "pool1", "pool3" }, cards.Select(c => c.member!.uniqueId));
        Assert.Equal(new[] { false, false, true, true }, cards.Select(c => c.gLock.activeSelf));
        Assert.Equal(new[] { true, true, false, false }, cards.Select(c => c.bPartMonster.interactable));
        Assert.All(cards, c => Assert.Same(c.member!.artwork, c.iIcon.sprite));
        Assert.All(cards, c => Assert.Same(s.cards, c.transform.parent));

        cards[3].bPartMonster.Press(); // locked: nothing happens
        Assert.Equal("arms0", s.p.part.actualArms!.uniqueId);
        cards[1].bPartMonster.Press();
        Assert.Equal("arms1", s.p.part.actualArms!.uniqueId);
        Assert.Equal(2, s.p.Puffs().Length); // the catalog's switch: the arms' pair of puffs
    }

    [Fact]
    public void The_focus_mark_follows_the_worn_part_every_frame()
    {
        var s = ArmsScene();
        s.tab.OpenPartTab((int)MemberType.Arms);
        // Opening the tab is followed by a frame because the mark is brought up to date per frame.
        // The same holds after each press below.
        s.Frame();
        var cards = s.Cards();
        Assert.Equal(new[] { true, false, false, false }, cards.Select(c => c.gFocus.activeSelf));
        cards[1].bPartMonster.Press();
        s.Frame();
        Assert.Equal(new[] { false, true, false, false }, cards.Select(c => c.gFocus.activeSelf));
        // the worn part's card pressed again: the same part comes back, the mark stays
        cards[1].bPartMonster.Press();
        s.Frame();
        Assert.True(cards[1].gFocus.activeSelf);
    }

    [Fact]
    public void A_tab_opened_twice_holds_one_set_of_cards_and_closing_removes_them()
    {
        var s = ArmsScene();
        s.tab.OpenPartTab((int)MemberType.Head);
        s.tab.OpenPartTab((int)MemberType.Head);
        // The frame lets the removal of the first set finish. Without clearing, two openings would
        // leave six cards instead of three.
        s.Frame();
        Assert.Equal(new[] { "head0", "head1", "pool0" }, s.Cards().Select(c => c.member!.uniqueId));
        // Cards skips children that hold no card, so the raw child count is checked as well to
        // catch leftovers of another sort.
        Assert.Equal(3, s.cards.childCount);

        s.tab.OpenPartTab((int)MemberType.Legs);
        // Thirty frames give the opening animation time to settle, and the scale is compared to
        // three decimals because it is the end of a movement.
        s.Frame(30);
        Assert.Equal(new[] { "legs0", "legs1", "pool2" }, s.Cards().Select(c => c.member!.uniqueId));
        Assert.Equal(1f, s.tab.transform.localScale.X, 3);

        s.tab.ClosePartTab();
        s.Frame(30);
        Assert.Equal(0, s.cards.childCount);
        Assert.Equal(0f, s.tab.transform.localScale.X, 3);
        // Folding works on the width alone, so the height must still be exactly 1.
        Assert.Equal(1f, s.tab.transform.localScale.Y);
    }

    [Fact]
    public void The_tab_opens_with_an_overshoot_and_a_close_midway_folds_it_from_where_it_was()
    {
        var s = ArmsScene();
        s.tab.OpenPartTab((int)MemberType.Head);
        // The overshoot passes 1 and comes back, so the final scale would not show it. The highest
        // width over 24 frames is kept instead.
        float peak = 0f;
        for (int i = 0; i < 24; i++)
        {
            s.Frame();
            peak = MathF.Max(peak, s.tab.transform.localScale.X);
        }
        Assert.True(peak > 1.01f, $"the tab peaked at {peak}");

        s.tab.OpenPartTab((int)MemberType.Head);
        // Five frames leave the opening still under way when the close arrives. If the opening
        // went on running, it would pull the width away from 0 again.
        s.Frame(5);
        s.tab.ClosePartTab();
        s.Frame(30);
        Assert.Equal(0f, s.tab.transform.localScale.X, 3);
    }

    [Fact]
    public void Pruning_runs_on_opening_so_a_part_won_meanwhile_shows_as_owned_once()
    {
        var s = ArmsScene();
        // Position 1 in the pool is the first arms entry, whose id is pool1.
        var a1 = s.p.resources.unlockedMembers[1];
        s.p.parts.AddMemberToAvailableList(a1); // won, not yet pruned from the pool
        s.tab.OpenPartTab((int)MemberType.Arms);
        Assert.Equal(new[] { "arms0", "arms1", "pool1", "pool3" }, s.Cards().Select(c => c.member!.uniqueId));
        // The won part now sits in both the owned list and the pool. Opening prunes the pool
        // first, so pool1 shows once and unlocked, while pool3 stays locked.
        Assert.Equal(new[] { false, false, false, true }, s.Cards().Select(c => c.gLock.activeSelf));
    }
}

public class ArrowTests
{
    [Fact]
    public void Arrows_are_grey_for_a_kind_with_one_owned_part_and_white_once_a_second_is_won()
    {
        // The extra head goes in while the scene is being configured, so heads count two owned
        // parts from the first colouring and the other kinds count one.
        var s = SelectionFixture.Create(owned: 1, pool: new[] { MemberType.Torso }, wonBefore: null,
            configure: f => f.parts.DictionaryListPart[MemberType.Head].Add(PartsFixture.Template(MemberType.Head, "head1", 1)));
        s.Frame();
        Assert.All(s.arrows.iArrowHead, i => Assert.Equal(ArrowSelection.Active, i.color));
        // The grey is written out as numbers, which pins the value of ArrowSelection.Idle as well
        // as its use. White is pinned the same way further down.
        foreach (var tab in new[] { s.arrows.iArrowArms, s.arrows.iArrowTorso, s.arrows.iArrowLegs })
            Assert.All(tab, i => Assert.Equal(new MonsterArena.Engine.MathUtil.Color(0.5f, 0.5f, 0.5f, 1f), i.color));

        s.p.parts.AddMemberToAvailableList(s.p.resources.unlockedMembers[0]);
        Assert.All(s.arrows.iArrowTorso, i => Assert.Equal(ArrowSelection.Idle, i.color)); // until the menu shows again
        // Winning a part does not recolour the arrows by itself. Hiding and showing the menu makes
        // them count again, and legs stay grey with their single part.
        s.p.f.menuGame.Hide();
        s.p.f.menuGame.Display();
        Assert.All(s.arrows.iArrowTorso, i => Assert.Equal(new MonsterArena.Engine.MathUtil.Color(1f, 1f, 1f, 1f), i.color));
        Assert.All(s.arrows.iArrowLegs, i => Assert.Equal(ArrowSelection.Idle, i.color));
    }

    [Fact]
    public void A_focus_plays_its_kind_alone_and_closing_stops_them_all()
    {
        var s = SelectionFixture.Create();
        var pointer = s.pointer;
        // The order head, arms, torso, legs is what gives each position in the expected arrays its
        // meaning.
        var all = new[] { pointer.headFocus, pointer.armsFocus, pointer.torsoFocus, pointer.legsFocus };
        Assert.All(all, ps => Assert.False(ps.isPlaying));
        pointer.FocusArms();
        Assert.Equal(new[] { false, true, false, false }, all.Select(ps => ps.isPlaying));
        pointer.FocusLegs();
        Assert.Equal(new[] { false, false, false, true }, all.Select(ps => ps.isPlaying));
        // Two focus calls with no frame between them: the second must stop the first at once,
        // leaving torso alone.
        pointer.FocusHead();
        pointer.FocusTorso();
        Assert.Equal(new[] { false, false, true, false }, all.Select(ps => ps.isPlaying));
        pointer.CloseAllFocus();
        Assert.All(all, ps => Assert.False(ps.isPlaying));
    }
}
