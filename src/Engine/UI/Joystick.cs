using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The on-screen stick. Its own rectangle is the touch area: where a finger goes down inside it,
/// the ring (<see cref="background"/>) appears and the knob (<see cref="handle"/>) follows the
/// finger within the ring's radius. <see cref="Horizontal"/> and <see cref="Vertical"/> read -1..1
/// (right and up positive) after the dead zone and the optional axis snapping. With no finger on
/// it, WASD, the arrow keys and a gamepad's left stick give the same readings. While its object is
/// inactive it reads zero (and is not drawn).
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public enum AxisOptions { Both, Horizontal, Vertical }

    /// <summary>The ring; a child of the touch area with point anchors.</summary>
    public RectTransform? background;
    /// <summary>The knob; a child of the ring anchored at its centre.</summary>
    public RectTransform? handle;
    /// <summary>How far the knob travels, in ring radii.</summary>
    public float handleRange = 1f;
    /// <summary>Readings whose length is below this are zero.</summary>
    public float deadZone = 0.1f;
    public AxisOptions axisOptions = AxisOptions.Both;
    /// <summary>Snap each axis to -1, 0 or 1 by the stick's direction (eight-way movement).</summary>
    public bool snapX, snapY;
    /// <summary>The ring jumps to where the finger goes down; otherwise it stays put.</summary>
    public bool floating = true;
    /// <summary>Hide the ring while no finger holds the stick.</summary>
    public bool hideWhenIdle;

    [NonSerialized] InputState? _state;
    [NonSerialized] Vector2 _touchInput;
    [NonSerialized] int _pointerId;
    [NonSerialized] bool _held;
    [NonSerialized] Vector2 _centreScreen;
    [NonSerialized] float _radiusPixels = 1f;
    [NonSerialized] Vector2 _restPosition;
    [NonSerialized] bool _restKnown;
    [NonSerialized] RectTransform? _rectTransform;

    public float Horizontal => Snapped(Reading()).X;
    public float Vertical => Snapped(Reading()).Y;
    /// <summary>Both readings as one vector (x right, y up).</summary>
    public Vector2 Direction => Snapped(Reading());

    /// <summary>A finger (or the mouse) holds the stick.</summary>
    public bool isHeld => _held;

    public RectTransform rectTransform => _rectTransform is { _destroyed: false } rt ? rt : _rectTransform = RectTransform.Of(this);

    internal override void OnAttached() => _state = gameObject.loop!.GetSystem<InputSystem>().state;

    public override void Awake()
    {
        _state ??= gameObject.loop!.GetSystem<InputSystem>().state;
        _ = rectTransform;
        RememberRest();
        if (hideWhenIdle && background != null && background) background.gameObject.SetActive(false);
    }

    public override void OnDisable() => Release();

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public void OnPointerDown(PointerEventData e)
    {
        if (_held || background == null || !background) return;
        RememberRest();
        _held = true;
        _pointerId = e.pointerId;
        if (hideWhenIdle) background.gameObject.SetActive(true);
        var bg = background;
        // ring radius in screen pixels, from its last layout
        var r = bg.rect;
        _radiusPixels = MathF.Max(1f, (bg.LocalToScreen(new Vector2(r.width * 0.5f, 0f)) - bg.LocalToScreen(Vector2.Zero)).Length());
        if (floating)
        {
            _centreScreen = e.position;
            MoveRingTo(e.position);
        }
        else _centreScreen = bg.LocalToScreen(r.center);
        Follow(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_held && e.pointerId == _pointerId) Follow(e.position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (_held && e.pointerId == _pointerId) Release();
    }

    public override void LateUpdate()
    {
        // the knob shows the keyboard or gamepad reading too
        if (_held || handle == null || !handle || background == null || !background) return;
        var k = KeyReading();
        handle.anchoredPosition = k * background.rect.width * 0.5f * handleRange;
    }

    void Follow(Vector2 screen)
    {
        var d = screen - _centreScreen;
        var raw = new Vector2(d.X, -d.Y) / _radiusPixels; // screen y runs down
        if (axisOptions == AxisOptions.Horizontal) raw.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) raw.X = 0f;
        float len = raw.Length();
        if (len > 1f) raw /= len;
        _touchInput = raw;
        if (handle != null && handle && background != null && background)
            handle.anchoredPosition = raw * background.rect.width * 0.5f * handleRange;
    }

    void Release()
    {
        _held = false;
        _touchInput = Vector2.Zero;
        if (handle != null && handle) handle.anchoredPosition = Vector2.Zero;
        if (background != null && background)
        {
            if (floating && _restKnown) background.anchoredPosition = _restPosition;
            if (hideWhenIdle && gameObject.activeInHierarchy) background.gameObject.SetActive(false);
        }
    }

    void RememberRest()
    {
        if (_restKnown || background == null || !background) return;
        _restPosition = background.anchoredPosition;
        _restKnown = true;
    }

    /// <summary>Puts the ring's centre under a screen point (its parent's rectangle is the touch area).</summary>
    void MoveRingTo(Vector2 screen)
    {
        var bg = background!;
        var parent = bg.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
        var local = parent.ScreenToLocal(screen);
        var pr = parent.rect;
        var anchorRef = pr.min + pr.size * (bg.anchorMin + (bg.anchorMax - bg.anchorMin) * bg.pivot);
        var size = bg.rect.size;
        bg.anchoredPosition = local - anchorRef - (new Vector2(0.5f, 0.5f) - bg.pivot) * size;
    }

    Vector2 Reading()
    {
        if (!isActiveAndEnabled) return Vector2.Zero;
        var v = _held ? _touchInput : KeyReading();
        return v.Length() < deadZone ? Vector2.Zero : v;
    }

    Vector2 KeyReading()
    {
        if (_state == null) return Vector2.Zero;
        var v = new Vector2(KeyAxes.Horizontal(_state), KeyAxes.Vertical(_state));
        if (axisOptions == AxisOptions.Horizontal) v.Y = 0f;
        else if (axisOptions == AxisOptions.Vertical) v.X = 0f;
        float len = v.Length();
        return len > 1f ? v / len : v;
    }

    Vector2 Snapped(Vector2 v)
    {
        if (v == Vector2.Zero) return v;
        float x = v.X, y = v.Y;
        if (snapX) x = SnapAxis(v, horizontal: true);
        if (snapY) y = SnapAxis(v, horizontal: false);
        return new Vector2(x, y);
    }

    /// <summary>-1, 0 or 1 by the direction: eight sectors of 45 degrees around the stick.</summary>
    float SnapAxis(Vector2 v, bool horizontal)
    {
        float value = horizontal ? v.X : v.Y;
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return MathF.Sign(value);
        float angle = MathF.Acos(Math.Clamp(v.Y / v.Length(), -1f, 1f)) * 180f / MathF.PI; // from straight up
        if (horizontal) return angle < 22.5f || angle > 157.5f ? 0f : MathF.Sign(value);
        return angle > 67.5f && angle < 112.5f ? 0f : MathF.Sign(value);
    }
}
