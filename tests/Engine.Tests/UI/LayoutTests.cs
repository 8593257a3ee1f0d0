/*
 * Checks the sizes and positions that layout groups and size fitters produce, and how text is
 * parsed, wrapped and measured. The group tests build elements on a 1000 by 2000 fixture, run
 * f.Layout and compare screen bounds, whose y grows downwards, with sums worked out by hand. The
 * text tests compare against TextMeasure.current instead of fixed pixel numbers, so they don't
 * depend on the widths of a particular font. Where a test reads child positions written by a row
 * or column group, it runs the layout twice first.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class LayoutTests
{
    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_a_fitter_grows_the_content()
    {
        var f = new UiFixture(1000, 2000);
        var content = f.Element("Content");
        // Anchor and pivot are both at the top centre, so the content stays fixed to the screen
        // top and grows downwards. The height of 10 is only a start value, which the fitter
        // replaces.
        content.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400f, 10f));
        var g = content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10f, 10f, 20f, 30f);
        g.spacing = 5f;
        // With both width flags on, the children's own width of 50 gives way to the content width
        // less padding: 400 - 10 - 10 = 380.
        g.childControlWidth = g.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var kids = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            kids[i] = f.Element("Card " + i, content.transform);
            kids[i].sizeDelta = new Vector2(50f, 100f);
        }
        // The preferred height overrides the 100 from sizeDelta for this card only, which moves
        // the third card up to 20 + 100 + 5 + 60 + 5 = 190.
        kids[1].gameObject.AddComponent<LayoutElement>().preferredHeight = 60f;
        f.Layout();
        f.Layout(); // positions written by the first pass are placed by the second
        // Top padding, three heights with two gaps between them, and bottom padding add up to 320.
        // No gap follows the last card.
        Assert.Equal(20f + 100f + 5f + 60f + 5f + 100f + 30f, content.rect.height, 3);
        // screen y of each card's top edge: the content's top is the screen top
        Assert.Equal(20f, kids[0].screenBounds.yMin, 3);
        Assert.Equal(125f, kids[1].screenBounds.yMin, 3);
        Assert.Equal(190f, kids[2].screenBounds.yMin, 3);
        Assert.Equal(380f, kids[0].rect.width, 3);
        // The content is 400 wide and centred on x 500, so its left edge is at 300, and the left
        // padding adds 10.
        Assert.Equal(310f, kids[0].screenBounds.xMin, 3);
    }

    [Fact]
    public void A_horizontal_group_centres_its_row_and_skips_inactive_and_ignored_children()
    {
        var f = new UiFixture(1000, 2000);
        var row = f.Element("Row");
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 100f));
        var g = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.spacing = 20f;
        g.childAlignment = TextAnchor.MiddleCenter;
        var a = f.Element("A", row.transform); a.sizeDelta = new Vector2(100f, 50f);
        // If the hidden child were counted, it would add a further gap of 20 and its own width,
        // shifting both visible children.
        var hidden = f.Element("Hidden", row.transform); hidden.gameObject.SetActive(false);
        var b = f.Element("B", row.transform); b.sizeDelta = new Vector2(140f, 80f);
        var free = f.Element("Free", row.transform); free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        f.Layout();
        f.Layout();
        // 100 + 20 + 140 = 260 wide, centred in 600: starts 170 in from the row's left (x 200)
        Assert.Equal(370f, a.screenBounds.xMin, 3);
        // B starts after A's left edge, A's width and one gap: 370 + 100 + 20.
        Assert.Equal(490f, b.screenBounds.xMin, 3);
        // The row is centred on screen y 1000 and A is 50 high, so middle alignment puts its top
        // 25 above that line.
        Assert.Equal(1000f - 25f, a.screenBounds.yMin + 0f, 3);
        // A child that ignores layout keeps the position it had; the group must not write to it.
        Assert.Equal(Vector2.Zero, free.anchoredPosition);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_cells()
    {
        var f = new UiFixture(1000, 2000);
        var grid = f.Element("Grid");
        // Anchor and pivot are at the lower left, so the grid spans screen y 1500 to 2000 and its
        // rows are counted down from 1500.
        grid.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(330f, 500f));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100f, 50f);
        g.cellSpacing = new Vector2(10f, 5f);
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = f.Element("Cell " + i, grid.transform);
        f.Layout();
        // three columns fit in 330 (3 x 100 + 2 x 10)
        Assert.Equal(new Vector2(100f, 50f), cells[4].rect.size);
        // Index 4 is the second column of the second row, as 4 = 1 x 3 + 1. That puts it one cell
        // and one gap in on each axis: 110 across and 55 down.
        Assert.Equal(110f, cells[4].screenBounds.xMin, 3);
        Assert.Equal(2000f - 500f + 55f, cells[4].screenBounds.yMin, 3);
        // Five cells need two rows, so the preferred size is 3 x 100 + 2 x 10 wide and 2 x 50 + 5
        // high. It follows the cells, not the grid's own 330 by 500.
        Assert.Equal(new Vector2(320f, 105f), g.PreferredSize(grid.rect));
    }

    [Fact]
    public void Rich_text_tags_split_the_runs_and_malformed_tags_stay_text()
    {
        var runs = new List<TextRun>();
        // Holds a plain tag, a size nested in a colour, a tag the parser leaves alone (i) and a
        // colour with an unreadable value.
        const string s = "HP <b>12</b> <color=#ff0000>hot <size=20>big</size></color> <i>x</i> <color=zz>";
        RichText.Parse(s, true, runs);
        Assert.Equal("HP 12 hot big <i>x</i> <color=zz>", RichText.Strip(s));
        // Runs store a start and length into the source string with its tags still in it, so they
        // are matched by slicing s and not the stripped text. Single also fails if the word is
        // split or repeated.
        var bold = runs.Single(r => s.AsSpan(r.start, r.length).SequenceEqual("12"));
        Assert.True(bold.bold);
        var big = runs.Single(r => s.AsSpan(r.start, r.length).SequenceEqual("big"));
        Assert.Equal(20f, big.size);
        // The inner size tag must add to the enclosing colour and not replace it, so this run
        // carries both.
        Assert.True(big.hasColor);
        Assert.Equal(Color.red, big.color);
        Assert.DoesNotContain(runs, r => r.bold && r.start > s.IndexOf("</b>", StringComparison.Ordinal));
    }

    [Fact]
    public void Text_wraps_at_spaces_to_fit_its_width_and_keeps_long_words_whole()
    {
        var f = new UiFixture();
        var rt = f.Element("Label");
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "one two three four five";
        float word = TextMeasure.current.MeasureWidth("three", 40f, true, null);
        // Sizing the box from a measured word keeps the test independent of the font: at 2.2 times
        // the width of "three", the five words can't share a line.
        rt.sizeDelta = new Vector2(word * 2.2f, 400f);
        f.Layout();
        var layout = t.GetLayout();
        Assert.True(layout.lineCount >= 2);
        Assert.True(layout.width <= rt.rect.width + 0.01f);
        t.text = "unbreakablewordthatislong";
        // No f.Layout is needed after a text change, since GetLayout already reflects the new
        // text. A word without spaces stays on one line even when it is too wide.
        Assert.Equal(1, t.GetLayout().lineCount);
        t.horizontalOverflow = Text.HorizontalWrapMode.Overflow;
        t.text = "one two three four five";
        Assert.Equal(1, t.GetLayout().lineCount);
        // Overflow mode is still set here, so this also shows that an explicit line break counts
        // when wrapping is off.
        t.text = "line\nbreak";
        Assert.Equal(2, t.GetLayout().lineCount);
    }

    [Fact]
    public void A_fitter_on_a_label_sizes_it_to_its_longest_line()
    {
        var f = new UiFixture();
        var rt = f.Element("Label");
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = 50;
        t.text = "<b>1,250</b>\nHP";
        rt.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        f.Layout();
        // The expected width is that of the visible characters of the longer line; the tags add
        // nothing and the shorter "HP" has no effect.
        float expected = TextMeasure.current.MeasureWidth("1,250", 50f, true, null);
        Assert.Equal(expected, rt.rect.width, 3);
        Assert.Equal(2, t.GetLayout().lineCount);
    }
}
