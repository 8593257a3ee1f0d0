using System.Numerics;

namespace MonsterArena.Engine.Input;

/// <summary>
/// Game code's view of the frame's input (the current loop's <see cref="InputState"/>). Presses
/// that the UI took (the pointer went down on a button or panel) do not show as mouse presses here.
/// </summary>
/// <remarks>Engine code reads <c>loop.GetSystem&lt;InputSystem&gt;().state</c> instead. Main loop only.</remarks>
public static class Input
{
    static InputState state => EngineLoop.current.GetSystem<InputSystem>().state;

    public static bool GetKey(KeyCode key) => state.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => state.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => state.GetKeyUp(key);

    public static bool GetMouseButton(int button) { var s = state; return s.GetMouseButton(button) && !(button == 0 && s.mouseOverUI); }
    public static bool GetMouseButtonDown(int button) { var s = state; return s.GetMouseButtonDown(button) && !(button == 0 && s.mouseOverUI); }
    public static bool GetMouseButtonUp(int button) { var s = state; return s.GetMouseButtonUp(button) && !(button == 0 && s.mouseOverUI); }

    /// <summary>Screen pixels, origin top-left, y down.</summary>
    public static Vector2 mousePosition => state.pointerPosition;
    public static float mouseScrollDelta => state.scrollDelta;
    public static int touchCount => state.touchCount;
    public static Touch GetTouch(int index) => state.GetTouch(index);
    public static Vector2 gamepadLeftStick => state.gamepadLeftStick;

    /// <summary>
    /// "Horizontal" (A/D, left/right arrows, gamepad stick x) or "Vertical" (S/W, down/up arrows,
    /// stick y), each -1..1; keys win over the stick.
    /// </summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => KeyAxes.Horizontal(state),
        "Vertical" => KeyAxes.Vertical(state),
        _ => throw new ArgumentException($"unknown input axis '{axis}' (Horizontal or Vertical)", nameof(axis)),
    };

    public static float GetAxis(string axis) => GetAxisRaw(axis);
}
