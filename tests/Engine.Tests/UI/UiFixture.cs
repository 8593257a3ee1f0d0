using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Tests.UI;

/// <summary>A loop with one canvas at scale 1 on a screen of the given size, and helpers to press the mouse.</summary>
sealed class UiFixture
{
    public readonly EngineLoop loop = TestLoop.Create();
    public readonly InputState input;
    public readonly Canvas canvas;

    public UiFixture(int width = 1000, int height = 2000)
    {
        input = loop.GetSystem<InputSystem>().state;
        input.screenWidth = width;
        input.screenHeight = height;
        var go = new GameObject("Canvas");
        canvas = go.AddComponent<Canvas>();
    }

    public RectTransform Element(string name, Transform? parent = null) => RectTransform.Create(name, parent ?? canvas.transform);

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var rt = Element(name, parent);
        rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);
        rt.gameObject.AddComponent<Image>();
        return rt.gameObject.AddComponent<Button>();
    }

    public void Layout() => loop.GetSystem<CanvasSystem>().ForceUpdateCanvases();

    public void Tick() => loop.Tick(1f / 60f);

    /// <summary>Moves the mouse to a screen point and runs a frame.</summary>
    public void MouseAt(Vector2 screen, bool? held = null)
    {
        input.SetPointer(screen);
        if (held is bool h) input.SetMouseButton(0, h);
        Tick();
    }

    /// <summary>A press at one screen point and a release at another, a few frames apart.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MouseAt(from, true);
        for (int i = 1; i <= steps; i++) MouseAt(Vector2.Lerp(from, to, i / (float)steps));
        MouseAt(to, false);
    }

    /// <summary>Canvas-unit point (y up, from the lower-left corner) to screen pixels at scale 1.</summary>
    public Vector2 Screen(float x, float y) => new(x, input.screenHeight - y);
}
