/*
 * Drives pointer input through a UI fixture and checks which button gets the press, when a click
 * counts, and what is left for the game. Each test builds its own UiFixture, adds buttons and
 * counting listeners, feeds mouse or touch state in, and asserts on the counters after a frame has
 * run. Button positions are offsets from the canvas centre with y up, while pointer positions are
 * screen pixels with y down, so a button at (0, 200) is pressed at (500, 800). Input set directly
 * on f.input takes effect only at the next f.Tick, whereas f.MouseAt runs the frame itself.
 */
using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Calls CanvasSystem.Raycast directly, with no input or click involved, so a failure here
    /// points at the hit shape and not at press handling.
    /// </summary>
    [Fact]
    public void A_rotated_and_scaled_button_is_hit_inside_its_turned_shape_only()
    {
        var f = new UiFixture(1000, 2000);
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 40f));
        b.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        b.GetComponent<RectTransform>()!.rotationZ = 90f;
        // Layout has to run after the scale and rotation are set, so that the raycasts below see
        // the turned shape.
        f.Layout();
        var cs = f.loop.GetSystem<CanvasSystem>();
        var centre = new Vector2(500f, 1000f);
        // turned upright and grown: 60 wide, 300 tall on screen
        Assert.NotNull(cs.Raycast(centre + new Vector2(0f, -140f)));
        // The scaled size is 300 by 60, and the quarter turn swaps the axes, leaving half extents
        // of 30 across and 150 down. An offset of (25, 140) is therefore just inside both limits.
        Assert.NotNull(cs.Raycast(centre + new Vector2(25f, 140f)));
        Assert.Null(cs.Raycast(centre + new Vector2(140f, 0f)));   // where the unturned button would be
        Assert.Null(cs.Raycast(centre + new Vector2(35f, 0f)));    // just past its scaled width
    }

    [Fact]
    public void A_press_and_release_on_the_same_button_clicks_it_once()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.MouseAt(new Vector2(500f, 1000f), true);
        Assert.True(b.isPressed);
        Assert.Equal(0, clicks);
        // The pointer moves by (20, 10) between press and release but stays on the 200 by 100
        // button. A click needs the same target at both ends, not the same point.
        f.MouseAt(new Vector2(520f, 1010f), false);
        Assert.Equal(1, clicks);
        // An extra frame with the button up proves that the release is consumed once and not seen
        // again.
        f.Tick();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.input.SetPointer(new Vector2(500f, 1000f));
        f.input.SetMouseButton(0, true);
        // Down and up both arrive before the frame runs, so the final button state is already up.
        // The click can only come from remembered edges, not from comparing the state of one frame
        // with the last.
        f.input.SetMouseButton(0, false);
        f.Tick();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_on_one_button_and_ends_on_another_clicks_neither()
    {
        var f = new UiFixture();
        var a = f.Button("A", new Vector2(0f, 200f), new Vector2(200f, 100f));
        var b = f.Button("B", new Vector2(0f, -200f), new Vector2(200f, 100f));
        int ca = 0, cb = 0;
        a.onClick.AddListener(() => ca++);
        b.onClick.AddListener(() => cb++);
        // The drag starts on A, 200 above the centre at screen y 800, and ends on B at 1200.
        f.Drag(new Vector2(500f, 800f), new Vector2(500f, 1200f));
        Assert.Equal((0, 0), (ca, cb));
        // A release away from the button must still end its pressed state, even though no click is
        // sent.
        Assert.False(a.isPressed);
    }

    [Fact]
    public void A_non_interactable_button_ignores_clicks_and_shows_its_disabled_tint()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        f.MouseAt(new Vector2(500f, 1000f), true);
        f.MouseAt(new Vector2(500f, 1000f), false);
        Assert.Equal(0, clicks);
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.tint);
        // The same press and release now counts, which shows that the earlier clicks were dropped
        // for the flag and not for a missed position.
        b.interactable = true;
        f.MouseAt(new Vector2(500f, 1000f), true);
        f.MouseAt(new Vector2(500f, 1000f), false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_topmost_target_takes_the_press_and_the_pointer_is_marked_over_the_ui()
    {
        var f = new UiFixture();
        var below = f.Button("Below", Vector2.Zero, new Vector2(400f, 400f));
        // Above has the same parent and centre as Below and is added later, so it wins where they
        // overlap. It covers x 450 to 550, while Below covers 300 to 700.
        var above = f.Button("Above", Vector2.Zero, new Vector2(100f, 100f));
        // A second canvas with a higher sorting order, holding an image but no button, checks that
        // a plain graphic also takes the press.
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        var cover = RectTransform.Create("Cover", overlay.transform);
        cover.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f)); // lower-left corner only
        cover.gameObject.AddComponent<Image>();
        int cBelow = 0, cAbove = 0;
        below.onClick.AddListener(() => cBelow++);
        above.onClick.AddListener(() => cAbove++);
        f.MouseAt(new Vector2(500f, 1000f), true);
        Assert.True(f.input.mouseOverUI);
        // The UI has taken this press, so the game-facing query must not report it. The full name
        // is needed because, inside MonsterArena.Engine, the bare word Input means the namespace.
        Assert.False(MonsterArena.Engine.Input.Input.GetMouseButtonDown(0));
        f.MouseAt(new Vector2(500f, 1000f), false);
        Assert.False(MonsterArena.Engine.Input.Input.GetMouseButtonUp(0));
        // At x 380 the pointer is left of Above and still on Below, so this second click goes to
        // the lower button and the counts end at one each.
        f.MouseAt(new Vector2(380f, 1000f), true);
        f.MouseAt(new Vector2(380f, 1000f), false);
        Assert.Equal((1, 1), (cBelow, cAbove));
        // over the overlay's cover and outside every button: taken by the overlay, nothing clicked
        f.MouseAt(new Vector2(50f, 1950f), true);
        Assert.True(f.input.mouseOverUI);
        f.MouseAt(new Vector2(50f, 1950f), false);
        // on empty screen the press belongs to the game
        f.MouseAt(new Vector2(900f, 100f), true);
        Assert.False(f.input.mouseOverUI);
        Assert.True(MonsterArena.Engine.Input.Input.GetMouseButton(0));
        f.MouseAt(new Vector2(900f, 100f), false);
        Assert.True(MonsterArena.Engine.Input.Input.GetMouseButtonUp(0));
        Assert.Equal((1, 1), (cBelow, cAbove));
    }

    [Fact]
    public void Graphics_that_are_not_raycast_targets_or_are_inactive_let_the_press_through()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        var label = f.Element("Label");
        label.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        // The label has the button's size and place and is added after it, so it would take the
        // press if it were a raycast target. The hidden button below covers the same spot and
        // tests the inactive case.
        label.gameObject.AddComponent<Text>().raycastTarget = false;
        var hidden = f.Button("Hidden", Vector2.Zero, new Vector2(200f, 100f));
        hidden.gameObject.SetActive(false);
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        f.MouseAt(new Vector2(500f, 1000f), true);
        f.MouseAt(new Vector2(500f, 1000f), false);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_finger_clicks_like_the_mouse_and_two_fingers_are_routed_apart()
    {
        var f = new UiFixture();
        var a = f.Button("A", new Vector2(-250f, 0f), new Vector2(200f, 100f));
        var b = f.Button("B", new Vector2(250f, 0f), new Vector2(200f, 100f));
        int ca = 0, cb = 0;
        a.onClick.AddListener(() => ca++);
        b.onClick.AddListener(() => cb++);
        f.input.SetTouches(new[] { (1, new Vector2(250f, 1000f)) });
        f.Tick();
        // SetTouches takes the whole set of fingers that are down, so finger 1 must be listed
        // again to stay held while finger 2 lands on B.
        f.input.SetTouches(new[] { (1, new Vector2(250f, 1000f)), (2, new Vector2(750f, 1000f)) });
        f.Tick();
        Assert.True(a.isPressed && b.isPressed);
        // Leaving finger 1 out of the set is what lifts it. A clicks while B, held by finger 2,
        // stays unclicked until the touches are cleared.
        f.input.SetTouches(new[] { (2, new Vector2(750f, 1000f)) });
        f.Tick();
        Assert.Equal((1, 0), (ca, cb));
        f.input.ClearTouches();
        f.Tick();
        Assert.Equal((1, 1), (ca, cb));
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_at_once()
    {
        var f = new UiFixture();
        var b = f.Button("B", Vector2.Zero, new Vector2(200f, 100f));
        int x = 0, y = 0;
        // The delegates are kept in variables because removal has to be given the same delegate
        // that was added; a second lambda with the same body would not be equal to it.
        Action ax = () => x++, ay = () => y++;
        b.onClick.AddListener(ax);
        b.onClick.AddListener(ay);
        b.Press();
        b.onClick.RemoveListener(ax);
        b.Press();
        b.onClick.RemoveAllListeners();
        b.Press();
        // The first press reaches both listeners, the second only ay and the third none, giving 1
        // and 2.
        Assert.Equal((1, 2), (x, y));
    }
}
