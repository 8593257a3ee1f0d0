/*
 * Checks how anchors, pivots, offsets, scale and rotation turn into rectangles and screen corners.
 * Most tests place elements in a UiFixture, run Layout() and compare the result with values worked
 * out by hand. Rects are local to the element's pivot with y up, while screen bounds are in pixels
 * with y down, so a canvas height y appears on a 2000-high screen as 2000 - y. The offset test
 * reads back properties that depend on each other and needs no layout pass.
 */
using System.Numerics;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The tolerance applies to the distance between the two points, not to each coordinate by
    /// itself.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Stretch_anchors_with_offsets_inset_the_parent()
    {
        var f = new UiFixture(1000, 2000);
        var panel = f.Element("Panel");
        panel.Stretch(new Vector2(0.1f, 0.5f), new Vector2(0.9f, 1f), new Vector2(20f, 30f), new Vector2(-40f, -50f));
        f.Layout();
        // anchors span x 100..900, y 1000..2000; insets shrink that to 120..860, 1030..1950
        Assert.Equal(740f, panel.rect.width, 3);
        Assert.Equal(920f, panel.rect.height, 3);
        // The flip in y swaps the edges: the canvas top at 1950 becomes the smaller screen value,
        // 50.
        Near(new Vector2(120f, 2000f - 1950f), new Vector2(panel.screenBounds.xMin, panel.screenBounds.yMin));
        Near(new Vector2(860f, 2000f - 1030f), new Vector2(panel.screenBounds.xMax, panel.screenBounds.yMax));
        Near(new Vector2(20f, 30f), panel.offsetMin);
        Near(new Vector2(-40f, -50f), panel.offsetMax);
        // With stretched anchors sizeDelta is the difference from the anchor span, offsetMax -
        // offsetMin: -40 - 20 = -60 and -50 - 30 = -80. Added to the 800 x 1000 span it gives 740
        // x 920.
        Near(new Vector2(-60f, -80f), panel.sizeDelta);
    }

    [Fact]
    public void Pivot_and_anchored_position_place_a_child_in_its_parent()
    {
        var f = new UiFixture(1000, 2000);
        var parent = f.Element("Parent");
        parent.Place(new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 200f), new Vector2(400f, 300f));
        var child = f.Element("Child", parent.transform);
        // anchored at the parent's top-right, pivot at its own top-right corner, moved 10 left
        child.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-10f, 0f), new Vector2(50f, 20f));
        f.Layout();
        // parent covers x 100..500, y 200..500 (canvas, y up); the child's top-right corner is at (490, 500)
        var b = child.screenBounds;
        Near(new Vector2(440f, 2000f - 500f), new Vector2(b.xMin, b.yMin));
        Near(new Vector2(490f, 2000f - 480f), new Vector2(b.xMax, b.yMax));
        // The rect is measured from the pivot. With the pivot in the top-right corner the whole
        // box lies at negative coordinates, so its minimum is minus its size.
        Near(new Vector2(-50f, -20f), child.rect.min);
    }

    [Fact]
    public void Offsets_write_back_into_position_and_size()
    {
        var f = new UiFixture();
        var rt = f.Element("E");
        // An off-centre pivot makes the position depend on the size as well as the offsets. The
        // size is (60 + 20, 10 + 30) = (80, 40), and the pivot lies at -20 + 0.25 x 80 = 0 and -30
        // + 0.75 x 40 = 0.
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.offsetMin = new Vector2(-20f, -30f);
        rt.offsetMax = new Vector2(60f, 10f);
        Near(new Vector2(80f, 40f), rt.sizeDelta);
        Near(new Vector2(0f, 0f), rt.anchoredPosition);
        // Setting offsetMax changed both size and position, yet the offsetMin set before it must
        // come back unchanged.
        Near(new Vector2(-20f, -30f), rt.offsetMin);
        Near(new Vector2(60f, 10f), rt.offsetMax);
    }

    /// <summary>
    /// The blend works on the logarithms of the two ratios, not on the ratios themselves. For 2688
    /// x 1248 at 0.69 it is 2.1538^0.31 x 0.4643^0.69 = 0.747, where a straight average with the
    /// same weights would give about 0.988. At match 0 the width ratio decides alone, and at 1 the
    /// height ratio.
    /// </summary>
    [Theory]
    // landscape 2688 x 1248 against the portrait reference: width ratio 2.154, height ratio 0.464
    [InlineData(2688, 1248, 0f, 2.1538f)]
    [InlineData(2688, 1248, 1f, 0.4643f)]
    [InlineData(2688, 1248, 0.69f, 0.7471f)]
    // portrait at half the reference: 0.5 whatever the match
    [InlineData(624, 1344, 0f, 0.5f)]
    [InlineData(624, 1344, 0.69f, 0.5f)]
    // a wider portrait phone: 1080 x 2400
    [InlineData(1080, 2400, 0f, 0.8654f)]
    [InlineData(1080, 2400, 1f, 0.8929f)]
    public void Scaler_blends_width_and_height_ratios_by_the_match(int w, int h, float match, float expected)
    {
        var f = new UiFixture(w, h);
        var scaler = f.canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1248f, 2688f);
        scaler.matchWidthOrHeight = match;
        f.Layout();
        Assert.Equal(expected, f.canvas.scaleFactor, 3);
        // the root rectangle covers the screen in canvas units
        Assert.Equal(w / f.canvas.scaleFactor, f.canvas.rectTransform.rect.width, 2);
        Assert.Equal(h / f.canvas.scaleFactor, f.canvas.rectTransform.rect.height, 2);
    }

    [Fact]
    public void A_plain_object_between_two_elements_passes_the_rectangle_on()
    {
        var f = new UiFixture(1000, 2000);
        var parent = f.Element("Parent");
        parent.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(200f, 100f));
        // This object has a plain transform without a rectangle, so the child has to take its size
        // from the nearest element above: 200 - 2 x 10 by 100 - 2 x 10.
        var plain = new MonsterArena.Engine.Scene.GameObject("Group", parent.transform);
        var child = f.Element("Child", plain.transform);
        child.FillParent(10f);
        f.Layout();
        Assert.Equal(180f, child.rect.width, 3);
        Assert.Equal(80f, child.rect.height, 3);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot()
    {
        var f = new UiFixture(1000, 2000);
        var rt = f.Element("E");
        // The anchor is the parent's centre but the pivot is the box's own lower-left corner,
        // which shows that the turn goes round the pivot and not round the middle.
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(100f, 50f));
        rt.localScale = new Vector3(2f, 2f, 1f);
        rt.rotationZ = 90f;
        f.Layout();
        // pivot at the lower-left corner stays at the screen centre; the box turns counter-clockwise (up on screen)
        var corners = new Vector2[4];
        rt.GetScreenCorners(corners);
        Near(new Vector2(500f, 1000f), corners[0], 0.05f);
        // Index 2 is the corner opposite the pivot. Scaling takes (100, 50) to (200, 100), the
        // quarter turn takes that to (-100, 200) with y up, and from (500, 1000) this is (400,
        // 800) on the screen.
        Near(new Vector2(400f, 800f), corners[2], 0.05f);
        Assert.Equal(90f, rt.rotationZ, 3);
    }
}
