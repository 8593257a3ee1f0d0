using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The Win menu's reward panel in the real scene, as the bracket screen shows it: the next button not yet there.</summary>
public class RewardPanelTests
{
    /// <summary>The Win menu at the end of a drop fight, filled with the winnable part of the longest name.</summary>
    static (SceneOnScreen s, DropPartUI panel, Member part) Shown(int width, int height, bool french = false)
    {
        var s = new SceneOnScreen(width, height);
        if (french) BraskManager.instance!.i18nManager!.NextLanguages();
        var win = s.game.menuWin;
        s.Show(win);
        var part = s.game.resourcesManager.unlockedMembers.MaxBy(m => m.name.Length)!;
        win.bNext.gameObject.SetActive(false);
        win.dropPartUI.gameObject.SetActive(true);
        win.dropPartUI.InitDrop(part);
        s.Frame();
        return (s, win.dropPartUI, part);
    }

    static readonly string[] PanelParts = { "Card", "RewardTitle", "Badge", "tNameMember" };

    [Theory, MemberData(nameof(MenuLayoutTests.Shapes), MemberType = typeof(MenuLayoutTests))]
    public void The_shown_panel_fits_every_screen_shape_clear_of_the_other_parts(int width, int height)
    {
        foreach (bool french in new[] { false, true })
        {
            var (s, panel, _) = Shown(width, height, french);
            var parts = LayoutCheck.Parts(s.game.menuWin.transform);
            var names = parts.Select(p => p.name).ToArray();
            foreach (var name in PanelParts) Assert.Contains(name, names);
            // the Win menu's own title is not this panel's business
            var problems = LayoutCheck.Problems(parts, width, height).Where(p => PanelParts.Any(p.Contains)).ToList();
            Assert.True(problems.Count == 0, (french ? "FR " : "EN ") + string.Join("\n", problems));
            // the banner strip lies over the menus' lower edge: the card stands above it
            var card = parts.First(p => p.name == "Card").screen;
            var banner = BraskManager.instance!.GetComponentsInChildren<RectTransform>(true).First(r => r.name == "iBanner").screenBounds;
            Assert.True(banner.height > 0f && card.yMax <= banner.yMin, $"the card {card} runs into the banner strip {banner}");
            s.loop.Quit();
        }
    }

    [Fact]
    public void It_shows_the_part_icon_and_name_with_a_burst_drawn_on_the_canvas_and_shrinks_away()
    {
        var (s, panel, part) = Shown(1080, 1920);
        Assert.Same(part.artwork, panel.iconMember.sprite);
        Assert.Equal(part.name, panel.tNameMember.text);
        s.Frame(6);
        Assert.True(panel.psPoof.particleCount > 10);
        var bits = panel.psPoof.GetComponentsInChildren<MonsterArena.Engine.UI.Image>().Where(i => i.enabled).ToArray();
        Assert.Equal(panel.psPoof.particleCount, bits.Length);
        // the burst lives on the canvas, never in the 3D view
        Assert.False(MonsterArena.Engine.Rendering.Camera.main!.Draws(panel.psPoof));
        s.Frame(200);
        Assert.False(panel.gameObject.activeSelf);
    }
}
