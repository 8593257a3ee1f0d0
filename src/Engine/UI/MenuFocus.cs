using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The keyboard's and gamepad's focus in the menus, run by the <see cref="EventSystem"/> every
/// frame: the top <see cref="FocusGroup"/> (on the highest canvas, the last opened of those) holds it, on one of its controls that the game marked
/// focusable. The arrows, the D-pad and the left stick move it to the nearest control that way on
/// screen (and along the order when none lies that way); Tab and Shift+Tab walk the order; the
/// submit keys press the focused control. A held direction repeats. The pointer agrees with it: a
/// control the pointer enters or presses takes the focus, so a key goes on from there.
/// </summary>
/// <remarks>
/// The order is <see cref="Selectable.focusOrder"/>, then top to bottom and left to right on screen.
/// A focused slider takes left and right for its value. Allocation-free per frame; main loop only.
/// </remarks>
public sealed class MenuFocus
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;
    /// <summary>
    /// The most of one frame that counts towards a hold: a frame stalled for half a second under a
    /// key let go meanwhile is one step of a short hold, not a hold past the repeat delay.
    /// </summary>
    public const float LongestCountedFrame = 0.1f;
    /// <summary>How far the stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Keys that press the focused control; the game's key bindings may rewrite them.</summary>
    public KeyCode[] submitKeys = { KeyCode.Return, KeyCode.Space, KeyCode.GamepadSouth };
    public KeyCode[] upKeys = { KeyCode.UpArrow, KeyCode.GamepadDpadUp };
    public KeyCode[] downKeys = { KeyCode.DownArrow, KeyCode.GamepadDpadDown };
    public KeyCode[] leftKeys = { KeyCode.LeftArrow, KeyCode.GamepadDpadLeft };
    public KeyCode[] rightKeys = { KeyCode.RightArrow, KeyCode.GamepadDpadRight };
    static readonly KeyCode[] s_shift = { KeyCode.LeftShift, KeyCode.RightShift };

    /// <summary>False: the keys leave the focus alone (while a key is being rebound, for one).</summary>
    public bool listening = true;

    enum Move { None, Up, Down, Left, Right, Next, Previous }

    readonly List<FocusGroup> _groups = new();
    Selectable? _current, _pending;
    FocusGroup? _group;
    Move _held;
    float _heldFor, _repeatAt;

    /// <summary>The focused control; none while no group is open or none of its controls can take the focus.</summary>
    public Selectable? current => _current;

    /// <summary>The group on top, which holds the focus.</summary>
    public FocusGroup? group => _group;

    internal void Add(FocusGroup g)
    {
        _groups.Remove(g);
        _groups.Add(g);
    }

    internal void Remove(FocusGroup g) => _groups.Remove(g);

    /// <summary>Moves the focus to <paramref name="s"/> if it can take it in the top group.</summary>
    public bool Focus(Selectable? s)
    {
        Refresh();
        if (s == null || !CanFocus(s)) return false;
        _current = s;
        return true;
    }

    /// <summary>
    /// Moves the focus to <paramref name="s"/> as soon as it can take it (a control made this frame
    /// is laid out in the next); a move of the focus meanwhile drops the wish.
    /// </summary>
    public void FocusSoon(Selectable s) => _pending = s;

    /// <summary>One frame: the top group, a focus it can hold, then the keys.</summary>
    internal void Run(InputState s, float unscaledDelta)
    {
        Refresh();
        if (_current == null || !listening || TextEntryOverlay.current != null)
        {
            _held = Move.None;
            return;
        }
        var move = HeldMove(s, out bool fresh);
        if (move == Move.None) _held = Move.None;
        else if (fresh || move != _held)
        {
            _held = move;
            _heldFor = 0f;
            _repeatAt = RepeatDelay;
            Apply(move);
        }
        else
        {
            _heldFor += MathF.Min(unscaledDelta, LongestCountedFrame);
            if (_heldFor >= _repeatAt)
            {
                _repeatAt += RepeatInterval;
                Apply(move);
            }
        }
        if (_current != null && s.GetAnyKeyDown(submitKeys))
        {
            if (_current is ISubmitHandler submit) submit.OnSubmit();
        }
    }

    /// <summary>The pointer entered or pressed <paramref name="s"/>: the focus goes with it.</summary>
    internal void Pointed(Selectable s)
    {
        if (s.focusOrder >= 0 && Focus(s)) _pending = null;
    }

    void Refresh()
    {
        // the group on the highest canvas, and of those the one opened last
        FocusGroup? top = null;
        int topOrder = int.MinValue;
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            if (_groups[i] is not { } g || !g || !g.isActiveAndEnabled) continue;
            int order = SortingOrderOf(g);
            if (order > topOrder) (top, topOrder) = (g, order);
        }
        if (!ReferenceEquals(top, _group))
        {
            if (_group != null && _group && _current != null) _group._last = _current;
            _group = top;
            _current = null;
            if (top != null && top._last is { } back && CanFocus(back)) _current = back;
        }
        if (_pending != null && (!_pending || CanFocus(_pending)))
        {
            if (_pending) _current = _pending;
            _pending = null;
        }
        if (_current != null && CanFocus(_current)) return;
        _current = null;
        if (_group == null) return;
        _current = _group.primary != null && CanFocus(_group.primary) ? _group.primary : Step(null, 1);
    }

    bool CanFocus(Selectable s)
    {
        if (!s || s.focusOrder < 0 || !s.IsInteractable()) return false;
        var b = s.rectTransform.screenBounds;
        if (b.width < 1f || b.height < 1f) return false; // folded away
        return ReferenceEquals(GroupOf(s), _group);
    }

    /// <summary>The sorting order of the root canvas <paramref name="g"/> is drawn on.</summary>
    static int SortingOrderOf(FocusGroup g)
    {
        int order = 0;
        for (var t = g.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) order = c.sortingOrder;
        return order;
    }

    static FocusGroup? GroupOf(Selectable s)
    {
        for (var t = s.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<FocusGroup>() is { } g && g.isActiveAndEnabled) return g;
        return null;
    }

    /// <summary>The way the keys or the stick point now; <paramref name="fresh"/> when a key of it went down this frame.</summary>
    Move HeldMove(InputState s, out bool fresh)
    {
        // a press and its release inside one frame still count
        fresh = true;
        if (s.GetAnyKeyDown(upKeys)) return Move.Up;
        if (s.GetAnyKeyDown(downKeys)) return Move.Down;
        if (s.GetAnyKeyDown(leftKeys)) return Move.Left;
        if (s.GetAnyKeyDown(rightKeys)) return Move.Right;
        if (s.GetKeyDown(KeyCode.Tab)) return s.GetAnyKey(s_shift) ? Move.Previous : Move.Next;
        fresh = false;
        if (s.GetAnyKey(upKeys) || s.gamepadLeftStick.Y > StickThreshold) return Move.Up;
        if (s.GetAnyKey(downKeys) || s.gamepadLeftStick.Y < -StickThreshold) return Move.Down;
        if (s.GetAnyKey(leftKeys) || s.gamepadLeftStick.X < -StickThreshold) return Move.Left;
        if (s.GetAnyKey(rightKeys) || s.gamepadLeftStick.X > StickThreshold) return Move.Right;
        if (s.GetKey(KeyCode.Tab)) return s.GetAnyKey(s_shift) ? Move.Previous : Move.Next;
        return Move.None;
    }

    void Apply(Move move)
    {
        var from = _current!;
        if (from is Slider slider && move is Move.Left or Move.Right)
        {
            float step = (slider.maxValue - slider.minValue) / 10f;
            if (slider.wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
            slider.value += move == Move.Right ? step : -step;
            return;
        }
        var to = move switch
        {
            Move.Next => Step(from, 1),
            Move.Previous => Step(from, -1),
            Move.Up => Toward(from, new Vector2(0f, -1f)) ?? Step(from, -1),
            Move.Down => Toward(from, new Vector2(0f, 1f)) ?? Step(from, 1),
            Move.Left => Toward(from, new Vector2(-1f, 0f)) ?? Step(from, -1),
            _ => Toward(from, new Vector2(1f, 0f)) ?? Step(from, 1),
        };
        if (to != null) (_current, _pending) = (to, null);
    }

    /// <summary>The nearest focusable control from <paramref name="from"/> in screen direction <paramref name="dir"/> (y down), weighing sideways distance double.</summary>
    Selectable? Toward(Selectable from, Vector2 dir)
    {
        (_scan, _from, _best, _bestScore) = (Scan.Toward, from, null, float.MaxValue);
        (_origin, _dir) = (from.rectTransform.screenBounds.center, dir);
        Visit(_group!.transform);
        var best = _best;
        (_from, _best) = (null, null);
        return best;
    }

    /// <summary>The control after (<paramref name="step"/> 1) or before (-1) <paramref name="from"/> in the order, wrapping; the first with no <paramref name="from"/>.</summary>
    Selectable? Step(Selectable? from, int step)
    {
        (_scan, _from, _best, _end, _step) = (Scan.Step, from, null, null, step);
        Visit(_group!.transform);
        var found = _best ?? _end;
        (_from, _best, _end) = (null, null, null);
        return found;
    }

    // the scan's state in fields: no closure per walk
    enum Scan { Toward, Step }
    Scan _scan;
    Selectable? _from, _best, _end;
    Vector2 _origin, _dir;
    float _bestScore;
    int _step;

    void Consider(Selectable s)
    {
        if (ReferenceEquals(s, _from)) return;
        if (_scan == Scan.Toward)
        {
            var d = s.rectTransform.screenBounds.center - _origin;
            float along = Vector2.Dot(d, _dir);
            if (along < 1f) return;
            float side = MathF.Abs(d.X * _dir.Y - d.Y * _dir.X);
            float score = along + side * 2f;
            if (score < _bestScore) (_best, _bestScore) = (s, score);
            return;
        }
        if (_from != null && Compare(s, _from) * _step > 0 && (_best == null || Compare(s, _best) * _step < 0)) _best = s;
        if (_end == null || Compare(s, _end) * _step < 0) _end = s;
    }

    /// <summary>Order first, then rows from the top, then left to right.</summary>
    static int Compare(Selectable a, Selectable b)
    {
        if (a.focusOrder != b.focusOrder) return a.focusOrder.CompareTo(b.focusOrder);
        var pa = a.rectTransform.screenBounds.center;
        var pb = b.rectTransform.screenBounds.center;
        if (MathF.Abs(pa.Y - pb.Y) > 1f) return pa.Y.CompareTo(pb.Y);
        return pa.X.CompareTo(pb.X);
    }

    /// <summary>Every control under <paramref name="t"/> that can take the focus now.</summary>
    void Visit(Transform t)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s && CanFocus(s)) Consider(s);
        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i));
    }
}
