using System.Numerics;

namespace MonsterArena.Engine.Input;

/// <summary>
/// The frame's input snapshot: pointer, mouse buttons, touches, keys, gamepad stick and screen size.
/// The backend (or a test) writes what is held with the <c>Set</c> methods at any time; once per
/// frame <see cref="Latch"/> turns that into the frame's readings, with the presses and releases
/// since the previous frame. Everything else reads the latched values.
/// </summary>
/// <remarks>
/// A press and release that both happen between two frames still count: the button reads down and
/// up in the same frame. Positions are screen pixels, origin top-left, y down. Main loop only.
/// </remarks>
public sealed class InputState
{
    public const int MouseButtonCount = 3;
    public const int MaxTouches = 10;
    static readonly int s_keyCount = Enum.GetValues<KeyCode>().Length;

    // written by the feeder
    readonly bool[] _keyHeldIn = new bool[s_keyCount];
    readonly bool[] _keyPressedIn = new bool[s_keyCount];
    readonly bool[] _keyReleasedIn = new bool[s_keyCount];
    readonly bool[] _mouseHeldIn = new bool[MouseButtonCount];
    readonly bool[] _mousePressedIn = new bool[MouseButtonCount];
    readonly bool[] _mouseReleasedIn = new bool[MouseButtonCount];
    readonly Touch[] _touchesIn = new Touch[MaxTouches];
    int _touchCountIn;
    Vector2 _pointerIn;
    float _scrollIn;

    // latched for the frame
    readonly bool[] _keyHeld = new bool[s_keyCount];
    readonly bool[] _keyDown = new bool[s_keyCount];
    readonly bool[] _keyUp = new bool[s_keyCount];
    readonly bool[] _mouseHeld = new bool[MouseButtonCount];
    readonly bool[] _mouseDown = new bool[MouseButtonCount];
    readonly bool[] _mouseUp = new bool[MouseButtonCount];
    readonly Touch[] _touches = new Touch[MaxTouches * 2];
    readonly Touch[] _previousTouches = new Touch[MaxTouches * 2];
    int _touchCount, _previousTouchCount;

    /// <summary>The mouse pointer (screen pixels, top-left origin, y down).</summary>
    public Vector2 pointerPosition { get; private set; }
    public Vector2 pointerDelta { get; private set; }
    /// <summary>Wheel movement this frame, positive away from the user.</summary>
    public float scrollDelta { get; private set; }
    /// <summary>Left stick of the first gamepad, x right and y up, each -1..1.</summary>
    public Vector2 gamepadLeftStick;
    /// <summary>
    /// The keys that walk along the movement axes, each way; the game's key bindings rewrite them.
    /// The gamepad's D-pad walks too.
    /// </summary>
    public readonly MoveKeys moveKeys = new();
    /// <summary>Window size in pixels; the canvas scaler reads it. Headless default: a portrait phone.</summary>
    public int screenWidth = 720, screenHeight = 1560;
    /// <summary>Set by the UI when the mouse press of this frame started over an element (the game should not act on it).</summary>
    public bool mouseOverUI { get; internal set; }
    public int frame { get; private set; }
    /// <summary>The device that last went down, moved or was touched; the mouse until something else is used.</summary>
    public InputDevice lastDevice { get; private set; }

    // ------------------------------------------------------------ feeding

    public void SetKey(KeyCode key, bool held)
    {
        int i = (int)key;
        if (_keyHeldIn[i] == held) return;
        _keyHeldIn[i] = held;
        if (held) _keyPressedIn[i] = true;
        else _keyReleasedIn[i] = true;
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= MouseButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0..2");
        if (_mouseHeldIn[button] == held) return;
        _mouseHeldIn[button] = held;
        if (held) _mousePressedIn[button] = true;
        else _mouseReleasedIn[button] = true;
    }

    public void SetPointer(Vector2 screenPosition) => _pointerIn = screenPosition;

    public void AddScroll(float delta) => _scrollIn += delta;

    /// <summary>Replaces the fingers held now (an id that was held and is missing has lifted).</summary>
    public void SetTouches(ReadOnlySpan<(int id, Vector2 position)> held)
    {
        _touchCountIn = Math.Min(held.Length, MaxTouches);
        for (int i = 0; i < _touchCountIn; i++)
            _touchesIn[i] = new Touch { fingerId = held[i].id, position = held[i].position };
    }

    public void ClearTouches() => _touchCountIn = 0;

    // ------------------------------------------------------------ what was fed (a recorder reads it before the latch, a playback restores it)

    /// <summary>The key as fed since the last latch: held now, and whether it went down or up meanwhile.</summary>
    public void GetFedKey(KeyCode key, out bool held, out bool pressed, out bool released)
    {
        int i = (int)key;
        (held, pressed, released) = (_keyHeldIn[i], _keyPressedIn[i], _keyReleasedIn[i]);
    }

    /// <summary>The mouse button as fed since the last latch (see <see cref="GetFedKey"/>).</summary>
    public void GetFedMouseButton(int button, out bool held, out bool pressed, out bool released) =>
        (held, pressed, released) = (_mouseHeldIn[button], _mousePressedIn[button], _mouseReleasedIn[button]);

    /// <summary>Sets a key's fed state outright, whatever was fed before (a playback in place of the devices).</summary>
    public void RestoreFedKey(KeyCode key, bool held, bool pressed, bool released)
    {
        int i = (int)key;
        (_keyHeldIn[i], _keyPressedIn[i], _keyReleasedIn[i]) = (held, pressed, released);
    }

    public void RestoreFedMouseButton(int button, bool held, bool pressed, bool released) =>
        (_mouseHeldIn[button], _mousePressedIn[button], _mouseReleasedIn[button]) = (held, pressed, released);

    public Vector2 fedPointer => _pointerIn;
    /// <summary>Wheel movement fed since the last latch; a playback sets it outright.</summary>
    public float fedScroll { get => _scrollIn; set => _scrollIn = value; }
    public int fedTouchCount => _touchCountIn;
    public (int id, Vector2 position) GetFedTouch(int index) => (_touchesIn[index].fingerId, _touchesIn[index].position);

    // ------------------------------------------------------------ latching

    /// <summary>Turns what was written since the last call into this frame's readings.</summary>
    public void Latch()
    {
        frame++;
        for (int i = 0; i < s_keyCount; i++)
        {
            bool wasHeld = _keyHeld[i];
            _keyHeld[i] = _keyHeldIn[i];
            _keyDown[i] = _keyPressedIn[i] || (_keyHeldIn[i] && !wasHeld);
            _keyUp[i] = _keyReleasedIn[i] || (!_keyHeldIn[i] && wasHeld);
            _keyPressedIn[i] = _keyReleasedIn[i] = false;
            if (_keyDown[i]) lastDevice = ((KeyCode)i).IsGamepad() ? InputDevice.Gamepad : InputDevice.Keyboard;
        }
        for (int i = 0; i < MouseButtonCount; i++)
        {
            bool wasHeld = _mouseHeld[i];
            _mouseHeld[i] = _mouseHeldIn[i];
            _mouseDown[i] = _mousePressedIn[i] || (_mouseHeldIn[i] && !wasHeld);
            _mouseUp[i] = _mouseReleasedIn[i] || (!_mouseHeldIn[i] && wasHeld);
            _mousePressedIn[i] = _mouseReleasedIn[i] = false;
        }
        pointerDelta = _pointerIn - pointerPosition;
        pointerPosition = _pointerIn;
        scrollDelta = _scrollIn;
        _scrollIn = 0f;
        mouseOverUI = mouseOverUI && (_mouseHeld[0] || _mouseUp[0]); // through the release of a press the UI took
        LatchTouches();
        if (_touchCount > 0) lastDevice = InputDevice.Touch;
        else if (_mouseDown[0] || _mouseDown[1] || _mouseDown[2] || scrollDelta != 0f || pointerDelta.LengthSquared() > 4f) lastDevice = InputDevice.Mouse;
        else if (gamepadLeftStick.LengthSquared() > KeyAxes.StickDeadZone * KeyAxes.StickDeadZone * 4f) lastDevice = InputDevice.Gamepad;
    }

    void LatchTouches()
    {
        Array.Copy(_touches, _previousTouches, _touchCount);
        _previousTouchCount = _touchCount;
        _touchCount = 0;
        for (int i = 0; i < _touchCountIn; i++)
        {
            var t = _touchesIn[i];
            int p = FindPrevious(t.fingerId);
            if (p < 0) t.phase = TouchPhase.Began;
            else
            {
                var before = _previousTouches[p];
                t.deltaPosition = t.position - before.position;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                t.overUI = before.overUI;
            }
            _touches[_touchCount++] = t;
        }
        // Fingers that lifted show once more, as ended, where they last were.
        for (int p = 0; p < _previousTouchCount; p++)
        {
            var before = _previousTouches[p];
            if (before.phase == TouchPhase.Ended || HeldIn(before.fingerId)) continue;
            before.phase = TouchPhase.Ended;
            before.deltaPosition = Vector2.Zero;
            _touches[_touchCount++] = before;
        }
    }

    int FindPrevious(int id)
    {
        for (int i = 0; i < _previousTouchCount; i++)
            if (_previousTouches[i].fingerId == id && _previousTouches[i].phase != TouchPhase.Ended) return i;
        return -1;
    }

    bool HeldIn(int id)
    {
        for (int i = 0; i < _touchCountIn; i++) if (_touchesIn[i].fingerId == id) return true;
        return false;
    }

    // ------------------------------------------------------------ reading

    public bool GetKey(KeyCode key) => _keyHeld[(int)key];

    /// <summary>Whether any of <paramref name="keys"/> is held.</summary>
    public bool GetAnyKey(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (_keyHeld[(int)keys[i]]) return true;
        return false;
    }

    /// <summary>Whether any of <paramref name="keys"/> went down this frame.</summary>
    public bool GetAnyKeyDown(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++) if (_keyDown[(int)keys[i]]) return true;
        return false;
    }
    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    public bool GetMouseButton(int button) => (uint)button < MouseButtonCount && _mouseHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mouseDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButtonCount && _mouseUp[button];

    /// <summary>Fingers this frame, those that lifted since the last frame included (phase Ended).</summary>
    public int touchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches");
        return _touches[index];
    }

    /// <summary>The UI took this finger: it went down on an element.</summary>
    internal void MarkTouchOverUI(int index) => _touches[index].overUI = true;
}
