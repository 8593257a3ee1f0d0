/*
 * Follows the on-screen stick from raw input to its Horizontal and Vertical readings. Build sets
 * up the touch area, ring and knob; the tests then feed a mouse, keys or a gamepad stick through
 * the fixture's input, and a frame updates the readings. Pointer positions grow downwards and
 * readings grow upwards, so moving the finger up gives a positive Vertical. While a finger holds
 * the stick it decides alone, and keys and gamepad count only without one.
 */
using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class JoystickTests
{
    /// <summary>A touch area over the lower-left quarter, a ring of radius 100 and a knob.</summary>
    static (UiFixture f, Joystick stick) Build(float deadZone = 0.1f, bool snap = false)
    {
        var f = new UiFixture(1000, 2000);
        var area = f.Element("Area");
        area.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 1000f));
        area.gameObject.AddComponent<Image>();
        var ring = f.Element("Ring", area.transform);
        // Half of this size, 100, is the radius that the finger's offset is divided by, so 60
        // pixels read as 0.6.
        ring.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var knob = f.Element("Knob", ring.transform);
        knob.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring;
        stick.handle = knob;
        stick.deadZone = deadZone;
        stick.snapX = stick.snapY = snap;
        f.Layout();
        return (f, stick);
    }

    /// <summary>
    /// The reading is the offset over 100 with its length limited to 1, so 300 to the right gives 1
    /// and not 3. The offset (5, -5) is about 7 long, or 0.07, which is under the dead zone of 0.1
    /// and reads as zero.
    /// </summary>
    [Theory]
    // finger down at (200, 1700) on screen, then moved by (dx, dy) pixels (y down)
    [InlineData(100f, 0f, 1f, 0f)]        // to the ring's right edge
    [InlineData(0f, -100f, 0f, 1f)]       // straight up to the edge
    [InlineData(300f, 0f, 1f, 0f)]        // past the edge: clamped to one
    [InlineData(-60f, 80f, -0.6f, -0.8f)] // inside the ring, down-left
    [InlineData(5f, -5f, 0f, 0f)]         // inside the dead zone
    public void A_drag_reads_the_knob_offset_over_the_radius(float dx, float dy, float h, float v)
    {
        var (f, stick) = Build();
        var start = new Vector2(200f, 1700f);
        f.MouseAt(start, true);
        Assert.True(stick.isHeld);
        // The way is split over two frames, because the offset must be measured from the point of
        // the press; measured from the previous frame it would come out as half.
        f.MouseAt(start + new Vector2(dx * 0.5f, dy * 0.5f));
        f.MouseAt(start + new Vector2(dx, dy));
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        // the knob sits where the reading says, at most one radius out
        var knob = stick.handle!.anchoredPosition;
        // The extra 0.01 leaves room for rounding when the knob is clamped to the radius.
        Assert.True(knob.Length() <= 100.01f);
        f.MouseAt(start + new Vector2(dx, dy), false);
        // These comparisons have no tolerance: release sets the stick back to exactly zero in the
        // same frame, with no glide.
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void The_ring_appears_where_the_finger_goes_down_and_returns_on_release()
    {
        var (f, stick) = Build();
        // Remembered before the press, because the press moves the ring away from this place.
        var rest = stick.background!.anchoredPosition;
        f.MouseAt(new Vector2(100f, 1900f), true);
        f.Tick();
        var ringCentre = stick.background.screenBounds.center;
        Assert.Equal(100f, ringCentre.X, 2);
        Assert.Equal(1900f, ringCentre.Y, 2);
        // The touch area's own image takes the press, so it counts as over the UI although the
        // ring was elsewhere.
        Assert.True(f.input.mouseOverUI);
        f.MouseAt(new Vector2(100f, 1900f), false);
        Assert.Equal(rest, stick.background.anchoredPosition);
    }

    /// <summary>
    /// Two keys on different axes are scaled to length 1, so W with D gives 0.7071 each. Two keys
    /// for the same direction count once, giving -1 and not -2, and opposite keys cancel out.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 1f, 0f)]
    [InlineData(new[] { KeyCode.LeftArrow }, -1f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 0.7071f, 0.7071f)]
    [InlineData(new[] { KeyCode.S, KeyCode.DownArrow }, 0f, -1f)]
    [InlineData(new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    public void Keys_drive_the_readings_when_no_finger_holds_the_stick(KeyCode[] keys, float h, float v)
    {
        var (f, stick) = Build();
        foreach (var k in keys) f.input.SetKey(k, true);
        f.Tick();
        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        foreach (var k in keys) f.input.SetKey(k, false);
        f.Tick();
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void A_finger_overrides_the_keys_and_the_gamepad_stick_counts_like_keys()
    {
        var (f, stick) = Build();
        // D stays down during the whole drag; if keys were mixed in, Horizontal would not be
        // exactly 0 below.
        f.input.SetKey(KeyCode.D, true);
        var start = new Vector2(200f, 1700f);
        f.MouseAt(start, true);
        f.MouseAt(start + new Vector2(0f, 100f));
        Assert.Equal((0f, -1f), (stick.Horizontal, MathF.Round(stick.Vertical, 3)));
        f.MouseAt(start + new Vector2(0f, 100f), false);
        // The key has to be up before the gamepad is checked, or its push to the right would
        // disturb the reading.
        f.input.SetKey(KeyCode.D, false);
        // The gamepad's y already points up, so 0.5 reads as 0.5 with no change of sign, unlike a
        // pointer offset.
        f.input.gamepadLeftStick = new Vector2(-0.5f, 0.5f);
        f.Tick();
        Assert.Equal(-0.5f, stick.Horizontal, 3);
        Assert.Equal(0.5f, stick.Vertical, 3);
    }

    [Fact]
    public void Axis_snapping_gives_eight_directions()
    {
        var (f, stick) = Build(snap: true);
        var start = new Vector2(200f, 1700f);
        f.MouseAt(start, true);
        // About 14 degrees above the horizontal snaps to plain right, and to the full 1 although
        // the finger is only some 41 of 100 pixels out.
        f.MouseAt(start + new Vector2(40f, -10f)); // mostly right, a little up
        Assert.Equal((1f, 0f), (stick.Horizontal, stick.Vertical));
        f.MouseAt(start + new Vector2(-30f, -30f)); // up-left diagonal
        // On a diagonal both axes snap to full strength, so the pair is (-1, 1) and not 0.7071
        // each.
        Assert.Equal((-1f, 1f), (stick.Horizontal, stick.Vertical));
    }

    [Fact]
    public void An_inactive_joystick_reads_zero_and_lets_go_of_its_finger()
    {
        var (f, stick) = Build();
        var start = new Vector2(200f, 1700f);
        f.MouseAt(start, true);
        f.MouseAt(start + new Vector2(100f, 0f));
        Assert.Equal(1f, stick.Horizontal, 3);
        // Switched off in the middle of a drag: the mouse button is never released, so the stick
        // must drop its finger by itself.
        stick.gameObject.SetActive(false);
        // The key is held so that a stick still reading input would show 1 instead of 0.
        f.input.SetKey(KeyCode.D, true);
        f.Tick();
        Assert.Equal(0f, stick.Horizontal);
        Assert.False(stick.isHeld);
        // The ring and knob must leave the draw list together with the area, hence the check on
        // everything below the stick.
        Assert.DoesNotContain(f.loop.GetSystem<CanvasSystem>().rootCanvases[0].drawList, g => g.transform.IsChildOf(stick.transform));
    }
}
