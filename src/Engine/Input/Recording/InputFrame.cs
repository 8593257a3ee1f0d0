using System.Numerics;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// Everything one frame fed into the loop from outside before its latch: the real frame time,
/// keys and mouse buttons (held, and whether each went down or up since the last frame), pointer,
/// wheel, fingers, stick, window size, the size the renderer last drew at, and the window's focus.
/// Copied from the loop by a recorder and written back into it by a playback.
/// </summary>
/// <remarks>Reused from frame to frame: copying in and out allocates nothing.</remarks>
public sealed class InputFrame
{
    /// <summary>Bits of a key or button in <see cref="keys"/> and <see cref="mouse"/>.</summary>
    public const byte Held = 1, Pressed = 2, Released = 4;

    public static readonly int keyCount = Enum.GetValues<KeyCode>().Length;

    public float deltaTime;
    public readonly byte[] keys = new byte[keyCount];
    public readonly byte[] mouse = new byte[InputState.MouseButtonCount];
    public Vector2 pointer;
    public float scroll;
    public int touchCount;
    public readonly (int id, Vector2 position)[] touches = new (int, Vector2)[InputState.MaxTouches];
    public Vector2 stick;
    public int screenWidth, screenHeight;
    public int renderWidth, renderHeight;
    public bool focused = true;

    /// <summary>Copies what was fed into <paramref name="loop"/> for the frame now starting.</summary>
    public void Capture(EngineLoop loop)
    {
        var s = loop.GetSystem<InputSystem>().state;
        deltaTime = loop.clock.unscaledDeltaTime;
        for (int i = 0; i < keys.Length; i++)
        {
            s.GetFedKey((KeyCode)i, out bool held, out bool pressed, out bool released);
            keys[i] = Bits(held, pressed, released);
        }
        for (int b = 0; b < mouse.Length; b++)
        {
            s.GetFedMouseButton(b, out bool held, out bool pressed, out bool released);
            mouse[b] = Bits(held, pressed, released);
        }
        pointer = s.fedPointer;
        scroll = s.fedScroll;
        touchCount = s.fedTouchCount;
        for (int i = 0; i < touchCount; i++) touches[i] = s.GetFedTouch(i);
        stick = s.gamepadLeftStick;
        (screenWidth, screenHeight) = (s.screenWidth, s.screenHeight);
        var world = loop.GetSystem<RenderWorld>();
        (renderWidth, renderHeight) = (world.screenWidth, world.screenHeight);
        focused = loop.GetSystem<ApplicationState>().isFocused;
    }

    /// <summary>
    /// Feeds this frame into <paramref name="loop"/> in place of the devices. Keys and buttons are
    /// set through the ordinary calls, so each reaches the recorded state with its presses and
    /// releases, starting from where the previous recorded frame left it.
    /// </summary>
    public void Apply(EngineLoop loop)
    {
        var s = loop.GetSystem<InputSystem>().state;
        for (int i = 0; i < keys.Length; i++)
        {
            s.GetFedKey((KeyCode)i, out bool now, out _, out _);
            Replay(keys[i], now, (key: (KeyCode)i, s), static (t, held) => t.s.SetKey(t.key, held));
        }
        for (int b = 0; b < mouse.Length; b++)
        {
            s.GetFedMouseButton(b, out bool now, out _, out _);
            Replay(mouse[b], now, (button: b, s), static (t, held) => t.s.SetMouseButton(t.button, held));
        }
        s.SetPointer(pointer);
        if (scroll != 0f) s.AddScroll(scroll);
        if (touchCount > 0) s.SetTouches(touches.AsSpan(0, touchCount));
        else s.ClearTouches();
        s.gamepadLeftStick = stick;
        (s.screenWidth, s.screenHeight) = (screenWidth, screenHeight);
        var world = loop.GetSystem<RenderWorld>();
        (world.screenWidth, world.screenHeight) = (renderWidth, renderHeight);
        loop.GetSystem<ApplicationState>().isFocused = focused;
    }

    /// <summary>Toggles a button from <paramref name="now"/> so that it ends held as recorded, with the recorded press and release marks.</summary>
    static void Replay<T>(byte bits, bool now, T target, Action<T, bool> set)
    {
        bool held = (bits & Held) != 0;
        if ((bits & Pressed) != 0)
        {
            if (now) set(target, false); // a press needs the button up first; that release was recorded too
            set(target, true);
            now = true;
        }
        if ((bits & Released) != 0 && now) set(target, false);
        set(target, held);
    }

    static byte Bits(bool held, bool pressed, bool released) =>
        (byte)((held ? Held : 0) | (pressed ? Pressed : 0) | (released ? Released : 0));

    /// <summary>Makes this frame a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputFrame other)
    {
        deltaTime = other.deltaTime;
        other.keys.CopyTo(keys, 0);
        other.mouse.CopyTo(mouse, 0);
        pointer = other.pointer;
        scroll = other.scroll;
        touchCount = other.touchCount;
        Array.Copy(other.touches, touches, touchCount);
        stick = other.stick;
        (screenWidth, screenHeight, renderWidth, renderHeight) = (other.screenWidth, other.screenHeight, other.renderWidth, other.renderHeight);
        focused = other.focused;
    }
}
