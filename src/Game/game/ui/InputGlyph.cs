using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.UI;

/// <summary>
/// A small tag beside a button that names what presses it on the device the player used last: the
/// bound key ("ENTER", "1") after the keyboard or the mouse, the gamepad's button ("A", "LB") after
/// the gamepad. Hidden after a touch, where there is nothing to press but the button.
/// </summary>
/// <remarks>Writes its label only when the device or the bindings change; the names are made once.</remarks>
public class InputGlyph : Behaviour
{
    public GameAction action;
    public Text tGlyph = null!;
    /// <summary>The tag shown and hidden with the device (the label's own object when none).</summary>
    public GameObject? gTag;

    [NonSerialized] InputDevice? _device;
    [NonSerialized] int _version = -1;

    public override void OnEnable()
    {
        _device = null;
        Refresh();
    }

    public override void Update() => Refresh();

    void Refresh()
    {
        var loop = gameObject.loop;
        if (loop == null || tGlyph == null) return;
        var device = loop.GetSystem<InputSystem>().state.lastDevice;
        var bindings = KeyBindings.current;
        if (device == _device && bindings.version == _version) return;
        (_device, _version) = (device, bindings.version);
        var tag = gTag ?? tGlyph.gameObject;
        bool show = device != InputDevice.Touch;
        if (tag.activeSelf != show) tag.SetActive(show);
        if (show) tGlyph.text = device == InputDevice.Gamepad ? Glyphs.Of(KeyBindings.PadButtons(action)[0]) : Glyphs.Of(Primary(bindings));
    }

    KeyCode Primary(KeyBindings bindings)
    {
        var key = bindings.Get(action, 0);
        return key != KeyCode.None ? key : bindings.Get(action, 1);
    }
}

/// <summary>The short names keys and gamepad buttons show on tags and in the key settings.</summary>
public static class Glyphs
{
    static readonly string[] s_names = Build();

    public static string Of(KeyCode key) => s_names[(int)key];

    static string[] Build()
    {
        var names = new string[Enum.GetValues<KeyCode>().Length];
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            string name = key.ToString();
            names[(int)key] = key switch
            {
                KeyCode.None => "-",
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => name[^1..],
                KeyCode.Return => "ENTER",
                KeyCode.Escape => "ESC",
                KeyCode.Backspace => "BKSP",
                KeyCode.Delete => "DEL",
                KeyCode.UpArrow => "UP",
                KeyCode.DownArrow => "DOWN",
                KeyCode.LeftArrow => "LEFT",
                KeyCode.RightArrow => "RIGHT",
                KeyCode.LeftShift => "L-SHIFT",
                KeyCode.RightShift => "R-SHIFT",
                KeyCode.LeftControl => "L-CTRL",
                KeyCode.RightControl => "R-CTRL",
                KeyCode.LeftAlt => "L-ALT",
                KeyCode.RightAlt => "R-ALT",
                KeyCode.Minus => "-",
                KeyCode.Equals => "=",
                KeyCode.Comma => ",",
                KeyCode.Period => ".",
                KeyCode.GamepadSouth => "A",
                KeyCode.GamepadEast => "B",
                KeyCode.GamepadWest => "X",
                KeyCode.GamepadNorth => "Y",
                KeyCode.GamepadLeftShoulder => "LB",
                KeyCode.GamepadRightShoulder => "RB",
                KeyCode.GamepadLeftTrigger => "LT",
                KeyCode.GamepadRightTrigger => "RT",
                KeyCode.GamepadStart => "START",
                KeyCode.GamepadSelect => "SELECT",
                KeyCode.GamepadDpadUp => "D-UP",
                KeyCode.GamepadDpadDown => "D-DOWN",
                KeyCode.GamepadDpadLeft => "D-LEFT",
                KeyCode.GamepadDpadRight => "D-RIGHT",
                _ => name.ToUpperInvariant(),
            };
        }
        return names;
    }
}
