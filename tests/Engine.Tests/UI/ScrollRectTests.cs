/*
 * Checks dragging, gliding, spring-back and clipping of a ScrollRect by moving the mouse one frame
 * at a time. Build() sets up the shared scene, and each test calls it afresh, so no scroll
 * position carries over. The content hangs from the top of the viewport: anchoredPosition.Y is 0
 * at the top and grows as the content moves up, to 1000 - 400 = 600 at the far end. Moving the
 * finger up lowers its screen y and raises the content's position.
 */
using System.Numerics;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400-tall viewport at the screen's top with 1000 units of content and a button on the first card.</summary>
    static (UiFixture f, ScrollRect scroll, RectTransform content, Button card) Build()
    {
        var f = new UiFixture(1000, 2000);
        var view = f.Element("View");
        // The viewport covers screen x 200..800, y 0..400, and the pointer positions in the tests
        // are chosen against that.
        view.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 400f));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask2D>();
        var content = f.Element("Content", view.transform);
        content.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 1000f));
        var card = f.Button("Card", Vector2.Zero, new Vector2(600f, 200f), content.transform);
        // Replaces the helper's centred placement, so the card fills the first 200 units of the
        // content.
        card.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 200f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        f.Layout();
        return (f, scroll, content, card);
    }

    [Fact]
    public void Dragging_moves_the_content_and_does_not_click_the_card_under_the_finger()
    {
        var (f, scroll, content, card) = Build();
        int clicks = 0;
        card.onClick.AddListener(() => clicks++);
        f.MouseAt(new Vector2(500f, 300f), true);
        // Leaving out the held argument keeps the button down between moves. Five steps of 30
        // carry the content the full 150 upwards.
        for (int i = 1; i <= 5; i++) f.MouseAt(new Vector2(500f, 300f - 30f * i));
        Assert.True(scroll.isDragging);
        Assert.Equal(150f, content.anchoredPosition.Y, 1);
        Assert.False(card.isPressed);
        f.MouseAt(new Vector2(500f, 150f), false);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down_within_the_ends()
    {
        var (f, scroll, content, _) = Build();
        f.MouseAt(new Vector2(500f, 380f), true);
        for (int i = 1; i <= 4; i++) f.MouseAt(new Vector2(500f, 380f - 40f * i));
        // The release repeats the last position, so that frame has no movement of its own and the
        // speed must survive from the moves before it.
        f.MouseAt(new Vector2(500f, 220f), false);
        float released = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0f);
        f.Tick();
        float v1 = scroll.velocity.Y;
        Assert.True(content.anchoredPosition.Y > released);
        // At 60 frames a second this is half a second of gliding, and the 600 frames further down
        // are ten seconds more.
        for (int i = 0; i < 30; i++) f.Tick();
        Assert.True(scroll.velocity.Y < v1);
        for (int i = 0; i < 600; i++) f.Tick();
        // comes to rest between the top (0) and the last position that still fills the view (600)
        Assert.InRange(content.anchoredPosition.Y, 0f, 600.5f);
        // The comparison is exact, so the speed has to end at zero and not just shrink towards it.
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back()
    {
        var (f, scroll, content, _) = Build();
        f.MouseAt(new Vector2(500f, 100f), true);
        // The finger goes down by 200 while the content is already at its top, which pulls it to a
        // negative position.
        for (int i = 1; i <= 5; i++) f.MouseAt(new Vector2(500f, 100f + 40f * i));
        Assert.True(content.anchoredPosition.Y < 0f);
        Assert.True(content.anchoredPosition.Y > -200f); // rubber band: less than the finger moved
        f.MouseAt(new Vector2(500f, 300f), false);
        // Two seconds of frames give the spring time to bring the content back to within a tenth
        // of a unit.
        for (int i = 0; i < 120; i++) f.Tick();
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_mask_clips_content_outside_the_viewport_from_the_pointer()
    {
        var (f, _, content, card) = Build();
        card.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -500f); // below the view
        f.Layout();
        var cs = f.loop.GetSystem<CanvasSystem>();
        // Moved down by 500, the card covers screen y 500..700. The point at 550 is on the card
        // but below the viewport's edge at 400.
        Assert.Null(cs.Raycast(new Vector2(500f, 550f))); // the card is there, but outside the viewport
        card.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -100f);
        // Raycast is called without running a frame, so the new position is laid out first. The
        // card now covers y 100..300, inside the viewport.
        f.Layout();
        Assert.Same(card.gameObject, cs.Raycast(new Vector2(500f, 250f))!.gameObject);
    }
}
