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
    /// Feeds this frame into <paramref name="loop"/> in place of the devices: whatever a device
    /// wrote since the last latch (the real mouse under a replay's window) is overwritten.
    /// </summary>
    public void Apply(EngineLoop loop)
    {
        var s = loop.GetSystem<InputSystem>().state;
        for (int i = 0; i < keys.Length; i++)
            s.RestoreFedKey((KeyCode)i, (keys[i] & Held) != 0, (keys[i] & Pressed) != 0, (keys[i] & Released) != 0);
        for (int b = 0; b < mouse.Length; b++)
            s.RestoreFedMouseButton(b, (mouse[b] & Held) != 0, (mouse[b] & Pressed) != 0, (mouse[b] & Released) != 0);
        s.SetPointer(pointer);
        s.fedScroll = scroll;
        if (touchCount > 0) s.SetTouches(touches.AsSpan(0, touchCount));
        else s.ClearTouches();
        s.gamepadLeftStick = stick;
        (s.screenWidth, s.screenHeight) = (screenWidth, screenHeight);
        var world = loop.GetSystem<RenderWorld>();
        (world.screenWidth, world.screenHeight) = (renderWidth, renderHeight);
        loop.GetSystem<ApplicationState>().isFocused = focused;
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
