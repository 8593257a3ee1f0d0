/*
 * Tests how menu focus opens, moves and returns when driven by keys, gamepad, pointer and touch.
 * Each test builds a UiFixture, adds one or more FocusGroup menus with focusable controls, then
 * feeds input and runs frames, reading the result from the EventSystem's MenuFocus. Focus is
 * settled during a frame, so a menu that has just been opened, hidden or covered has to be
 * followed by a tick before current is read. The small static helpers build menus and buttons,
 * send a key tap and fetch the focus.
 */
using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

/// <summary>
/// xUnit doesn't run classes of the same collection in parallel with each other; the last but one
/// test here counts allocated bytes.
/// </summary>
[Collection(AllocationCounting.Name)]
public class MenuFocusTests
{
    /// <summary>A menu object with a focus group over the whole canvas.</summary>
    static FocusGroup Menu(UiFixture f, string name)
    {
        var rt = f.Element(name);
        rt.FillParent();
        return rt.gameObject.AddComponent<FocusGroup>();
    }

    /// <summary>
    /// The focus order is what makes a button reachable by focus: one made by f.Button alone is
    /// passed over, as the first test shows. Position is measured from the centre of the menu,
    /// which fills the canvas, with y up.
    /// </summary>
    static Button Focusable(UiFixture f, string name, float x, float y, FocusGroup menu, int order = 0)
    {
        var b = f.Button(name, new Vector2(x, y), new Vector2(120f, 80f), menu.transform);
        b.focusOrder = order;
        return b;
    }

    static void Key(UiFixture f, KeyCode key)
    {
        f.input.SetKey(key, true);
        f.input.SetKey(key, false); // down and up between two frames, as a quick tap arrives
        f.Tick();
    }

    /// <summary>
    /// Looks the focus up through the loop on each call, so a test reads the live state and not a
    /// saved copy.
    /// </summary>
    static MenuFocus Focus(UiFixture f) => f.loop.GetSystem<EventSystem>().focus;

    [Fact]
    public void A_menu_opens_on_its_primary_and_tab_walks_its_order_then_the_screen_from_the_top_wrapping()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        // Order 1 places this control after both order 0 controls, although it stands between them
        // on screen. Among equal orders the higher one comes first, giving FirstHigh, FirstLow,
        // Second.
        var second = Focusable(f, "Second", 0f, 200f, menu, order: 1);
        var firstLow = Focusable(f, "FirstLow", 0f, -200f, menu);
        var firstHigh = Focusable(f, "FirstHigh", 0f, 400f, menu);
        var outside = f.Button("NotFocusable", new Vector2(0f, 600f), new Vector2(120f, 80f), menu.transform);
        menu.primary = second;
        f.Tick();
        f.Tick();
        Assert.Same(second, Focus(f).current);
        var seen = new List<Selectable?>();
        for (int i = 0; i < 4; i++)
        {
            Key(f, KeyCode.Tab);
            seen.Add(Focus(f).current);
        }
        // The walk starts on Second, the last in order, so the first Tab already wraps. The fourth
        // wraps again.
        Assert.Equal(new Selectable?[] { firstHigh, firstLow, second, firstHigh }, seen);
        Assert.DoesNotContain(outside, seen);
        // Shift is set apart from the Tab tap and stays down through its frame, which reverses the
        // walk: from FirstHigh, the first, back to Second, the last.
        f.input.SetKey(KeyCode.LeftShift, true);
        Key(f, KeyCode.Tab);
        Assert.Same(second, Focus(f).current);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, "TopRight")]
    [InlineData(KeyCode.DownArrow, "BottomLeft")]
    [InlineData(KeyCode.GamepadDpadRight, "TopRight")]
    [InlineData(KeyCode.GamepadDpadDown, "BottomLeft")]
    public void Arrows_and_the_d_pad_go_to_the_nearest_control_that_way_on_screen(KeyCode key, string expected)
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        menu.primary = Focusable(f, "TopLeft", -200f, 200f, menu);
        Focusable(f, "TopRight", 200f, 200f, menu);
        Focusable(f, "BottomLeft", -200f, -200f, menu);
        // The diagonal control also lies to the right of and below the start, so it would be a
        // wrong answer to either direction if only one axis were compared.
        Focusable(f, "BottomRight", 200f, -200f, menu);
        f.Tick();
        f.Tick();
        Key(f, key);
        Assert.Equal(expected, Focus(f).current!.name);
    }

    [Fact]
    public void The_stick_moves_the_focus_once_and_again_after_the_repeat_delay_while_held()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var buttons = new List<Button>();
        for (int i = 0; i < 6; i++) buttons.Add(Focusable(f, "B" + i, 0f, 500f - i * 150f, menu));
        f.Tick();
        f.Tick();
        // No primary is set, so the menu opens on the first control in its order, here the
        // topmost.
        Assert.Same(buttons[0], Focus(f).current);
        f.input.gamepadLeftStick = new Vector2(0f, -0.9f);
        // The first push moves the focus in the same frame, without waiting for the delay.
        f.Tick();
        Assert.Same(buttons[1], Focus(f).current);
        for (int i = 0; i < 20; i++) f.Tick(); // a third of a second: under the delay
        Assert.Same(buttons[1], Focus(f).current);
        // That makes 30 frames since the first move, about half a second, and exactly one repeat.
        // The delay thus lies between 20 and 30 frames, and the next repeat has not yet come due.
        for (int i = 0; i < 10; i++) f.Tick();
        Assert.Same(buttons[2], Focus(f).current);
        f.input.gamepadLeftStick = Vector2.Zero;
        // A centred stick must end the hold; a full second of frames would otherwise show further
        // steps.
        for (int i = 0; i < 60; i++) f.Tick();
        Assert.Same(buttons[2], Focus(f).current);
    }

    [Fact]
    public void A_stalled_frame_during_a_short_hold_is_one_step_of_it_and_repeats_nothing()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var buttons = new List<Button>();
        for (int i = 0; i < 6; i++) buttons.Add(Focusable(f, "B" + i, 0f, 500f - i * 150f, menu));
        f.Tick();
        f.Tick();
        f.input.SetKey(KeyCode.DownArrow, true);
        f.Tick();
        Assert.Same(buttons[1], Focus(f).current);
        // the frame after the press stalls for half a second; the key is let go during it
        f.loop.Tick(0.5f);
        f.input.SetKey(KeyCode.DownArrow, false);
        f.Tick();
        Assert.Same(buttons[1], Focus(f).current);
        // held on through frames of a slow machine, it still repeats once the delay is held
        f.input.SetKey(KeyCode.DownArrow, true);
        f.Tick();
        Assert.Same(buttons[2], Focus(f).current);
        // Each long frame still adds something to the hold, so four of them get past the delay,
        // but for one repeat only.
        for (int i = 0; i < 4; i++) f.loop.Tick(0.2f);
        Assert.Same(buttons[3], Focus(f).current);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadSouth)]
    public void A_submit_key_presses_the_focused_button_once(KeyCode key)
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var play = Focusable(f, "Play", 0f, 0f, menu);
        var other = Focusable(f, "Other", 0f, 300f, menu);
        // With the primary set, focus opens on Play and not on Other, which stands higher and
        // would otherwise come first.
        menu.primary = play;
        int plays = 0, others = 0;
        play.onClick.AddListener(() => plays++);
        other.onClick.AddListener(() => others++);
        f.Tick();
        f.input.SetKey(key, true);
        f.Tick();
        f.Tick(); // held: no second press
        f.input.SetKey(key, false);
        f.Tick();
        Assert.Equal((1, 0), (plays, others));
    }

    [Fact]
    public void A_panel_on_top_takes_the_focus_and_gives_it_back_where_it_was_when_it_closes()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var play = Focusable(f, "Play", 0f, 0f, menu);
        var settings = Focusable(f, "Settings", 0f, 400f, menu);
        menu.primary = play;
        var panelRt = f.Element("Panel");
        panelRt.FillParent();
        // The panel is switched off before its group is added, so it doesn't compete with the menu
        // until it is shown.
        panelRt.gameObject.SetActive(false);
        var panel = panelRt.gameObject.AddComponent<FocusGroup>();
        var close = Focusable(f, "Close", 300f, 300f, panel);
        f.Tick();
        // Focus is moved off the primary on purpose. When the panel closes, getting Settings back
        // proves that the place was remembered and the menu not opened afresh.
        Focus(f).Focus(settings);
        panelRt.gameObject.SetActive(true);
        f.Tick();
        Assert.Same(close, Focus(f).current);
        // Play lies below Close on screen, so this key would find a target if the covered menu
        // could be reached.
        Key(f, KeyCode.DownArrow); // the menu's buttons under the panel are out of reach
        Assert.Same(close, Focus(f).current);
        panelRt.gameObject.SetActive(false);
        f.Tick();
        Assert.Same(settings, Focus(f).current);
        // hidden and shown again, the menu opens on its primary once more
        menu.gameObject.SetActive(false);
        f.Tick();
        Assert.Null(Focus(f).current);
        menu.gameObject.SetActive(true);
        f.Tick();
        Assert.Same(play, Focus(f).current);
    }

    [Fact]
    public void The_pointer_moves_the_focus_and_a_key_after_a_click_goes_on_from_the_clicked_control()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var top = Focusable(f, "Top", 0f, 400f, menu);
        var middle = Focusable(f, "Middle", 0f, 0f, menu);
        var bottom = Focusable(f, "Bottom", 0f, -400f, menu);
        menu.primary = top;
        f.Tick();
        f.MouseAt(f.Screen(500f, 1000f)); // hover
        Assert.Same(middle, Focus(f).current);
        // The y given to f.Screen counts up from the bottom, so 1400 is 400 above the centre,
        // which is where Top stands.
        f.MouseAt(f.Screen(500f, 1400f), true);
        f.MouseAt(f.Screen(500f, 1400f), false);
        Assert.Same(top, Focus(f).current);
        // The clicked control becomes the starting point for keys, so the first step down from Top
        // reaches Middle.
        Key(f, KeyCode.DownArrow);
        Assert.Same(middle, Focus(f).current);
        Key(f, KeyCode.DownArrow);
        Assert.Same(bottom, Focus(f).current);
    }

    [Fact]
    public void A_primary_that_is_hidden_takes_the_focus_as_soon_as_it_shows_and_disabled_controls_are_passed_over()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var next = Focusable(f, "Next", 0f, 0f, menu);
        var off = Focusable(f, "Off", 0f, 300f, menu);
        // Off is the only control showing while Next is hidden, so the null focus below means that
        // a disabled control isn't taken even as a last choice.
        off.interactable = false;
        menu.primary = next;
        next.gameObject.SetActive(false);
        f.Tick();
        f.Tick();
        Assert.Null(Focus(f).current);
        next.gameObject.SetActive(true);
        f.Tick();
        Assert.Same(next, Focus(f).current);
        // Off is the only control above Next, and since it can't take the focus, the key leaves it
        // where it is.
        Key(f, KeyCode.UpArrow);
        Assert.Same(next, Focus(f).current);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_for_its_value_and_up_and_down_move_on()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        var rt = f.Element("Volume", menu.transform);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 200f), new Vector2(400f, 60f));
        rt.gameObject.AddComponent<Image>();
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.value = 0.5f;
        // The slider isn't made by the Focusable helper, so its focus order has to be set by hand.
        slider.focusOrder = 0;
        var below = Focusable(f, "Below", 0f, -200f, menu);
        menu.primary = slider;
        f.Tick();
        f.Tick();
        Key(f, KeyCode.RightArrow);
        Key(f, KeyCode.RightArrow);
        Key(f, KeyCode.LeftArrow);
        // Two steps right and one left leave one step, so a step is 0.1 and 0.5 becomes 0.6. Focus
        // must stay on the slider throughout for all three keys to count.
        Assert.Equal(0.6f, slider.value, 3);
        Key(f, KeyCode.DownArrow);
        Assert.Same(below, Focus(f).current);
    }

    [Fact]
    public void The_mark_sits_around_the_focused_control_over_its_canvas_and_hides_after_a_touch()
    {
        var f = new UiFixture();
        var menu = Menu(f, "Menu");
        menu.primary = Focusable(f, "Play", 100f, -300f, menu);
        var markCanvas = new GameObject("MarkCanvas").AddComponent<Canvas>();
        var markRt = RectTransform.Create("Mark", markCanvas.transform);
        markRt.gameObject.AddComponent<Image>();
        var mark = markRt.gameObject.AddComponent<FocusMark>();
        mark.outset = 10f;
        for (int i = 0; i < 3; i++) f.Tick();
        var b = markRt.screenBounds;
        var p = menu.primary.rectTransform.screenBounds;
        // The mark is the control's screen bounds grown by the outset on each side; one corner's x
        // and the opposite side's y are checked.
        Assert.Equal(p.xMin - 10f, b.xMin, 1);
        Assert.Equal(p.yMax + 10f, b.yMax, 1);
        // The test never sets this canvas's order, so the mark itself must have raised it above
        // the canvas of the focused control.
        Assert.True(markCanvas.sortingOrder > f.canvas.sortingOrder);
        Assert.Same(menu.primary, mark.target);
        // The touch is in a far corner, away from the button, so it is the use of touch and not a
        // hit on a control that hides the mark.
        f.input.SetTouches(new[] { (1, new Vector2(10f, 10f)) });
        f.Tick();
        f.Tick();
        Assert.Null(mark.target);
    }

    [Fact]
    public void A_steady_frame_with_a_focused_menu_and_its_mark_allocates_nothing()
    {
        var f = new UiFixture();
        var under = Focusable(f, "Under", 0f, -300f, Menu(f, "Below")); // a menu opened earlier, now under the top one
        var menu = Menu(f, "Menu");
        menu.primary = Focusable(f, "Play", 0f, 0f, menu);
        Focusable(f, "Other", 0f, 300f, menu);
        var markCanvas = new GameObject("MarkCanvas").AddComponent<Canvas>();
        var markRt = RectTransform.Create("Mark", markCanvas.transform);
        markRt.gameObject.AddComponent<Image>();
        markRt.gameObject.AddComponent<FocusMark>();
        for (int i = 0; i < 30; i++) f.Tick();
        Key(f, KeyCode.DownArrow); // walk once so every path has run
        for (int i = 0; i < 30; i++) f.Tick();
        // This counter covers only the current thread and only ever grows, so the difference is
        // what the 120 frames allocated. The warm-up frames before it keep first-run allocations
        // out of the count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) f.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(Focus(f).current);
        // The Down key sent earlier pointed straight at Under, 300 below the centre in the covered
        // menu, and must not have reached it.
        Assert.NotSame(under, Focus(f).current);
    }

    [Fact]
    public void A_group_on_a_higher_canvas_holds_the_focus_even_when_a_menu_under_it_opens_later_and_one_with_nothing_to_focus_holds_it_empty()
    {
        var f = new UiFixture();
        var cover = new GameObject("Loading").AddComponent<Canvas>();
        // The cover opens first and has no controls. Canvas order must therefore outrank opening
        // order, and an empty group must still block the menus beneath it.
        cover.sortingOrder = 1000;
        cover.gameObject.AddComponent<FocusGroup>();
        var menu = Menu(f, "Menu");
        menu.primary = Focusable(f, "Play", 0f, 0f, menu);
        int plays = 0;
        ((Button)menu.primary).onClick.AddListener(() => plays++);
        f.Tick();
        f.Tick();
        Assert.Null(Focus(f).current);
        // The key goes to the group that holds the focus, and with nothing focused there it is not
        // passed down to Play.
        Key(f, KeyCode.Return); // the menu under the cover takes no key
        Assert.Equal(0, plays);
        cover.gameObject.SetActive(false);
        f.Tick();
        Assert.Same(menu.primary, Focus(f).current);
    }
}
