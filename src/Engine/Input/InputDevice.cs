namespace MonsterArena.Engine.Input;

/// <summary>The kind of device the player used last: the glyphs beside the buttons follow it.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
    Touch,
}
