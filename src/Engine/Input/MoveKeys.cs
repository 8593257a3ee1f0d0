namespace MonsterArena.Engine.Input;

/// <summary>The keys of the two movement axes, each way: two keyboard keys and the D-pad by default.</summary>
public sealed class MoveKeys
{
    public KeyCode[] up = { KeyCode.W, KeyCode.UpArrow, KeyCode.GamepadDpadUp };
    public KeyCode[] down = { KeyCode.S, KeyCode.DownArrow, KeyCode.GamepadDpadDown };
    public KeyCode[] left = { KeyCode.A, KeyCode.LeftArrow, KeyCode.GamepadDpadLeft };
    public KeyCode[] right = { KeyCode.D, KeyCode.RightArrow, KeyCode.GamepadDpadRight };
}
