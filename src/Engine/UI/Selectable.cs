using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// Base of the controls that react to the pointer: an interactable flag, a tint per state on the
/// target graphic, and a small press squash (<see cref="pressScale"/>) drawn without touching the
/// object's scale, so tweens of the scale keep working.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool _interactable = true;
    /// <summary>
    /// Place in its <see cref="FocusGroup"/>'s order for the keys and the gamepad (equal places go
    /// top to bottom, left to right); -1, the default, keeps the control out of the focus.
    /// </summary>
    public int focusOrder = -1;
    [TemplateData] Graphic? _targetGraphic;
    ColorBlock _colors = ColorBlock.defaultBlock;
    float _pressScale = 0.94f;

    [NonSerialized] bool _pressed, _hovered;
    [NonSerialized] float _squash = 1f;
    [NonSerialized] bool _tintStarted;
    [NonSerialized] RectTransform? _rectTransform;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            Changed();
        }
    }

    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set { _targetGraphic = value; Changed(); }
    }

    public ColorBlock colors
    {
        get => _colors;
        set { _colors = value; Changed(); }
    }

    /// <summary>Drawn scale while pressed (1: no squash).</summary>
    public float pressScale
    {
        get => _pressScale;
        set { _pressScale = value; Changed(); }
    }

    public bool isPressed => _pressed;

    /// <summary>Whether the keys' and gamepad's focus is on this control.</summary>
    public bool isFocused => _gameObject?._loop is { } l && ReferenceEquals(l.GetSystem<EventSystem>().focus.current, this);

    /// <summary>Interactable itself, and no enclosing canvas group forbids it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var comps = t.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { interactable: false } g && g.isActiveAndEnabled) return false;
        }
        return true;
    }

    public RectTransform rectTransform => _rectTransform is { _destroyed: false } rt ? rt : _rectTransform = RectTransform.Of(this);

    public override void Awake()
    {
        if (targetGraphic == null) targetGraphic = GetComponent<Graphic>();
    }

    public override void OnDisable()
    {
        _pressed = _hovered = false;
        _squash = 1f;
        if (GetComponent<RectTransform>() is { } rt) rt._feedbackScale = 1f;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
        Changed();
    }

    public virtual void OnPointerUp(PointerEventData e) { _pressed = false; Changed(); }
    public virtual void OnPointerEnter(PointerEventData e) { _hovered = true; Changed(); }
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; Changed(); }

    /// <summary>The control's look follows a new state: the next layout pass blends towards it.</summary>
    void Changed() => _gameObject?._loop?.UiChanged();

    /// <summary>The tint the control's state asks for now.</summary>
    public Color stateColor => !IsInteractable() ? colors.disabledColor
        : _pressed ? colors.pressedColor
        : _hovered ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>
    /// Blends the graphic's tint and the squash towards the state (called by the layout pass, real
    /// time). Returns true while either is still on its way, so the next frame lays out again.
    /// </summary>
    internal bool UpdateVisuals(float unscaledDelta, RectTransform rt)
    {
        var target = stateColor;
        float want = _pressed ? _pressScale : 1f;
        var g = targetGraphic is { } tg && tg ? tg : null;
        if (unscaledDelta > 0f || !_tintStarted) // a pass for hit tests only leaves the blend alone
        {
            if (g != null)
            {
                if (!_tintStarted || _colors.fadeDuration <= 0f) g.tint = target;
                else g.tint = Near(Color.Lerp(g.tint, target, unscaledDelta / _colors.fadeDuration), target);
                _tintStarted = true;
            }
            _squash = unscaledDelta <= 0f ? want : Mathf.MoveTowards(_squash, want, unscaledDelta * 1.5f);
        }
        // the squash is drawn from the next pass on, which must still come once it has arrived
        bool moving = _squash != want || rt._feedbackScale != _squash || (g != null && g.tint != target);
        rt._feedbackScale = _squash;
        return moving;
    }

    /// <summary>The blended tint, snapped onto the target once no eye can tell them apart (a blend never quite arrives).</summary>
    static Color Near(Color c, Color target) =>
        MathF.Abs(c.r - target.r) < 1e-3f && MathF.Abs(c.g - target.g) < 1e-3f
        && MathF.Abs(c.b - target.b) < 1e-3f && MathF.Abs(c.a - target.a) < 1e-3f ? target : c;
}
