using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The Win menu's reward panel in the real scene, as the bracket screen shows it after a chest fight.</summary>
public class RewardPanelTests
{
    /// <summary>
    /// The Win menu of the first fight played until its chest opens onto the reward, filled with the
    /// winnable part of the longest name; with <paramref name="skip"/>, then tapped through to the end,
    /// where the reward and the next button show together.
    /// </summary>
    static (SceneOnScreen s, DropPartUI panel, Member part) Shown(int width, int height, bool french = false, bool skip = false)
    {
        var s = new SceneOnScreen(width, height);
        if (french) BraskManager.instance!.i18nManager!.NextLanguages();
        var win = s.game.menuWin;
        var part = s.game.resourcesManager.unlockedMembers.MaxBy(m => m.name.Length)!;
        win.dropPartUI.InitDrop(part);
        s.Show(win, seconds: 0f);
        for (int i = 0; i < 600 && !win.dropPartUI.gameObject.activeSelf; i++) s.Frame();
        Assert.True(win.dropPartUI.gameObject.activeSelf, "the chest never opened onto the reward");
        s.Frame(6);
        if (skip)
        {
            win.tournamentPanel.OnPointerClick(null!);
            s.Frame();
            Assert.True(win.bNext.gameObject.activeSelf);
        }
        return (s, win.dropPartUI, part);
    }

    static readonly string[] PanelParts = { "Card", "RewardTitle", "Badge", "tNameMember" };

    [Theory, MemberData(nameof(MenuLayoutTests.Shapes), MemberType = typeof(MenuLayoutTests))]
    public void The_shown_panel_fits_every_screen_shape_clear_of_the_bracket_and_the_next_button(int width, int height)
    {
        foreach (var (french, skip) in new[] { (false, false), (true, false), (false, true), (true, true) })
        {
            var (s, panel, _) = Shown(width, height, french, skip);
            string when = (french ? "FR " : "EN ") + (skip ? "skipped: " : "at the chest: ");
            var parts = LayoutCheck.Parts(s.game.menuWin.transform);
            var names = parts.Select(p => p.name).ToArray();
            foreach (var name in PanelParts) Assert.Contains(name, names);
            Assert.Contains(skip ? "bNext" : "TournamentPanel", names);
            var problems = LayoutCheck.Problems(parts, width, height);
            Assert.True(problems.Count == 0, when + string.Join("\n", problems));
            // the banner strip lies over the menus' lower edge: the card stands above it
            var card = parts.First(p => p.name == "Card").screen;
            var banner = BraskManager.instance!.GetComponentsInChildren<RectTransform>(true).First(r => r.name == "iBanner").screenBounds;
            Assert.True(banner.height > 0f && card.yMax <= banner.yMin, $"{when}the card {card} runs into the banner strip {banner}");
            s.loop.Quit();
        }
    }

    [Fact]
    public void It_shows_the_part_icon_and_name_with_a_burst_drawn_on_the_canvas_and_shrinks_away()
    {
        var (s, panel, part) = Shown(1080, 1920);
        Assert.Same(part.artwork, panel.iconMember.sprite);
        Assert.Equal(part.name, panel.tNameMember.text);
        Assert.True(panel.psPoof.particleCount > 10);
        var bits = panel.psPoof.GetComponentsInChildren<MonsterArena.Engine.UI.Image>().Where(i => i.enabled).ToArray();
        Assert.Equal(panel.psPoof.particleCount, bits.Length);
        // the burst lives on the canvas, never in the 3D view
        Assert.False(MonsterArena.Engine.Rendering.Camera.main!.Draws(panel.psPoof));
        s.Frame(200);
        Assert.False(panel.gameObject.activeSelf);
    }
}
