using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A bar showing a value between <see cref="minValue"/> and <see cref="maxValue"/> by stretching
/// its <see cref="fillRect"/> (its anchors follow the value; its offsets stay as placed). Only a
/// <see cref="draggable"/> slider follows the pointer; hit-point bars are not.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    /// <summary>Optional knob placed at the value along the slider.</summary>
    public RectTransform? handleRect;
    Direction _direction = Direction.LeftToRight;

    public Direction direction
    {
        get => _direction;
        set { _direction = value; UpdateFill(); }
    }
    public bool wholeNumbers;
    public bool draggable;
    float _min, _max = 1f, _value;

    [NonSerialized] public UIEvent<float> onValueChanged = new();

    public Slider() => pressScale = 1f;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }

    /// <summary>Clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change raises <see cref="onValueChanged"/>.</summary>
    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        get => Mathf.Approximately(_min, _max) ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    /// <summary>Sets the value without raising the event.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float c = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (wholeNumbers) c = MathF.Round(c);
        bool changed = c != _value;
        _value = c;
        UpdateFill();
        if (changed && notify) onValueChanged.Invoke(c);
    }

    internal void UpdateFill()
    {
        float n = normalizedValue;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        bool vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        if (fillRect is { } f && f)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (vertical) { if (reverse) min.Y = 1f - n; else max.Y = n; }
            else { if (reverse) min.X = 1f - n; else max.X = n; }
            f.anchorMin = min;
            f.anchorMax = max;
        }
        if (handleRect is { } h && h)
        {
            float t = reverse ? 1f - n : n;
            var a = vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
            h.anchorMin = h.anchorMax = a;
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.useDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (draggable && IsInteractable()) FollowPointer(e.position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (draggable && IsInteractable()) FollowPointer(e.position);
    }

    void FollowPointer(Vector2 screen)
    {
        var rt = rectTransform;
        var local = rt.ScreenToLocal(screen);
        var r = rt.rect;
        bool vertical = direction is Direction.BottomToTop or Direction.TopToBottom;
        float t = vertical ? (local.Y - r.yMin) / r.height : (local.X - r.xMin) / r.width;
        if (direction is Direction.RightToLeft or Direction.TopToBottom) t = 1f - t;
        normalizedValue = Mathf.Clamp01(t);
    }
}
