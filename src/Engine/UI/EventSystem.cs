using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Routes the mouse (a single touch) and every finger to the UI, right after the frame's input is
/// latched: press, release, click, drag and wheel go to the topmost raycast target under the
/// pointer, through scale, rotation and nested canvases. A press and release on the same control
/// click it; a press that becomes a drag of an enclosing scroll view does not. A press that lands
/// on the UI is marked taken in the input state, so the game does not also act on it. It also runs
/// the keyboard's and gamepad's <see cref="focus"/>, which the pointer moves too.
/// </summary>
/// <remarks>Allocation-free per frame: one reused <see cref="PointerEventData"/> per pointer. Main loop only.</remarks>
public sealed class EventSystem : EngineSystem
{
    public const int Order = InputSystem.LatchOrder + 100;

    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public float dragThreshold = 12f;

    readonly PointerEventData _mouse = new() { pointerId = PointerEventData.MouseId };
    readonly PointerEventData[] _fingers = new PointerEventData[InputState.MaxTouches];
    readonly IPointerClickHandler?[] _clickTargets = new IPointerClickHandler?[InputState.MaxTouches + 1];
    InputState _input = null!;
    CanvasSystem _canvas = null!;

    public EventSystem()
    {
        for (int i = 0; i < _fingers.Length; i++) _fingers[i] = new PointerEventData();
    }

    /// <summary>
    /// Raised for every click of any button of the loop (a real click or <see cref="Button.Press"/>),
    /// just before the button's own listeners run: one place to hang a click sound on every button.
    /// </summary>
    public event Action<Button>? buttonClicked;

    internal void RaiseButtonClicked(Button button) => buttonClicked?.Invoke(button);

    /// <summary>The keyboard's and gamepad's focus in the menus.</summary>
    public readonly MenuFocus focus = new();

    /// <summary>The mouse pointer as last seen.</summary>
    public PointerEventData mousePointer => _mouse;

    protected internal override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        _canvas = loop.GetSystem<CanvasSystem>();
        loop.RunIn(LoopPhase.Input, this, Order);
    }

    /// <summary>Whether a UI element that takes the pointer lies under the screen point.</summary>
    public bool IsPointerOverUI(Vector2 screen)
    {
        _canvas.EnsureLayout();
        return _canvas.Raycast(screen) != null;
    }

    protected internal override void Run(LoopPhase phase)
    {
        var s = _input;
        _canvas.EnsureLayout(); // the focus reads the rectangles of the moment (nothing to do in a frame without change)
        focus.Run(s, loop.clock.unscaledDeltaTime);
        bool mouseActive = s.GetMouseButtonDown(0) || s.GetMouseButton(0) || s.GetMouseButtonUp(0)
            || s.pointerDelta != Vector2.Zero || s.scrollDelta != 0f;
        if (!mouseActive && s.touchCount == 0 && !_mouse.isPressed) return;
        _canvas.EnsureLayout();
        ProcessMouse(s);
        ProcessTouches(s);
    }

    void ProcessMouse(InputState s)
    {
        var p = _mouse;
        p.delta = s.pointerPosition - p.position;
        p.position = s.pointerPosition;
        var hit = _canvas.Raycast(p.position);
        p.hovered = hit;
        UpdateHover(p, hit);
        if (s.GetMouseButtonDown(0))
        {
            Press(p, hit, 0);
            s.mouseOverUI = hit != null;
        }
        if (p.isPressed && s.GetMouseButton(0)) Move(p);
        if (s.GetMouseButtonUp(0) && p.isPressed) Release(p, 0);
        if (s.scrollDelta != 0f && hit != null && Find<IScrollHandler>(hit) is { } sh)
        {
            p.scrollDelta = new Vector2(0f, s.scrollDelta);
            sh.OnScroll(p);
        }
    }

    void ProcessTouches(InputState s)
    {
        for (int i = 0; i < s.touchCount; i++)
        {
            var t = s.GetTouch(i);
            int slot = SlotOf(t.fingerId, t.phase == TouchPhase.Began);
            if (slot < 0) continue;
            var p = _fingers[slot];
            p.delta = t.position - p.position;
            p.position = t.position;
            switch (t.phase)
            {
                case TouchPhase.Began:
                    p.delta = Vector2.Zero;
                    var hit = _canvas.Raycast(p.position);
                    p.hovered = hit;
                    Press(p, hit, slot + 1);
                    if (hit != null) s.MarkTouchOverUI(i);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (p.isPressed) Move(p);
                    break;
                case TouchPhase.Ended:
                    if (p.isPressed) Release(p, slot + 1);
                    p._active = false;
                    break;
            }
        }
    }

    int SlotOf(int fingerId, bool began)
    {
        for (int i = 0; i < _fingers.Length; i++)
            if (_fingers[i]._active && _fingers[i].pointerId == fingerId) return i;
        if (!began) return -1;
        for (int i = 0; i < _fingers.Length; i++)
        {
            if (_fingers[i]._active) continue;
            _fingers[i]._active = true;
            _fingers[i].pointerId = fingerId;
            _fingers[i].ResetPress();
            return i;
        }
        return -1;
    }

    void Press(PointerEventData p, Graphic? hit, int clickSlot)
    {
        p.ResetPress();
        p.isPressed = true;
        p.pressPosition = p.position;
        _clickTargets[clickSlot] = null;
        if (hit == null) return;
        var down = Find<IPointerDownHandler>(hit);
        var click = Find<IPointerClickHandler>(hit);
        p.pointerPress = (Behaviour?)down ?? (Behaviour?)click;
        _clickTargets[clickSlot] = click;
        p.eligibleForClick = click != null;
        var drag = Find<IDragHandler>(hit);
        p.pointerDrag = (Behaviour?)drag;
        if (drag is IInitializePotentialDragHandler init) init.OnInitializePotentialDrag(p);
        down?.OnPointerDown(p);
        if (p.pointerPress is Selectable pressed) focus.Pointed(pressed);
    }

    void Move(PointerEventData p)
    {
        var drag = p.pointerDrag;
        if (drag == null || !drag || !drag.isActiveAndEnabled) return;
        if (!p.dragging)
        {
            bool moved = p.useDragThreshold
                ? (p.position - p.pressPosition).LengthSquared() >= dragThreshold * dragThreshold
                : p.position != p.pressPosition;
            if (!moved) return;
            p.dragging = true;
            if (drag is IBeginDragHandler begin) begin.OnBeginDrag(p);
            // a drag that belongs to something else (the scroll view around a button) takes the press away
            if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, drag))
            {
                if (p.pointerPress is IPointerUpHandler up && p.pointerPress) up.OnPointerUp(p);
                p.pointerPress = null;
                p.eligibleForClick = false;
            }
        }
        ((IDragHandler)drag).OnDrag(p);
    }

    void Release(PointerEventData p, int clickSlot)
    {
        var hit = _canvas.Raycast(p.position);
        var press = p.pointerPress;
        if (press is IPointerUpHandler up && press && press.isActiveAndEnabled) up.OnPointerUp(p);
        var target = _clickTargets[clickSlot];
        if (p.eligibleForClick && target != null && hit != null && ReferenceEquals(Find<IPointerClickHandler>(hit), target)
            && target is Behaviour b && b && b.isActiveAndEnabled)
            target.OnPointerClick(p);
        if (p.dragging && p.pointerDrag is IEndDragHandler end && p.pointerDrag) end.OnEndDrag(p);
        _clickTargets[clickSlot] = null;
        p.ResetPress();
    }

    void UpdateHover(PointerEventData p, Graphic? hit)
    {
        var now = hit == null ? null : (Behaviour?)Find<IPointerEnterHandler>(hit);
        var before = p._enterTarget;
        if (ReferenceEquals(now, before)) return;
        if (before is IPointerExitHandler exit && before) exit.OnPointerExit(p);
        p._enterTarget = now;
        if (now is IPointerEnterHandler enter) enter.OnPointerEnter(p);
        if (now is Selectable hovered) focus.Pointed(hovered);
    }

    /// <summary>The first active, enabled behaviour implementing T on the hit object or its parents.</summary>
    internal static T? Find<T>(Graphic hit) where T : class
    {
        for (var t = hit.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is T found && comps[k] is Behaviour b && b.isActiveAndEnabled) return found;
        }
        return null;
    }
}
