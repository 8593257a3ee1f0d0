/*
 * Measures layout work by how far CanvasSystem.layoutCount grows during a frame. Scene builds a
 * small canvas and runs frames until none lays out, so a later pass can be put down to the change
 * a test makes. Its Frame method runs one tick and returns the growth, which tests compare with 0
 * or 1. The main test takes a change by name, makes it, and checks that its effect is absent
 * before the frame and present after it. The remaining tests cover blends that need several
 * frames, retinting, and copies of templates.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

/// <summary>The canvas lays out in the frame of a change, once, and not at all in a frame without one.</summary>
public class LayoutOnChangeTests
{
    /// <summary>A canvas with a panel, a label in a fitter, a button and a nested group, laid out and settled.</summary>
    sealed class Scene
    {
        public readonly UiFixture f = new(1000, 2000);
        public readonly CanvasSystem cs;
        /// <summary>
        /// The child sits inside the panel, so a change to the panel can be read off the child. The
        /// fitted rectangle belongs to the label and gets its width from the text.
        /// </summary>
        public readonly RectTransform panel, child, fitted;
        public readonly Text label;
        public readonly Image panelImage, childImage;
        public readonly CanvasGroup group;
        public readonly Button button;

        public Scene()
        {
            cs = f.loop.GetSystem<CanvasSystem>();
            // In this mode canvas units equal screen pixels until scaleFactor is changed, so the
            // tests can expect exact positions and sizes.
            f.canvas.gameObject.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
            panel = f.Element("Panel");
            // 400 above the centre puts the panel, and the child centred in it, at screen point
            // (500, 600).
            panel.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 400f), new Vector2(300f, 200f));
            panelImage = panel.gameObject.AddComponent<Image>();
            group = panel.gameObject.AddComponent<CanvasGroup>();
            child = f.Element("Child", panel.transform);
            child.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f));
            childImage = child.gameObject.AddComponent<Image>();
            fitted = f.Element("Label");
            // The width of 10 is only a start; the fitter below replaces it with the width the
            // text needs.
            fitted.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -400f), new Vector2(10f, 10f));
            label = fitted.gameObject.AddComponent<Text>();
            label.text = "ab";
            var fitter = fitted.gameObject.AddComponent<ContentSizeFitter>();
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            button = f.Button("B", new Vector2(0f, -800f), new Vector2(200f, 100f));
            Settle();
        }

        /// <summary>Frames until the layout stops (tints and squashes blended out).</summary>
        public void Settle()
        {
            // The limit turns a layout that keeps triggering itself into a failed test instead of
            // an endless loop.
            for (int i = 0; i < 120; i++)
            {
                int before = cs.layoutCount;
                f.Tick();
                // A frame without a pass is the sign of rest: blends that are still running cause
                // a pass in each frame.
                if (cs.layoutCount == before) return;
            }
            throw new InvalidOperationException("the layout never settled");
        }

        /// <summary>Runs one frame and returns how many layouts it did.</summary>
        public int Frame()
        {
            // The counter runs on for the life of the system, so only the difference across the
            // tick means anything.
            int before = cs.layoutCount;
            f.Tick();
            return cs.layoutCount - before;
        }

        public Vector2 ChildCentre => child.screenBounds.center;
    }

    [Fact]
    public void A_frame_without_a_change_does_no_layout_even_with_the_pointer_moving_over_empty_screen()
    {
        var s = new Scene();
        Assert.Equal(0, s.Frame());
        Assert.Equal(0, s.Frame());
        for (int i = 0; i < 5; i++)
        {
            s.f.input.SetPointer(new Vector2(50f + i * 10f, 50f));
            Assert.Equal(0, s.Frame());
        }
        // unchanged writes are no change either
        s.panel.anchoredPosition = s.panel.anchoredPosition;
        // The label already holds these characters, so a setter that reported a change on each
        // write would cost a pass here.
        s.label.text = "a" + "b";
        s.group.alpha = 1f;
        Assert.Equal(0, s.Frame());
    }

    /// <summary>
    /// Each name must have a case in the switch below: one without a case throws, and a case not
    /// listed here never runs.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move", "resize", "scale", "rotate", "hide child", "add child", "destroy child", "reparent", "sibling order",
        "disable image", "fade group", "block raycasts", "text", "font size", "screen size", "scaler", "sorting order",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_laid_out_in_its_own_frame_with_one_pass(string change)
    {
        var s = new Scene();
        // Positions and sizes are copied before the change, because the checks compare the new
        // layout with the old values.
        var before = s.ChildCentre;
        float labelWidth = s.fitted.rect.width;
        // Each case makes its change at once and stores a check that reads the live state, since
        // it is called both before and after the frame.
        Func<bool> seen;
        switch (change)
        {
            case "move":
                s.panel.anchoredPosition += new Vector2(40f, 0f);
                seen = () => s.ChildCentre.X == before.X + 40f;
                break;
            case "resize":
                s.child.sizeDelta = new Vector2(120f, 50f);
                seen = () => s.child.rect.width == 120f;
                break;
            case "scale":
                s.panel.localScale = new Vector3(2f, 2f, 1f);
                // The child is 100 wide and inherits the panel's scale of 2.
                seen = () => s.child.screenBounds.width == 200f;
                break;
            case "rotate":
                s.child.rotationZ = 90f;
                // A quarter turn makes the 100 by 50 child 100 tall; the tolerance covers rounding
                // in the rotation.
                seen = () => MathF.Abs(s.child.screenBounds.height - 100f) < 0.01f;
                break;
            case "hide child":
                s.child.gameObject.SetActive(false);
                seen = () => !s.f.canvas.drawList.Contains(s.childImage);
                break;
            case "add child":
            {
                var extra = s.f.Element("Extra", s.panel.transform);
                var image = extra.gameObject.AddComponent<Image>();
                seen = () => s.f.canvas.drawList.Contains(image);
                break;
            }
            case "destroy child":
                // The object is destroyed immediately, yet its image stays in the draw list until
                // the next layout, which the check before the frame relies on.
                Lifecycle.DestroyNow(s.child.gameObject);
                seen = () => !s.f.canvas.drawList.Contains(s.childImage);
                break;
            case "reparent":
                // Passing false keeps the local placement, so the child's zero offset now refers
                // to the canvas centre and its y goes from 600 to 1000.
                s.child.transform.SetParent(s.f.canvas.transform, false);
                seen = () => s.ChildCentre.Y == 1000f;
                break;
            case "sibling order":
                // As last sibling the panel is drawn after the label and the button, and its child
                // comes after the panel itself.
                s.panel.transform.SetAsLastSibling();
                seen = () => s.f.canvas.drawList[^1] == s.childImage;
                break;
            case "disable image":
                s.childImage.enabled = false;
                seen = () => !s.f.canvas.drawList.Contains(s.childImage);
                break;
            case "fade group":
                s.group.alpha = 0.5f;
                seen = () => s.childImage.drawColor.a == 0.5f;
                break;
            case "block raycasts":
                s.group.blocksRaycasts = false;
                // The old centre is covered by the child and the panel, both in this group, so
                // nothing is left there to hit.
                seen = () => s.cs.Raycast(before) == null;
                break;
            case "text":
                s.label.text = "abcdef";
                seen = () => s.fitted.rect.width > labelWidth;
                break;
            case "font size":
                s.label.fontSize *= 2;
                seen = () => s.fitted.rect.width > labelWidth;
                break;
            case "screen size":
                s.f.input.screenWidth = 1200;
                // The child is centred across the screen, so a width of 1200 puts it at x 600.
                seen = () => s.ChildCentre.X == 600f;
                break;
            case "scaler":
            {
                var scaler = s.f.canvas.GetComponent<CanvasScaler>()!;
                scaler.scaleFactor = 2f;
                seen = () => s.child.screenBounds.width == 200f;
                break;
            }
            case "sorting order":
            {
                var other = new GameObject("Other").AddComponent<Canvas>();
                // The second canvas causes layout of its own, which must be over before the
                // sorting order is changed.
                s.Settle();
                s.f.canvas.sortingOrder = 5;
                // Root canvases are kept in sorting order; this one was created first and moves
                // behind the other one in the list only once the order is applied.
                seen = () => s.cs.rootCanvases[^1] == s.f.canvas;
                break;
            }
            default: throw new ArgumentException(change);
        }
        // No setter may lay out by itself. This also catches a check that would hold without the
        // change.
        Assert.False(seen());
        // the pointer moving in the same frame does not add a second pass
        s.f.input.SetPointer(new Vector2(30f, 30f));
        Assert.Equal(1, s.Frame());
        Assert.True(seen());
        // One pass uses the change up; a mark left standing would lay out again here.
        Assert.Equal(0, s.Frame());
    }

    [Fact]
    public void A_press_is_laid_out_once_per_frame_and_the_blend_stops_when_it_arrives()
    {
        var s = new Scene();
        var at = s.button.rectTransform.screenBounds.center;
        var graphic = s.button.targetGraphic!;
        s.f.input.SetPointer(at);
        s.f.input.SetMouseButton(0, true);
        // The pointer arrives and presses in the same frame, and both effects share one pass.
        Assert.Equal(1, s.Frame());
        Assert.True(s.button.isPressed);
        // The loop ends at the first frame without a pass, so a blend that only crept towards its
        // target would not get through.
        int frames = 0;
        while (s.Frame() == 1) frames++;
        Assert.InRange(frames, 1, 60); // the squash and the tint blend over a few frames, then stop
        // The comparison is exact, so the blend must land on its target and not merely come near
        // it.
        Assert.Equal(s.button.colors.pressedColor, graphic.tint);
        Assert.Equal(s.button.pressScale, s.button.rectTransform._feedbackScale);
        // drawn with the final squash: the pass after the squash arrived computed the rectangle with it
        Assert.Equal(200f * s.button.pressScale, s.button.rectTransform.screenBounds.width, 3);

        s.f.input.SetMouseButton(0, false);
        s.Settle();
        Assert.Equal(s.button.colors.highlightedColor, graphic.tint); // still hovered
        Assert.Equal(200f, s.button.rectTransform.screenBounds.width, 3);
        Assert.Equal(0, s.Frame());
    }

    [Fact]
    public void A_change_to_a_controls_look_or_its_groups_interactable_flag_retints_it()
    {
        var s = new Scene();
        var graphic = s.button.targetGraphic!;
        var block = s.button.colors;
        block.normalColor = new Color(1f, 0f, 0f, 1f);
        // Without a fade time the new tint is reached in one frame, so one pass and the final
        // colour can be expected together.
        block.fadeDuration = 0f;
        s.button.colors = block;
        Assert.Equal(1, s.Frame());
        Assert.Equal(block.normalColor, graphic.tint);

        var group = s.button.gameObject.AddComponent<CanvasGroup>();
        // Adding the group is a change too; settling first leaves only the flag to be counted.
        s.Settle();
        group.interactable = false;
        Assert.Equal(1, s.Frame());
        // The button's own flag is untouched, so the disabled colour comes from the group.
        Assert.Equal(block.disabledColor, graphic.tint);
    }

    [Fact]
    public void Copies_of_a_ui_template_resolve_their_own_rect_transforms()
    {
        var template = GameObject.CreateTemplate("Stick");
        template.AddComponent<RectTransform>();
        template.AddComponent<Joystick>();
        template.AddComponent<Button>();
        var f = new UiFixture();
        var a = EngineObject.Instantiate(template, f.canvas.transform);
        var b = EngineObject.Instantiate(template, f.canvas.transform);
        _ = a.GetComponent<Joystick>()!.rectTransform; // filled the first copy's caches
        foreach (var go in new[] { a, b })
        {
            var own = go.GetComponent<RectTransform>();
            // A reference carried over from the template would be the same for both copies and
            // fail here.
            Assert.Same(own, go.GetComponent<Joystick>()!.rectTransform);
            Assert.Same(own, go.GetComponent<Button>()!.rectTransform);
        }
        // The source now has its cached references filled, so a plain field copy would leave the
        // new object pointing at the first copy's rectangle.
        var c = EngineObject.Instantiate(a, f.canvas.transform);
        Assert.Same(c.GetComponent<RectTransform>(), c.GetComponent<Joystick>()!.rectTransform);
        // a copy moved by its transform alone is laid out too
        f.Layout();
        // Read after the explicit layout, so that the growth below belongs to the scale change
        // alone.
        int count = f.loop.GetSystem<CanvasSystem>().layoutCount;
        c.transform.localScale = new Vector3(2f, 2f, 1f);
        f.Tick();
        Assert.Equal(count + 1, f.loop.GetSystem<CanvasSystem>().layoutCount);
        // No size was ever set, so this is the default width of 100 times the scale of 2.
        Assert.Equal(200f, c.GetComponent<RectTransform>()!.screenBounds.width, 3);
    }
}
