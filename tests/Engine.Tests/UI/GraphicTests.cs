/*
 * Checks how graphics and sliders turn their settings into what is shown and what takes the
 * pointer. The fill tests use an image made by Filled and ask FillContains about points measured
 * from the image's centre with y up; Raycast takes screen points with y down instead. The colour
 * test follows a tint and a group's alpha into drawColor. The slider tests follow a value into the
 * anchors of the fill rectangle, and a drag back into the value.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class GraphicTests
{
    /// <summary>
    /// Builds a 200 by 200 image at the screen centre and lays it out, so its rectangle is ready
    /// for the caller. The meaning of origin depends on the method: 0 is the left edge for a
    /// horizontal fill and the bottom for a vertical one.
    /// </summary>
    static Image Filled(UiFixture f, Image.FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var rt = f.Element("Fill");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var img = rt.gameObject.AddComponent<Image>();
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        f.Layout();
        return img;
    }

    [Theory]
    // radial from the top, clockwise: a quarter covers the upper-right quarter only
    [InlineData(0.25f, 50f, 50f, true)]
    [InlineData(0.25f, -50f, 50f, false)]
    [InlineData(0.25f, 50f, -50f, false)]
    // three quarters: everything but the upper-left
    [InlineData(0.75f, 50f, -50f, true)]
    [InlineData(0.75f, -50f, -50f, true)]
    [InlineData(0.75f, -50f, 50f, false)]
    [InlineData(0f, 50f, 50f, false)]
    [InlineData(1f, -50f, 50f, true)]
    public void Radial_fill_shows_the_swept_share_of_the_circle(float amount, float x, float y, bool shown)
    {
        var f = new UiFixture();
        var img = Filled(f, Image.FillMethod.Radial360, (int)Image.Origin.Top, amount);
        Assert.Equal(shown, img.FillContains(new Vector2(x, y)));
    }

    [Fact]
    public void Radial_fill_counter_clockwise_from_the_bottom_sweeps_the_other_way()
    {
        var f = new UiFixture();
        // From the bottom, counter-clockwise runs towards the right, so the first quarter is the
        // lower right; clockwise would fill the lower left.
        var img = Filled(f, Image.FillMethod.Radial360, (int)Image.Origin.Bottom, 0.25f, clockwise: false);
        Assert.True(img.FillContains(new Vector2(50f, -50f)));   // lower-right first
        Assert.False(img.FillContains(new Vector2(-50f, -50f)));
    }

    /// <summary>
    /// A share of 0.3 is 60 of the 200 width. From the left it covers x from -100 to -40, so -80 is
    /// in and 0 is out; from origin 1 it covers 40 to 100.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f, -80f, 0f, true)]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f, 0f, 0f, false)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.3f, 80f, 0f, true)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0f, -10f, true)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.5f, 0f, 10f, false)]
    public void Linear_fill_shows_the_share_from_its_origin(Image.FillMethod method, int origin, float amount, float x, float y, bool shown)
    {
        var f = new UiFixture();
        var img = Filled(f, method, origin, amount);
        Assert.Equal(shown, img.FillContains(new Vector2(x, y)));
    }

    [Fact]
    public void Fill_amount_is_clamped_and_the_filled_part_alone_takes_the_pointer()
    {
        var f = new UiFixture(1000, 2000);
        var img = Filled(f, Image.FillMethod.Radial360, (int)Image.Origin.Top, 0.25f);
        // Values out of range are not refused: reading them back gives the nearest limit.
        img.fillAmount = 3f;
        Assert.Equal(1f, img.fillAmount);
        img.fillAmount = -1f;
        Assert.Equal(0f, img.fillAmount);
        img.fillAmount = 0.25f;
        // screen centre (500, 1000); upper-right on screen is (+x, -y)
        Assert.True(img.Raycast(new Vector2(550f, 950f)));
        // This point is inside the image's rectangle but in the unfilled upper-left quarter, so
        // the pointer passes.
        Assert.False(img.Raycast(new Vector2(450f, 950f)));
    }

    [Fact]
    public void Control_tint_and_group_alpha_multiply_the_colour_without_changing_it()
    {
        var f = new UiFixture();
        var group = f.Element("Group");
        group.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // The button is a child of the group, which is how the group's alpha of 0.5 reaches its
        // image.
        var b = f.Button("B", Vector2.Zero, new Vector2(100f, 100f), group.transform);
        var img = b.GetComponent<Image>()!;
        img.color = new Color(1f, 0.5f, 0.5f, 1f);
        b.interactable = false;
        f.Tick();
        var d = b.colors.disabledColor;
        // The image colour and the disabled tint multiply channel by channel, while the group's
        // 0.5 applies to alpha only.
        Assert.Equal(new Color(d.r, 0.5f * d.g, 0.5f * d.b, d.a * 0.5f), img.drawColor);
        // The product goes into drawColor alone; the colour set by the caller stays, so later
        // tints start from it again.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), img.color);
    }

    [Fact]
    public void Slider_clamps_its_value_and_stretches_its_fill()
    {
        var f = new UiFixture();
        var rt = f.Element("Bar");
        var fill = f.Element("Fill", rt.transform);
        var s = rt.gameObject.AddComponent<Slider>();
        s.fillRect = fill;
        s.maxValue = 200f;
        // The start value lies outside the slider's range, so a callback that never came would
        // show.
        float seen = -1f;
        s.onValueChanged.AddListener(v => seen = v);
        s.value = 50f;
        // 50 of 200 is a quarter, and the fill stretches by moving its right anchor to that share.
        Assert.Equal(new Vector2(0.25f, 1f), fill.anchorMax);
        Assert.Equal(50f, seen);
        s.value = 500f;
        Assert.Equal(200f, s.value);
        Assert.Equal(1f, s.normalizedValue);
        s.direction = Slider.Direction.RightToLeft;
        s.value = 150f;
        // From the right, 150 of 200 leaves the first quarter empty: the fill runs from 1 - 0.75 =
        // 0.25 to 1.
        Assert.Equal(new Vector2(0.25f, 0f), fill.anchorMin);
        Assert.Equal(Vector2.One, fill.anchorMax);
    }

    [Fact]
    public void Only_a_draggable_slider_follows_the_pointer()
    {
        var f = new UiFixture(1000, 2000);
        var rt = f.Element("Bar");
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
        rt.gameObject.AddComponent<Image>();
        var s = rt.gameObject.AddComponent<Slider>();
        s.value = 0.5f;
        // The drag ends on the bar's right end, so a slider that followed it would read 1.
        f.Drag(new Vector2(500f, 1000f), new Vector2(700f, 1000f));
        Assert.Equal(0.5f, s.value);
        s.draggable = true;
        f.Drag(new Vector2(500f, 1000f), new Vector2(600f, 1000f));
        // The bar is 400 wide and spans x 300 to 700, so 600 is (600 - 300) / 400 = 0.75.
        Assert.Equal(0.75f, s.value, 3);
    }
}
