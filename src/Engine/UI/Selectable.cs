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
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultBlock;
    /// <summary>Drawn scale while pressed (1: no squash).</summary>
    public float pressScale = 0.94f;

    [NonSerialized] bool _pressed, _hovered;
    [NonSerialized] float _squash = 1f;
    [NonSerialized] bool _tintStarted;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pressed = false;
        }
    }

    public bool isPressed => _pressed;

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

    public RectTransform rectTransform => RectTransform.Of(this);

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
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    /// <summary>The tint the control's state asks for now.</summary>
    public Color stateColor => !IsInteractable() ? colors.disabledColor
        : _pressed ? colors.pressedColor
        : _hovered ? colors.highlightedColor
        : colors.normalColor;

    /// <summary>Blends the graphic's tint and the squash towards the state (called by the layout pass, real time).</summary>
    internal void UpdateVisuals(float unscaledDelta, RectTransform rt)
    {
        if (unscaledDelta <= 0f && _tintStarted) return; // a pass for hit tests only
        var target = stateColor;
        if (targetGraphic is { } g && g)
        {
            if (!_tintStarted || colors.fadeDuration <= 0f) g.tint = target;
            else g.tint = Color.Lerp(g.tint, target, unscaledDelta / colors.fadeDuration);
            _tintStarted = true;
        }
        float want = _pressed ? pressScale : 1f;
        _squash = Mathf.MoveTowards(_squash, want, unscaledDelta * 1.5f);
        if (unscaledDelta <= 0f) _squash = want;
        rt._feedbackScale = _squash;
    }
}
