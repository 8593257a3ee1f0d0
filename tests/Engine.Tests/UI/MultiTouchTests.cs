/*
 * Drives pointer and touch input through whole frames and checks which control receives it. Each
 * test builds a UiFixture, places controls at known screen positions, sets the input state and
 * ticks the loop, since input is handled during a frame. A click needs a press in one frame and a
 * release in a later one, so the tests count clicks after both.
 */
using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class MultiTouchTests
{
    [Fact]
    public void One_finger_steers_the_joystick_while_another_taps_a_spell_button()
    {
        var f = new UiFixture(1000, 2000);
        var area = f.Element("Area");
        // The area covers screen x 0..500, y 1200..2000, so the steering finger starts inside it
        // and the spell finger is outside.
        area.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(500f, 800f));
        area.gameObject.AddComponent<Image>();
        var ring = f.Element("Ring", area.transform);
        ring.sizeDelta = new Vector2(200f, 200f);
        var stick = area.gameObject.AddComponent<Joystick>();
        stick.background = ring;
        var spell = f.Button("Spell", Vector2.Zero, new Vector2(150f, 150f));
        // Replaces the centred placement made by the helper. Inset 50 from the lower-right corner,
        // the button covers screen x 800..950, y 1800..1950.
        spell.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-50f, 50f), new Vector2(150f, 150f));
        int casts = 0;
        spell.onClick.AddListener(() => casts++);

        var stickFinger = new Vector2(200f, 1700f);
        var spellFinger = new Vector2(870f, 1870f);
        // Each call gives the full set of fingers as id and position, so a finger left out of the
        // next call counts as lifted.
        f.input.SetTouches(new[] { (7, stickFinger) });
        f.Tick();
        f.input.SetTouches(new[] { (7, stickFinger + new Vector2(100f, 0f)) });
        f.Tick();
        // The ring is 200 wide, so a drag of 100 covers its radius and gives full deflection.
        Assert.Equal(1f, stick.Horizontal, 3);
        f.input.SetTouches(new[] { (7, stickFinger + new Vector2(100f, 0f)), (8, spellFinger) });
        f.Tick();
        // GetTouch goes by index, not by finger id: index 1 is finger 8.
        Assert.True(f.input.GetTouch(1).overUI);
        f.input.SetTouches(new[] { (7, stickFinger + new Vector2(100f, 0f)) });
        f.Tick();
        Assert.Equal(1, casts);
        Assert.Equal(1f, stick.Horizontal, 3); // the steering finger was not disturbed
        f.input.ClearTouches();
        f.Tick();
        Assert.Equal(0f, stick.Horizontal);
    }

    [Fact]
    public void A_button_inside_a_nested_canvas_under_a_scaled_and_turned_parent_is_hit_where_it_is_drawn()
    {
        var f = new UiFixture(1000, 2000);
        var holder = f.Element("Holder");
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        holder.localScale = new Vector3(2f, 2f, 1f);
        holder.rotationZ = 180f;
        var nested = holder.gameObject.AddComponent<Canvas>();
        nested.sortingOrder = 3;
        var b = f.Button("B", new Vector2(100f, 0f), new Vector2(50f, 50f), holder.transform);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        // 100 units right in the holder, doubled and turned half round: 200 px left of the centre
        f.MouseAt(new Vector2(300f, 1000f), true);
        f.MouseAt(new Vector2(300f, 1000f), false);
        Assert.Equal(1, clicks);
        // The button is drawn at x 250..350. This point, 500 + 200, is where it would be if the
        // half turn were ignored, so it must miss.
        f.MouseAt(new Vector2(700f, 1000f), true);
        f.MouseAt(new Vector2(700f, 1000f), false);
        Assert.Equal(1, clicks);
        // A canvas nested under another does not count as a root, so the fixture's own canvas is
        // the one entry.
        Assert.Single(f.loop.GetSystem<CanvasSystem>().rootCanvases);
    }

    [Fact]
    public void A_destroyed_button_in_the_middle_of_a_press_is_not_clicked()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.MouseAt(new Vector2(500f, 1000f), true);
        // The frame run after Destroy makes the release arrive when the button is gone, although
        // the press began on it.
        EngineObject.Destroy(b.gameObject);
        f.Tick();
        f.MouseAt(new Vector2(500f, 1000f), false);
        Assert.Equal(0, clicks);
    }
}
