/*
 * Times interface work without a window or renderer set up here. Setup builds one scene, a
 * scrolling card list and a joystick under the same canvas, runs a few frames and then puts a
 * finger down that is not lifted again. Both benchmarks reuse that scene and loop: one calls the
 * canvas system directly, the other moves the finger and ticks the whole loop, so the gap between
 * them covers input, routing and the other systems.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Bench;

/// <summary>
/// One frame of UI work on a menu of the game's size (a card list of 40 cards with icon, two labels
/// and a badge each, plus buttons): the layout pass, and the layout plus the pointer routing while a
/// finger holds the joystick. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBench
{
    EngineLoop _loop = null!;
    CanvasSystem _canvas = null!;
    InputState _input = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop();
        // The screen size is set by hand before the scene is built; the touch positions below are
        // meant for these 720 by 1560 pixels.
        _input = _loop.GetSystem<InputSystem>().state;
        _input.screenWidth = 720;
        _input.screenHeight = 1560;
        _loop.LoadScene(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.gameObject.AddComponent<CanvasScaler>().referenceResolution = MonsterArena.UI.ReferenceScreen.size;
            var view = RectTransform.Create("View", canvas.transform);
            view.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 1200f));
            view.gameObject.AddComponent<Image>();
            view.gameObject.AddComponent<RectMask2D>();
            var content = RectTransform.Create("Content", view.transform);
            content.Stretch(new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero);
            var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
            column.spacing = 20f;
            column.childControlWidth = column.childForceExpandWidth = true;
            content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            view.gameObject.AddComponent<ScrollRect>().content = content;
            // Cards and gaps add up to 40 * 180 + 39 * 20 = 7980 units against a view 1200 high,
            // so most of the list lies outside the mask.
            for (int i = 0; i < 40; i++)
            {
                var card = RectTransform.Create("Card", content.transform);
                // Zero width is enough because the column controls and expands its children's
                // width; only the height of 180 comes from the card.
                card.sizeDelta = new Vector2(0f, 180f);
                card.gameObject.AddComponent<Image>().cornerRadius = 30f;
                card.gameObject.AddComponent<Button>();
                for (int k = 0; k < 4; k++)
                {
                    var part = RectTransform.Create("Part", card.transform);
                    // Four parts start at 0, 0.25, 0.5 and 0.75 of the card's width; even ones are
                    // images and odd ones labels.
                    part.Place(new Vector2(0.25f * k, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
                    if (k % 2 == 0) part.gameObject.AddComponent<Image>();
                    else part.gameObject.AddComponent<Text>().text = "Blaze Horns 1,250";
                }
            }
            var area = RectTransform.Create("Joystick", canvas.transform);
            area.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(600f, 600f));
            area.gameObject.AddComponent<Image>();
            var ring = RectTransform.Create("Ring", area.transform);
            ring.sizeDelta = new Vector2(300f, 300f);
            var knob = RectTransform.Create("Knob", ring.transform);
            var stick = area.gameObject.AddComponent<Joystick>();
            stick.background = ring;
            stick.handle = knob;
        });
        _canvas = _loop.GetSystem<CanvasSystem>();
        _loop.Run(3);
        // a finger holds the joystick from here on
        _input.SetTouches(new[] { (1, new Vector2(150f, 1400f)) });
        _loop.Tick(1f / 60f);
    }

    [Benchmark]
    public void Layout() => _canvas.ForceUpdateCanvases();

    [Benchmark]
    public void FrameWithHeldJoystick()
    {
        // Same finger id as in Setup, so the hold goes on. The mask keeps the offset within 0 to
        // 31: frame 37 gives 5, hence x = 155. The position changes from frame to frame, and
        // stackalloc keeps the touch list itself off the heap.
        _input.SetTouches(stackalloc (int, Vector2)[] { (1, new Vector2(150f + (_loop.clock.frameCount & 31), 1400f)) });
        _loop.Tick(1f / 60f);
    }
}
