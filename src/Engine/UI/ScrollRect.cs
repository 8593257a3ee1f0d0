using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/>; let go, it
/// glides on and slows down (inertia), and springs back when pulled past an end (elastic).
/// Put a <see cref="RectMask2D"/> on the viewport to clip the content.
/// </summary>
/// <remarks>Runs on real time, so lists scroll while the game is paused.</remarks>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    /// <summary>The visible window; this element's own rectangle when unset.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds the spring takes to bring overscrolled content back (roughly).</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    /// <summary>Content speed in canvas units per second (y up).</summary>
    [NonSerialized] public Vector2 velocity;
    [NonSerialized] bool _dragging;
    [NonSerialized] Vector2 _pointerStart, _contentStart, _prevPosition;
    [NonSerialized] Vector2 _springVelocity;

    public bool isDragging => _dragging;

    RectTransform view => viewport != null && viewport ? viewport : RectTransform.Of(this);

    public void OnInitializePotentialDrag(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (content == null || !content) return;
        _dragging = true;
        _pointerStart = view.ScreenToLocal(e.pressPosition); // the content keeps up with the finger from its first touch
        _contentStart = content.anchoredPosition;
        _prevPosition = _contentStart;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || content == null || !content) return;
        var d = view.ScreenToLocal(e.position) - _pointerStart;
        var target = _contentStart + Mask(d);
        var offset = OutOfBounds(target - content.anchoredPosition);
        if (movementType == MovementType.Elastic)
        {
            // pulled past the end: the content follows ever more reluctantly
            var size = view.rect.size;
            if (offset.X != 0f) target.X += offset.X - Rubber(offset.X, size.X);
            if (offset.Y != 0f) target.Y += offset.Y - Rubber(offset.Y, size.Y);
        }
        else if (movementType == MovementType.Clamped) target += offset;
        content.anchoredPosition = target;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (content == null || !content) return;
        var d = new Vector2(0f, -e.scrollDelta.Y * scrollSensitivity);
        if (!vertical && horizontal) d = new Vector2(e.scrollDelta.Y * scrollSensitivity, 0f);
        var target = content.anchoredPosition + Mask(d);
        if (movementType != MovementType.Unrestricted) target += OutOfBounds(target - content.anchoredPosition);
        content.anchoredPosition = target;
        velocity = Vector2.Zero;
    }

    public override void OnDisable()
    {
        _dragging = false;
        velocity = Vector2.Zero;
    }

    public override void LateUpdate()
    {
        if (content == null || !content) return;
        float dt = gameObject.loop!.clock.unscaledDeltaTime;
        if (dt <= 0f) return;
        var pos = content.anchoredPosition;
        if (_dragging)
        {
            var v = (pos - _prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, Math.Min(1f, dt * 10f));
            _prevPosition = pos;
            return;
        }
        var offset = OutOfBounds(Vector2.Zero);
        if (movementType == MovementType.Elastic && offset != Vector2.Zero)
        {
            // spring back towards the edge
            var target = pos + offset;
            pos = SmoothDamp(pos, target, ref _springVelocity, MathF.Max(elasticity, 0.01f), dt);
            velocity = Vector2.Zero;
            if ((target - pos).LengthSquared() < 0.01f) pos = target;
        }
        else if (inertia && velocity.LengthSquared() > 1f)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            pos += velocity * dt;
            if (movementType == MovementType.Clamped)
            {
                var o = OutOfBounds(pos - content.anchoredPosition);
                if (o != Vector2.Zero) { pos += o; velocity = Vector2.Zero; }
            }
        }
        else
        {
            velocity = Vector2.Zero;
            _springVelocity = Vector2.Zero;
            if (movementType == MovementType.Clamped) pos += offset;
        }
        content.anchoredPosition = pos;
    }

    /// <summary>Where the list stands between its first end (1: top or left shown) and its last (0), per axis.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            if (content == null || !content) return Vector2.Zero;
            GetBounds(out var c, out var v);
            float nx = c.width > v.width ? (v.xMin - c.xMin) / (c.width - v.width) : 0f;
            float ny = c.height > v.height ? (v.yMin - c.yMin) / (c.height - v.height) : 1f;
            return new Vector2(Mathf.Clamp01(nx), Mathf.Clamp01(ny));
        }
    }

    Vector2 Mask(Vector2 d) => new(horizontal ? d.X : 0f, vertical ? d.Y : 0f);

    static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(viewSize, 1f) + 1f)) * MathF.Max(viewSize, 1f) * MathF.Sign(overStretch);

    /// <summary>The content's and the viewport's rectangles in the viewport's units.</summary>
    void GetBounds(out Rect contentRect, out Rect viewRect)
    {
        var v = view;
        viewRect = v.rect;
        var r = content!.rect;
        var a = v.ScreenToLocal(content.LocalToScreen(r.min));
        var b = v.ScreenToLocal(content.LocalToScreen(r.max));
        var moved = content.anchoredPosition - content._laidOutPosition; // since the last layout
        contentRect = Rect.MinMax(MathF.Min(a.X, b.X) + moved.X, MathF.Min(a.Y, b.Y) + moved.Y, MathF.Max(a.X, b.X) + moved.X, MathF.Max(a.Y, b.Y) + moved.Y);
    }

    /// <summary>
    /// How far the content must move to sit within the viewport after moving by <paramref name="delta"/>:
    /// a list shorter than the viewport keeps its top (or left) at the viewport's.
    /// </summary>
    Vector2 OutOfBounds(Vector2 delta)
    {
        GetBounds(out var c, out var v);
        c.x += delta.X;
        c.y += delta.Y;
        float ox = 0f, oy = 0f;
        if (horizontal)
        {
            if (c.width <= v.width) ox = v.xMin - c.xMin;
            else if (c.xMin > v.xMin) ox = v.xMin - c.xMin;
            else if (c.xMax < v.xMax) ox = v.xMax - c.xMax;
        }
        if (vertical)
        {
            if (c.height <= v.height) oy = v.yMax - c.yMax;
            else if (c.yMax < v.yMax) oy = v.yMax - c.yMax;
            else if (c.yMin > v.yMin) oy = v.yMin - c.yMin;
        }
        return new Vector2(ox, oy);
    }

    static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 vel, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (vel + omega * change) * dt;
        vel = (vel - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
