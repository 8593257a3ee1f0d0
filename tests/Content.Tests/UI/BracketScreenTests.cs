/*
 * Checks the tournament bracket from its data up to its layout on screen. Most tests start a
 * SceneOnScreen of a given size and read the bracket through the Win menu's tournament panel. The
 * picture tests cover both sources of a boss's image: one rendered after the tree was built, and
 * the flat one BracketBuilder draws when there is none. The last test wins a fight and samples the
 * walk at chosen moments, gathering layout problems.
 */
using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.UI;
using MonsterArena.Content.UI.Layout;
using MonsterArena.Engine.UI;
using MonsterArena.UI;

namespace MonsterArena.Content.Tests.UI;

/// <summary>The bracket screen of the real scene: its tree, its pictures, and its place in the Win menu at every window shape.</summary>
public class BracketScreenTests
{
    [Fact]
    public void The_tree_has_five_fights_with_the_bosses_pictures_nine_nodes_three_chests_and_the_six_ranks()
    {
        var s = new SceneOnScreen(1080, 1920);
        var panel = s.game.menuWin.tournamentPanel;
        Assert.Same(panel, s.game.tournamentManager.tournamentPanel);
        var tree = panel._treeRound!;
        var b = tree.bracket;
        Assert.Equal(5, b.iconsFight.Length);
        Assert.Equal(9, b.positions.Length);
        Assert.Equal(3, b.extraChest.Length);
        Assert.Equal(new[] { "Rookie", "Brawler", "Scrapper", "Contender", "Finalist", "Champion" },
            Enumerable.Range(0, tree.rankName.Length).Select(tree.RankText));
        Assert.Equal("Rookie", tree.tRank.text);

        var fights = s.game.tournamentManager.maps[0];
        for (int i = 0; i < 5; i++)
        {
            var picture = b.iconsFight[i].icon.texture;
            Assert.NotNull(picture);
            Assert.Same(fights[i].enemy!.renderTexture, picture);
            // Fights sit on the even nodes: fight 0 on node 0, fight 2 on node 4, fight 4 on node
            // 8. The odd nodes 1, 3, 5 and 7 are the way points between them.
            Assert.Equal(2 * i, Array.IndexOf(b.positions.Select(p => p.anchoredPosition).ToArray(), b.iconsFight[i].GetComponent<RectTransform>()!.anchoredPosition));
        }
        Assert.Equal(5, b.iconsFight.Select(i => i.icon.texture).Distinct().Count());

        // top to bottom, fights alternating sides of the way points
        for (int k = 1; k < 9; k++) Assert.True(b.positions[k].anchoredPosition.Y < b.positions[k - 1].anchoredPosition.Y);
        // Steps by two to compare a fight with the one before it (0 and 2, 2 and 4, and so on):
        // their horizontal signs must be opposite.
        for (int k = 2; k < 9; k += 2)
            Assert.Equal(-MathF.Sign(b.positions[k - 2].anchoredPosition.X), MathF.Sign(b.positions[k].anchoredPosition.X));
        // Before any win the player's marker stands at the first fight, moved by the fixed shift.
        Assert.Equal(b.positions[0].anchoredPosition + Bracket.MarkerShift, b.rectPlayer.anchoredPosition);
    }

    [Fact]
    public void A_picture_rendered_after_the_tree_was_built_shows_when_the_bracket_opens()
    {
        var s = new SceneOnScreen(1080, 1920);
        var boss = s.game.tournamentManager.maps[0][2].enemy!;
        var rendered = new MonsterArena.Engine.Rendering.RenderTexture(8, 8, "rendered");
        boss.renderTexture = rendered; // as the studio delivers it, a few frames after the start
        s.Show(s.game.menuWin);
        // The bracket must read the boss's texture again on opening; a picture kept from the build
        // would still be the old one.
        Assert.Same(rendered, s.game.menuWin.tournamentPanel._treeRound!.bracket.iconsFight[2].icon.texture);
    }

    [Fact]
    public void A_boss_with_its_own_picture_keeps_it_and_one_without_gets_a_flat_one_in_its_palette()
    {
        var tables = ContentTables.shipped;
        var maps = MonsterArena.Content.Arenas.ArenaTemplates.Tournaments(tables);
        var own = new MonsterArena.Engine.Rendering.Texture2D(4, 4, "own");
        // Set before GivePictures runs, so that the call meets one boss with a picture and others
        // without.
        maps[0][1].enemy!.renderTexture = own;
        BracketBuilder.GivePictures(maps, tables);
        Assert.Same(own, maps[0][1].enemy!.renderTexture);
        var flat = Assert.IsType<MonsterArena.Engine.Rendering.Texture2D>(maps[0][0].enemy!.renderTexture);
        // The boss's name is the key of its row, whose member names the part that holds the
        // palette.
        var row = tables.bosses[maps[0][0].enemy!.name];
        var palette = PalettesTable.Of(tables.palettes, tables.parts[row.member].look.palette);
        var middle = flat.GetPixel(flat.width / 2, flat.height / 4); // the body, above the belly and under the eyes
        Assert.Equal(palette.main.ToBytes(), middle.ToBytes());
    }

    /// <summary>
    /// The sizes run from very wide through square to very tall, since the layout has to hold in
    /// each.
    /// </summary>
    [Theory]
    [InlineData(2520, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(1080, 1920)]
    [InlineData(900, 2100)]
    public void The_bracket_keeps_inside_its_card_and_clear_of_the_other_parts_through_a_whole_walk(int width, int height)
    {
        var s = new SceneOnScreen(width, height);
        var win = s.game.menuWin;
        var problems = new List<string>();
        // Collects instead of asserting, so one run reports the problems of all sampled moments,
        // each with its time.
        void Check(string when)
        {
            foreach (var p in LayoutCheck.Problems(LayoutCheck.Parts(win.transform), width, height)) problems.Add($"{when}: {p}");
        }
        s.game.state = MonsterArena.Core.Game.States.Playing;
        s.game.Win(); // the first fight: a chest on the way
        // walking, the chest open, centring, centred: the slides in and out cross the screen's edge
        int frames = 0;
        foreach (float at in new[] { 1.5f, 4.5f, 9.5f, 11.2f })
        {
            // The times count from the win, so only the difference is stepped: 90 frames to 1.5 s,
            // then 270 - 90 = 180 to 4.5 s, then 300 to 9.5 s.
            s.Frame((int)(at * 60f) - frames);
            frames = (int)(at * 60f);
            Assert.True(win.tournamentPanel.isPlaying);
            Check(at + " s");
        }
        // Proves that the part search does see the bracket's labels; an empty list of parts would
        // report no problems either.
        Assert.Contains(LayoutCheck.Parts(win.transform), p => p.name == "tRank");
        // Another 1.5 s lets the walk finish and the next button appear.
        s.Frame(90);
        Assert.True(win.bNext.gameObject.activeInHierarchy);
        Check("at the next button");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
