/*
 * Plays through the part selection screen with simulated clicks and drags, then reads the cards,
 * the arrows, the sparkles and the player's parts. Playing brings the game to the selection state
 * and waits a second, and Named finds the buttons to press. Positions are read from screenBounds
 * at the moment of the press, so frames must run after each change to let the tab or menu come to
 * rest first. The last test opens the tab directly at every shape from MenuLayoutTests and looks
 * for overlaps.
 */
using System.Numerics;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The real selection screen, headless: its wiring, its card tab and its layout with the tab open.</summary>
public class SelectionScreenTests
{
    /// <summary>
    /// Single throws when no button or more than one has the name, so button names must stay unique
    /// within a menu. The search includes inactive buttons.
    /// </summary>
    static Button Named(AMenu menu, string name) =>
        menu.GetComponentsInChildren<Button>(true).Single(b => b.name == name);

    /// <summary>
    /// The 60 frames last one second, so the entrance is over and the buttons have their final
    /// bounds before a test clicks them.
    /// </summary>
    static SceneOnScreen Playing(int width = 1080, int height = 1920)
    {
        var s = new SceneOnScreen(width, height);
        s.game.state = Game.States.Playing;
        s.Frame(60);
        return s;
    }

    [Fact]
    public void A_kind_tab_opens_its_cards_in_a_row_that_scrolls_and_the_close_button_folds_it()
    {
        var s = Playing();
        var menu = s.game.menuGame;
        var tab = menu.selectionPartTap!;
        s.Click(Named(menu, "bTabArms").rectTransform.screenBounds.center);
        // About 0.67 s for the tab to unfold; the card and viewport bounds read below depend on
        // it.
        s.Frame(40);
        var cards = tab.containersParent.GetComponentsInChildren<TemplatePartMonster>();
        Assert.Equal(6, cards.Length);
        Assert.Equal("stubby_arms", cards[0].member!.uniqueId);
        // Of the six arms only the first is owned at the start, so it alone shows no lock.
        Assert.Equal(new[] { false, true, true, true, true, true }, cards.Select(c => c.gLock.activeSelf));
        Assert.True(cards[0].gFocus.activeSelf);
        Assert.True(menu.GetComponent<ArrowPointer>()!.armsFocus.isPlaying);

        // more cards than the row shows: dragging the row brings the last into view
        var viewport = tab.containersParent.parent!.GetComponent<RectTransform>()!.screenBounds;
        var last = cards[^1].GetComponent<RectTransform>()!;
        Assert.True(last.screenBounds.xMax > viewport.xMax, "the last card should start out of view");
        // Begins 20 px inside the right edge, so the press lands on the row and leaves room to
        // drag left.
        var from = new Vector2(viewport.xMax - 20f, viewport.center.Y);
        s.input.SetPointer(from);
        s.input.SetMouseButton(0, true);
        s.Frame();
        // Drags 700 px in ten steps of 70, one frame each, so the row sees a moving pointer and
        // not a single jump.
        for (int i = 1; i <= 10; i++)
        {
            s.input.SetPointer(from - new Vector2(i * 70f, 0f));
            s.Frame();
        }
        s.input.SetMouseButton(0, false);
        // Waits 1.5 s after the release, so the row has stopped moving before the last card is
        // measured.
        s.Frame(90);
        Assert.InRange(last.screenBounds.xMax, viewport.xMin, viewport.xMax + 1f);

        s.Click(Named(menu, "bClose").rectTransform.screenBounds.center);
        s.Frame(40);
        Assert.Equal(0f, tab.transform.localScale.X, 3);
        Assert.Empty(tab.containersParent.GetComponentsInChildren<TemplatePartMonster>());
        Assert.False(menu.GetComponent<ArrowPointer>()!.armsFocus.isPlaying);
    }

    [Fact]
    public void An_owned_card_wears_its_part_and_leaving_the_screen_folds_the_tab_and_stops_the_sparkles()
    {
        var s = Playing();
        var menu = s.game.menuGame;
        // Loops over a copy, so the walk holds even if making a part available changes
        // unlockedMembers. With all of them added, no head card may show a lock.
        foreach (var m in s.game.resourcesManager.unlockedMembers.ToArray()) s.game.partManager.AddMemberToAvailableList(m);
        s.Click(Named(menu, "bTabHead").rectTransform.screenBounds.center);
        s.Frame(40);
        var cards = menu.selectionPartTap!.containersParent.GetComponentsInChildren<TemplatePartMonster>();
        Assert.All(cards, c => Assert.False(c.gLock.activeSelf));
        s.Click(cards[1].GetComponent<RectTransform>()!.screenBounds.center);
        s.Frame();
        Assert.Equal(cards[1].member!.uniqueId, s.game.player.part.actualHead!.uniqueId);
        Assert.True(cards[1].gFocus.activeSelf);
        Assert.False(cards[0].gFocus.activeSelf);

        // Leaves with the tab still open and no click on bClose, so the fold and the stopped
        // sparkles must come from leaving the screen.
        s.game.StartFighting();
        s.Frame(40);
        Assert.Equal(0f, menu.selectionPartTap.transform.localScale.X, 3);
        Assert.False(menu.GetComponent<ArrowPointer>()!.headFocus.isPlaying);
    }

    [Fact]
    public void The_arrows_cycle_their_kind_and_are_grey_until_the_kind_has_a_second_part()
    {
        var s = Playing();
        var menu = s.game.menuGame;
        var arrows = menu.arrowSelection!.GetComponent<ArrowSelection>()!;
        Assert.All(arrows.iArrowTorso, i => Assert.Equal(ArrowSelection.Idle, i.color));
        var torso = s.game.resourcesManager.unlockedMembers.First(m => m.memberType == MemberType.Torso);
        s.game.partManager.AddMemberToAvailableList(torso);
        // Goes to Home and back so that the selection screen is entered anew with the second torso
        // owned before the arrow colours are read.
        s.game.state = Game.States.Home;
        s.game.state = Game.States.Playing;
        s.Frame(60);
        Assert.All(arrows.iArrowTorso, i => Assert.Equal(ArrowSelection.Active, i.color));
        Assert.All(arrows.iArrowLegs, i => Assert.Equal(ArrowSelection.Idle, i.color));
        s.Click(Named(menu, "bArrowTorsoNext").rectTransform.screenBounds.center);
        // With two torsos owned, one step on from the starting one must reach the one just added.
        Assert.Equal(torso.uniqueId, s.game.player.part.actualTorso!.uniqueId);
        Assert.True(menu.GetComponent<ArrowPointer>()!.torsoFocus.isPlaying);
    }

    [Theory, MemberData(nameof(MenuLayoutTests.Shapes), MemberType = typeof(MenuLayoutTests))]
    public void With_the_card_tab_open_no_parts_overlap_and_the_monster_stays_clear(int width, int height)
    {
        var s = new SceneOnScreen(width, height);
        var menu = s.game.menuGame;
        s.game.HideAllMenus();
        menu.Display();
        // Opens the tab by a direct call, with no click or change of game state, so a failure here
        // points to the layout and not to the input.
        menu.selectionPartTap!.OpenPartTab((int)MemberType.Legs);
        s.Frame(180);
        var parts = LayoutCheck.Parts(menu.transform);
        var problems = LayoutCheck.Problems(parts, width, height);
        // Proves that the tab is open; without cards among the parts, the overlap check would pass
        // without testing them.
        Assert.Contains(parts, p => p.name.StartsWith("CardPart", StringComparison.Ordinal));
        var monster = s.MonsterOnScreen();
        foreach (var part in parts)
        {
            var cut = Rect.Intersect(monster, part.screen);
            if (cut.width > 1f && cut.height > 1f) problems.Add($"{part.name} {part.screen} covers the monster {monster}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
