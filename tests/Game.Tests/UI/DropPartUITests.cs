/*
 * Tests the Win menu's panel that announces a dropped part. Create wins a fight to open the menu
 * and hands back its panel, still hidden; a test then switches the panel on, which starts its poof
 * and its timer, and steps time with Seconds. The panel is whole for 2 s, shrinks for about 1 s
 * and switches itself off.
 */
using System.Numerics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;
using MonsterArena.GameTests.Parts;
using MonsterArena.UI;

namespace MonsterArena.GameTests.UI;

public class DropPartUITests
{
    static (GameFixture f, DropPartUI panel) Create()
    {
        var f = GameFixture.Create();
        f.game.state = MonsterArena.Core.Game.States.Fighting;
        f.game.Win();
        return (f, f.menuWin.dropPartUI);
    }

    /// <summary>
    /// Converts seconds to whole frames at 60 per second, so 1.95 s becomes 117 frames.
    /// </summary>
    static void Seconds(GameFixture f, float s) => f.Frame((int)MathF.Round(s * 60f));

    [Fact]
    public void Shown_it_poofs_stays_whole_2_s_then_shrinks_with_a_back_in_ease_and_hides()
    {
        var (f, panel) = Create();
        Assert.False(panel.gameObject.activeSelf); // hidden while the Win menu opens
        Assert.False(panel.psPoof.isPlaying);
        panel.gameObject.SetActive(true);
        Assert.True(panel.psPoof.isPlaying);

        Seconds(f, 1.95f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Seconds(f, 0.25f); // 0.2 s into the shrink: a back-in ease first grows a little
        Assert.True(panel.transform.localScale.X > 1f, $"scale {panel.transform.localScale.X} early in the shrink");
        Seconds(f, 0.55f); // 0.75 s in
        float late = panel.transform.localScale.X;
        Assert.InRange(late, 0.01f, 0.99f);
        // The steps add up to 117 + 15 + 33 + 21 = 186 frames, or 3.1 s.
        Seconds(f, 0.35f); // past 3 s
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(Vector3.One, panel.transform.localScale); // ready for the next time
    }

    [Fact]
    public void Hidden_mid_shrink_and_shown_again_it_starts_whole_with_a_fresh_timer()
    {
        var (f, panel) = Create();
        panel.gameObject.SetActive(true);
        // 0.6 s into the shrink, so the scale has left 1 and hiding has something to reset.
        Seconds(f, 2.6f);
        Assert.NotEqual(Vector3.One, panel.transform.localScale);
        panel.gameObject.SetActive(false);
        Assert.Equal(Vector3.One, panel.transform.localScale);

        panel.gameObject.SetActive(true);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        Assert.True(panel.psPoof.isPlaying);
        // The first showing would have ended 0.4 s after this second one began. A timer left over
        // from it would have hidden the panel by now.
        Seconds(f, 1.9f); // the first showing's shrink would have ended by now
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(Vector3.One, panel.transform.localScale);
        // 3.1 s after the second showing, its own timer has run out.
        Seconds(f, 1.2f);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Filled_with_a_part_it_shows_its_icon_and_name_and_a_part_without_icon_leaves_it_hidden()
    {
        var (f, panel) = Create();
        var head = PartsFixture.HeadTemplate("crest", 1);
        head.name = "Ember Crest";
        head.artwork = new Sprite(new Texture2D(4, 4));
        panel.gameObject.SetActive(true);
        panel.InitDrop(head);
        Assert.Same(head.artwork, panel.iconMember.sprite);
        Assert.Equal("Ember Crest", panel.tNameMember.text);
        Assert.True(panel.gameObject.activeSelf);

        var bare = PartsFixture.HeadTemplate("bare", 1);
        bare.name = "Plain Dome";
        // The panel is still on from the first fill, so InitDrop itself must switch it off. The
        // name is set all the same.
        panel.InitDrop(bare);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal("Plain Dome", panel.tNameMember.text);
    }

    [Fact]
    public void The_Win_menu_hides_the_panel_when_it_opens_and_when_it_closes()
    {
        var (f, panel) = Create();
        panel.gameObject.SetActive(true);
        // Going to Home closes the Win menu. activeSelf shows that the panel's own flag was
        // cleared, not just that its menu is hidden.
        f.game.state = MonsterArena.Core.Game.States.Home;
        Assert.False(panel.gameObject.activeSelf);
        f.game.state = MonsterArena.Core.Game.States.Fighting;
        // Switched on by hand, so that the last check passes only if opening the menu hides the
        // panel.
        panel.gameObject.SetActive(true);
        f.game.Win();
        Assert.False(panel.gameObject.activeSelf);
    }
}
