using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The mark around the focused control: an image on a canvas of its own that follows the control's
/// screen rectangle, drawn over the control's canvas. It is in no layout, so showing it moves
/// nothing; it takes no pointer. Hidden while nothing has the focus and after a touch.
/// </summary>
/// <remarks>Writes its placement only when it changes: a steady frame allocates nothing and asks for no layout.</remarks>
public sealed class FocusMark : Behaviour
{
    /// <summary>How far the mark stands out of the control, in the control's own units.</summary>
    public float outset = 12f;

    [NonSerialized] Image? _image;
    [NonSerialized] Canvas? _canvas;
    [NonSerialized] Selectable? _following;

    /// <summary>The control the mark is around now; none while hidden.</summary>
    public Selectable? target => _image is { enabled: true } ? _following : null;

    public override void Awake()
    {
        _image = GetComponent<Image>();
        if (_image != null) _image.raycastTarget = false;
        for (var t = transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } c) _canvas = c;
    }

    public override void LateUpdate() => Follow();

    /// <summary>Places the mark on the focused control (the frame loop does it after every update).</summary>
    public void Follow()
    {
        if (_image == null) return;
        var loop = gameObject.loop!;
        var focused = loop.GetSystem<EventSystem>().focus.current;
        bool show = focused != null && loop.GetSystem<InputSystem>().state.lastDevice != InputDevice.Touch;
        if (_image.enabled != show) _image.enabled = show;
        if (!show) return;
        if (!ReferenceEquals(focused, _following))
        {
            _following = focused;
            if (_canvas != null && RootCanvasOf(focused!) is { } under) _canvas.sortingOrder = under.sortingOrder + 1;
        }
        Place(focused!.rectTransform);
    }

    void Place(RectTransform target)
    {
        if (transform.parent == null || transform.parent.gameObject.GetComponent<RectTransform>() is not { } parent) return;
        // the outset is in the control's own units, so it keeps to the gaps its menu leaves between controls
        float targetToScreen = ScaleOf(target), markToScreen = ScaleOf(parent);
        float grow = markToScreen > 0f ? outset * targetToScreen / markToScreen : outset;
        var b = target.screenBounds;
        var a = parent.ScreenToLocal(new Vector2(b.xMin, b.yMin));
        var c = parent.ScreenToLocal(new Vector2(b.xMax, b.yMax));
        var lo = Vector2.Min(a, c);
        var hi = Vector2.Max(a, c);
        var rt = RectTransform.Of(this);
        var centre = new Vector2(0.5f, 0.5f);
        rt.anchorMin = centre;
        rt.anchorMax = centre;
        rt.pivot = centre;
        rt.anchoredPosition = (lo + hi) * 0.5f - parent.rect.center;
        rt.sizeDelta = hi - lo + new Vector2(grow * 2f, grow * 2f);
        // round corners like the control's face, seen at the mark canvas's scale
        float radius = grow;
        if (target.gameObject.GetComponent<Selectable>()?.targetGraphic is Image face && markToScreen > 0f)
            radius += face.cornerRadius * ScaleOf(face.rectTransform) / markToScreen;
        radius = MathF.Min(radius, MathF.Min(rt.sizeDelta.X, rt.sizeDelta.Y) * 0.5f);
        if (MathF.Abs(_image!.cornerRadius - radius) > 0.01f) _image.cornerRadius = radius;
    }

    /// <summary>Screen pixels per unit of <paramref name="rt"/>.</summary>
    static float ScaleOf(RectTransform rt) => new Vector2(rt.localToScreenMatrix.M11, rt.localToScreenMatrix.M12).Length();

    static Canvas? RootCanvasOf(Component c)
    {
        Canvas? root = null;
        for (var t = c.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } canvas) root = canvas;
        return root;
    }
}
