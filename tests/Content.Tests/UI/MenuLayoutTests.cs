/*
 * Checks how the menus are laid out and how the camera frames the monster at many window shapes.
 * Each test builds a SceneOnScreen of the given size, shows a menu, lets it settle, then reads the
 * visible parts with LayoutCheck.Parts and passes them to LayoutCheck.Problems or compares them
 * with the monster's box. The two tests that run over Shapes gather their problems in a list and
 * assert at the end, so one failure reports every menu at fault. The last test misplaces two parts
 * on purpose to prove that the checker reports them.
 */
using MonsterArena.Content.UI.Layout;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using Xunit.Abstractions;

namespace MonsterArena.Content.Tests.UI;

/// <summary>Every menu of the real scene at window shapes from 21:9 landscape to 9:21 portrait.</summary>
public class MenuLayoutTests(ITestOutputHelper output)
{
    /// <summary>
    /// Width then height, in pixels. RewardPanelTests runs over this list too, so a shape added
    /// here also has to suit the reward panel.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 2520, 1080 }, // 21:9
        { 1080, 460 },
        { 1280, 720 },
        { 1000, 600 },
        { 1024, 768 },
        { 1200, 1000 }, // where the panel moves beside the view
        { 1190, 1000 },
        { 1001, 1000 }, // just wider than high: the landscape match
        { 1000, 1000 }, // square: the portrait match, only 1248 units high
        { 768, 1024 },
        { 1080, 1920 },
        { 360, 640 },
        { 720, 1560 },
        { 900, 2100 }, // 9:21
        { 160, 240 }, // the window's smallest size
    };

    [Theory, MemberData(nameof(Shapes))]
    public void No_two_parts_of_a_menu_overlap_all_stay_on_screen_and_none_lies_under_the_banner(int width, int height)
    {
        var s = new SceneOnScreen(width, height);
        // Measured once, since the window keeps its size for the whole test. BannerArea puts the
        // backdrop back as it was, so the banner does not show up among the menus' own parts.
        var banner = s.BannerArea();
        var problems = new List<string>();
        // The least count guards against an empty pass: a menu that shows nothing has nothing to
        // overlap and would otherwise look fine.
        void Check(string view, Component menu, int leastParts)
        {
            var parts = LayoutCheck.Parts(menu.transform);
            Assert.True(parts.Count >= leastParts, $"{view} shows only {parts.Count} parts");
            foreach (var p in LayoutCheck.Problems(parts, width, height, new[] { banner })) problems.Add($"{view}: {p}");
        }
        foreach (var menu in s.menus)
        {
            s.Show(menu);
            // The fighting menu may show no parts here; it is checked again below with a hint on,
            // and then must show at least 3.
            Check(menu.name, menu, menu is MonsterArena.UI.MenuFighting ? 0 : 3);
        }
        // the card tab open, with the part card in the title's place
        s.Show(s.game.menuGame);
        s.game.menuGame.selectionPartTap!.OpenPartTab((int)MonsterArena.Parts.MemberType.Arms);
        s.Frame(30);
        Assert.True(s.game.menuGame.selectionPartTap.partCard!.gameObject.activeInHierarchy);
        Check("selection with the part card", s.game.menuGame, 3);
        // the Win menu once its bracket has played: the next button shows
        s.Show(s.game.menuWin);
        // The click skips the rest of the bracket. It passes no event data, so this works as long
        // as OnPointerClick does not read its argument.
        s.game.menuWin.tournamentPanel.OnPointerClick(null!);
        s.Frame();
        Assert.True(s.game.menuWin.bNext.gameObject.activeInHierarchy);
        Check("win at the next button", s.game.menuWin, 3);
        // the hints on: the fight's under the bars, the bracket's in the next button's place while it plays
        var hints = s.game.GetComponentInChildren<MonsterArena.UI.Hints>()!;
        s.Show(s.game.menuFighting);
        hints.tFightHint.text = "Tap a spell! (keys 1 to 4)"; // the longest
        hints.gFightHint.SetActive(true);
        s.Frame();
        Check("fight with a hint", s.game.menuFighting, 3);
        // Each hint is switched off after its check so that it is not counted in the views that
        // follow.
        hints.gFightHint.SetActive(false);
        s.Show(s.game.menuWin);
        hints.gSkipHint.SetActive(true);
        s.Frame();
        Check("win with the skip hint", s.game.menuWin, 3);
        hints.gSkipHint.SetActive(false);
        // the pause panel covers the whole fight HUD: it is read on its own
        s.Show(s.game.menuFighting);
        var pause = s.game.menuFighting.pausePanel!;
        pause.content.SetActive(true);
        s.Frame();
        Check("pause panel", pause.content.transform, 4);
        pause.content.SetActive(false);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory, MemberData(nameof(Shapes))]
    public void The_camera_frames_the_monster_inside_the_free_view_clear_of_every_part(int width, int height)
    {
        var s = new SceneOnScreen(width, height);
        var problems = new List<string>();
        foreach (var menu in s.menus)
        {
            // Three seconds are 180 frames, twice the default of Show, to give the camera time to
            // come to rest before the monster is measured.
            s.Show(menu, seconds: 3f);
            var monster = s.MonsterOnScreen();
            output.WriteLine($"{menu.name} {width}x{height}: monster {monster}");
            var screen = new Rect(0f, 0f, width, height);
            // The intersection equals the monster's box when the box lies wholly inside the
            // screen; a box starting at x = -5 would be cut to 0 and differ.
            if (Rect.Intersect(monster, screen) != monster) problems.Add($"{menu.name}: the monster {monster} leaves the screen");
            // The least height grows with the window: about 230 px at 1920 high, about 29 px at
            // 240.
            if (monster.height < height * 0.12f) problems.Add($"{menu.name}: the monster is only {monster.height:0} px high");
            foreach (var part in LayoutCheck.Parts(menu.transform))
            {
                var cut = Rect.Intersect(monster, part.screen);
                // Both sides of the overlap must exceed one pixel, so parts that merely touch the
                // box, or graze it by a rounding error, pass.
                if (cut.width > 1f && cut.height > 1f) problems.Add($"{menu.name}: {part.name} {part.screen} covers the monster {monster}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The two values change at different shapes: 1001x1000 already has the landscape match of 0.69
    /// but keeps the stacked layout, while 1000x600 is wide enough for both.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, 0.69f, true)]
    [InlineData(1001, 1000, 0.69f, false)]
    [InlineData(1000, 1000, 0f, false)]
    [InlineData(1080, 1920, 0f, false)]
    public void The_canvas_match_follows_the_screen_shape_and_a_resize_rearranges(int width, int height, float match, bool side)
    {
        // Starting from a tall portrait window gives match 0 and a stacked layout, so the
        // landscape rows have to change something and the portrait rows show that a resize leaves
        // both alone.
        var s = new SceneOnScreen(640, 1400);
        var scaler = s.game.GetComponentInChildren<CanvasScaler>()!;
        var home = s.game.menuHome.GetComponent<MenuLayout>()!;
        Assert.Equal(0f, scaler.matchWidthOrHeight);
        Assert.False(home.sideBySide);
        s.Resize(width, height);
        s.Frame();
        Assert.Equal(match, scaler.matchWidthOrHeight);
        Assert.Equal(side, home.sideBySide);
        Assert.Empty(LayoutCheck.Problems(LayoutCheck.Parts(s.game.menuHome.transform), width, height));
    }

    [Fact]
    public void The_check_finds_overlapping_and_off_screen_parts()
    {
        // the check itself must see a fault: push PLAY up onto the title and the cog off the screen
        var s = new SceneOnScreen(1080, 1920);
        var home = s.game.menuHome;
        s.Show(home);
        // The frame run after these two moves must leave the parts where they were put; a layout
        // pass that rearranged them would remove the faults this test needs.
        home.bPlay.rectTransform.anchoredPosition = home.transform.Find("Frame")!.Find("Title Bottom")!.GetComponent<RectTransform>()!.anchoredPosition;
        home.bSetting.rectTransform.anchoredPosition += new System.Numerics.Vector2(400f, 0f);
        s.Frame();
        var problems = LayoutCheck.Problems(LayoutCheck.Parts(home.transform), 1080, 1920);
        Assert.Contains(problems, p => p.Contains("Title Bottom") && p.Contains("overlaps bPlay"));
        Assert.Contains(problems, p => p.StartsWith("bSetting", StringComparison.Ordinal) && p.Contains("leaves the"));
    }
}
