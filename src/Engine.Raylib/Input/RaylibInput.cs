using System.Numerics;
using MonsterArena.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace MonsterArena.Engine.Raylib.Input;

/// <summary>
/// Copies the window's devices into the loop's <see cref="InputState"/> at the start of every
/// frame, before the latch: window size, mouse, wheel, keys, the first gamepad's left stick and buttons and,
/// on devices that have them, real touches (the desktop's mouse is the single touch there).
/// </summary>
/// <remarks>Main thread only; needs the open window. Allocation-free per frame.</remarks>
public sealed class RaylibInput : EngineSystem
{
    /// <summary>Runs before the latch in the Input phase.</summary>
    public const int Order = InputSystem.LatchOrder - 50;

    static readonly (KeyCode code, KeyboardKey key)[] s_keys = BuildKeyTable();
    static readonly (KeyCode code, GamepadButton button)[] s_pad =
    {
        (KeyCode.GamepadSouth, GamepadButton.RightFaceDown), (KeyCode.GamepadEast, GamepadButton.RightFaceRight),
        (KeyCode.GamepadWest, GamepadButton.RightFaceLeft), (KeyCode.GamepadNorth, GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftShoulder, GamepadButton.LeftTrigger1), (KeyCode.GamepadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.GamepadLeftTrigger, GamepadButton.LeftTrigger2), (KeyCode.GamepadRightTrigger, GamepadButton.RightTrigger2),
        (KeyCode.GamepadStart, GamepadButton.MiddleRight), (KeyCode.GamepadSelect, GamepadButton.MiddleLeft),
        (KeyCode.GamepadDpadUp, GamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, GamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, GamepadButton.LeftFaceRight),
    };
    InputState _state = null!;
    bool _padConnected;
    readonly (int id, Vector2 position)[] _touches = new (int, Vector2)[InputState.MaxTouches];

    /// <summary>Read raylib's touch points as fingers (off on desktops, where raylib mirrors the mouse as touch 0).</summary>
    public bool readTouches = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    /// <summary>Feed the mouse (pointer, buttons, wheel); off while something else drives the pointer, such as the autoplay bot.</summary>
    public bool readMouse = true;

    protected internal override void Install()
    {
        _state = loop.GetSystem<InputSystem>().state;
        loop.RunIn(LoopPhase.Input, this, Order);
        MouseButtonEvents.Install();
    }

    protected internal override void Shutdown() => MouseButtonEvents.Uninstall();

    protected internal override void Run(LoopPhase phase)
    {
        var s = _state;
        s.screenWidth = GetScreenWidth();
        s.screenHeight = GetScreenHeight();
        if (readMouse) ReadMouse(s);
        foreach (var (code, key) in s_keys)
        {
            if (IsKeyPressed(key)) s.SetKey(code, true);
            s.SetKey(code, IsKeyDown(key));
        }
        // no pad: its buttons are left alone, so a test may feed them into the state itself
        if (IsGamepadAvailable(0))
        {
            s.gamepadLeftStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            foreach (var (code, button) in s_pad)
            {
                if (IsGamepadButtonPressed(0, button)) s.SetKey(code, true);
                s.SetKey(code, IsGamepadButtonDown(0, button));
            }
            _padConnected = true;
        }
        else if (_padConnected)
        {
            // unplugged: nothing stays held
            _padConnected = false;
            s.gamepadLeftStick = Vector2.Zero;
            foreach (var (code, _) in s_pad) s.SetKey(code, false);
        }
        if (readTouches)
        {
            int n = Math.Min(GetTouchPointCount(), _touches.Length);
            for (int i = 0; i < n; i++) _touches[i] = (GetTouchPointId(i), GetTouchPosition(i));
            s.SetTouches(_touches.AsSpan(0, n));
        }
    }

    static void ReadMouse(InputState s)
    {
        s.SetPointer(GetMousePosition());
        for (int b = 0; b < InputState.MouseButtonCount; b++)
        {
            var mb = (MouseButton)b;
            // a press seen since the last frame counts even when its release came with it:
            // the frame then reads the button down and up, a press and a release
            bool pressed = MouseButtonEvents.active ? MouseButtonEvents.TakePress(b) : IsMouseButtonPressed(mb);
            if (pressed) s.SetMouseButton(b, true);
            s.SetMouseButton(b, IsMouseButtonDown(mb));
        }
        float wheel = GetMouseWheelMove();
        if (wheel != 0f) s.AddScroll(wheel);
    }

    static (KeyCode, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new[]
        {
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
        });
        return list.ToArray();
    }
}
