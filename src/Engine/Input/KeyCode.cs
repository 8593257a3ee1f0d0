namespace MonsterArena.Engine.Input;

/// <summary>
/// The keys the game and its tools read. The backend maps its own key codes onto these. The first
/// gamepad's buttons are keys too (after the keyboard's), so everything that reads, records or
/// replays keys handles them alike.
/// </summary>
public enum KeyCode
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Tab, Delete,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equals, Comma, Period,
    // the first gamepad, by place: south is the bottom face button, east the right one
    GamepadSouth, GamepadEast, GamepadWest, GamepadNorth,
    GamepadLeftShoulder, GamepadRightShoulder, GamepadLeftTrigger, GamepadRightTrigger,
    GamepadStart, GamepadSelect,
    GamepadDpadUp, GamepadDpadDown, GamepadDpadLeft, GamepadDpadRight,
}

/// <summary>What a key code is.</summary>
public static class KeyCodes
{
    public const KeyCode FirstGamepad = KeyCode.GamepadSouth;

    public static bool IsGamepad(this KeyCode key) => key >= FirstGamepad;
}
