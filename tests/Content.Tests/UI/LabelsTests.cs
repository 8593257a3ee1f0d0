/*
 * Checks the wording and badges a player reads: spell texts in both languages, the names on the
 * fight screen, the part card's preview and the NEW marks. All but the string check run the real
 * scene, set the game state, step frames for the menus to settle, and then click or open tabs as a
 * player would. Parts are granted directly through the part manager instead of being won. Expected
 * texts are literal, so rewording the content means editing them here.
 */
using MonsterArena.Content.Data;
using MonsterArena.Content.Framework;
using MonsterArena.Content.Spells;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>What the screens tell a new player: whose bar is whose, what each spell is, what a part changes, which parts are new.</summary>
public class LabelsTests
{
    /// <summary>
    /// Searches inactive buttons too and throws unless exactly one has the name, so a second button
    /// of that name within the menu would break the tests.
    /// </summary>
    static Button Named(AMenu menu, string name) =>
        menu.GetComponentsInChildren<Button>(true).Single(b => b.name == name);

    [Fact]
    public void Every_spell_has_a_name_and_a_description_in_both_languages()
    {
        var strings = FrameworkRoot.strings;
        foreach (var spell in ContentTables.shipped.spells.rows)
            foreach (string key in new[] { SpellTemplates.NameKey(spell.id), SpellTemplates.AboutKey(spell.id) })
            {
                Assert.NotNull(strings.English(key));
                // Index 1 is French, and a blank text fails just as a missing one does.
                Assert.False(string.IsNullOrWhiteSpace(strings.Get(key, 1)), key + " has no French text");
            }
    }

    [Fact]
    public void The_fight_names_the_boss_marks_the_monster_bar_as_yours_and_names_each_spell_in_the_players_language()
    {
        var s = new SceneOnScreen(720, 1560);
        s.game.state = Game.States.Playing;
        s.Frame(30);
        s.game.StartFighting();
        s.Frame(60);
        var hud = s.game.menuFighting;
        Assert.Equal("Mossback", hud.tEnemyName!.text);
        Assert.Contains(hud.GetComponentsInChildren<Text>(), t => t.text == "YOU");
        var buttons = hud.GetComponentsInChildren<UISpell>();
        Assert.Equal(new[] { "Shield", "Quake Blast", "Healing Spring", "Haste" }, buttons.Select(b => b.tName!.tText!.text));
        // No frame runs between the switch and the checks, so labels already on screen must change
        // their text at once.
        BraskManager.instance!.i18nManager!.NextLanguages();
        Assert.Equal("Bouclier", buttons[0].tName!.tText!.text);
        Assert.Contains(hud.GetComponentsInChildren<Text>(), t => t.text == "TOI");
        // With two languages a second step leads back to the first, so the test does not leave
        // French selected.
        BraskManager.instance.i18nManager.NextLanguages();
        s.loop.Quit();
    }

    [Fact]
    public void The_part_card_shows_the_first_owned_part_not_worn_with_its_spell_and_the_change_a_switch_would_make()
    {
        var s = new SceneOnScreen(1080, 1920);
        s.game.state = Game.States.Playing;
        s.Frame(60);
        var menu = s.game.menuGame;
        var tab = menu.selectionPartTap!;
        var card = tab.partCard!;
        var title = card.gTitle!;
        // The card and the title take turns: one is hidden whenever the other shows, here and
        // after closing.
        Assert.False(card.gameObject.activeSelf);

        // only the starter is owned: the card shows it, worn
        s.Click(Named(menu, "bTabHead").rectTransform.screenBounds.center);
        s.Frame(30);
        Assert.True(card.gameObject.activeSelf);
        Assert.False(title.activeSelf);
        Assert.StartsWith("Pebble Head", card.tName.text);
        Assert.EndsWith("HEAD", card.tName.text);
        Assert.Equal("Shield: Blocks part of every hit for a few seconds", card.tSpell.text);
        Assert.Equal("WORN NOW", card.tStats.text);

        // a second head owned: the card previews it before any switch
        var skull = s.game.resourcesManager.unlockedMembers.First(m => m.uniqueId == "ember_skull");
        s.game.partManager.AddMemberToAvailableList(skull);
        // Opened again after the grant, so the card can pick the newly owned head over the worn
        // one.
        tab.OpenPartTab((int)MemberType.Head);
        s.Frame(30);
        Assert.StartsWith("Ember Skull", card.tName.text);
        // The first stat gives 3 - 1 = +2 and the last -1 - 1 = -2; the two equal ones are left
        // out of the text.
        Assert.Equal("+2 STRENGTH   -2 SPEED", card.tStats.text); // skull 3/1/1/-1 against pebble 1/1/1/1
        Assert.Equal("pebble_head", s.game.player.part.actualHead!.uniqueId); // nothing was switched

        s.Click(Named(menu, "bClose").rectTransform.screenBounds.center);
        s.Frame(30);
        Assert.False(card.gameObject.activeSelf);
        Assert.True(title.activeSelf);
        s.loop.Quit();
    }

    [Fact]
    public void A_part_won_and_not_yet_looked_at_carries_NEW_on_its_kind_tab_and_its_card_until_its_card_has_shown()
    {
        var s = new SceneOnScreen(1080, 1920);
        var skull = s.game.resourcesManager.unlockedMembers.First(m => m.uniqueId == "ember_skull");
        // Owning a part and its being new are recorded separately, so both are set, and before the
        // menu opens.
        s.game.partManager.AddMemberToAvailableList(skull);
        s.game.dataManager.SetMemberNew(skull.uniqueId, true); // as a claimed drop marks it
        s.game.state = Game.States.Playing;
        s.Frame(60);
        var menu = s.game.menuGame;
        GameObject TabBadge(string tab) => Named(menu, tab).GetComponentInChildren<NewPartsBadge>()!.gBadge;
        Assert.True(TabBadge("bTabHead").activeSelf);
        Assert.False(TabBadge("bTabArms").activeSelf);

        s.Click(Named(menu, "bTabHead").rectTransform.screenBounds.center);
        s.Frame(30);
        // Queried on each call, so the later check reads the cards present after the tab is opened
        // again.
        TemplatePartMonster[] Cards() => menu.selectionPartTap!.containersParent.GetComponentsInChildren<TemplatePartMonster>();
        // The starter comes first and the won head second.
        Assert.Equal(new[] { false, true }, Cards().Take(2).Select(c => c.gNew!.activeSelf)); // the starter is not new
        // The two marks clear at different times: the tab's goes as soon as the card has shown,
        // while the card keeps its own until the tab is next opened.
        Assert.False(TabBadge("bTabHead").activeSelf);

        menu.selectionPartTap!.OpenPartTab((int)MemberType.Head);
        s.Frame(30);
        Assert.All(Cards(), c => Assert.False(c.gNew!.activeSelf)); // looked at once: no longer new
        s.loop.Quit();
    }
}
