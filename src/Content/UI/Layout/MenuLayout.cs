using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI.Layout;

/// <summary>
/// Places a menu's parts for the shape of the screen and says where the 3D view is left free for
/// the monster. <see cref="ScreenShapeLayout"/> calls <see cref="Arrange"/> whenever the window's
/// size changes.
/// </summary>
/// <remarks>
/// Two arrangements, chosen by the canvas's shape:
/// <list type="bullet">
/// <item>Column (portrait, square, and landscape up to 1.2 : 1): parts hang from the top and stand
/// on the bottom of the whole frame; the monster shows in the band between them.</item>
/// <item>Side by side (wider than 1.2 : 1): the parts keep their portrait column, as wide as the
/// portrait reference, on the right; the 3D view takes everything to its left.</item>
/// </list>
/// When the canvas is shorter than an arrangement needs, the whole frame scales down as one (so
/// nothing ever overlaps: a square window under the portrait match is 1248 units high, and Home's
/// column needs about 2250). The view band is what the camera frames the monster into, so no
/// button ever covers it. The frame's anchored position is never written here: entrances slide it.
/// </remarks>
public sealed class MenuLayout : Behaviour
{
    /// <summary>A canvas at least this much wider than high puts the parts beside the view.</summary>
    public const float SideBySideAspect = 1.2f;
    /// <summary>Space kept between the stacks of parts and the view band.</summary>
    public const float Gap = 40f;
    /// <summary>The smallest view band a column keeps for the monster, in canvas units.</summary>
    public const float MinimumView = 640f;
    /// <summary>Room kept between a part beside the view and the screen's or panel's edge.</summary>
    public const float BesideMargin = 30f;

    /// <summary>The menu's content, scaled as one on short screens. The slots' targets are its children.</summary>
    public RectTransform frame = null!;
    public List<LayoutSlot> slots = new();

    /// <summary>Where the 3D view is free, as fractions of the screen (x right, y down from the top), as of the last arrangement.</summary>
    [NonSerialized] public Rect viewOnScreen = new(0f, 0f, 1f, 1f);
    /// <summary>The last arrangement put the parts beside the view.</summary>
    [NonSerialized] public bool sideBySide;
    /// <summary>The frame's scale in the last arrangement (1: the canvas was tall enough).</summary>
    [NonSerialized] public float fitScale = 1f;

    /// <summary>Lays the parts out on a canvas of <paramref name="canvas"/> units; the side panel is <paramref name="panelWidth"/> wide.</summary>
    public void Arrange(Vector2 canvas, float panelWidth)
    {
        if (canvas.X <= 0f || canvas.Y <= 0f) return;
        sideBySide = slots.Count > 0 && canvas.X >= canvas.Y * SideBySideAspect;
        float need = sideBySide ? SideHeight() : ColumnHeight();
        fitScale = need > canvas.Y ? canvas.Y / need : 1f;
        var size = canvas / fitScale;
        var centre = new Vector2(0.5f, 0.5f);
        frame.anchorMin = frame.anchorMax = frame.pivot = centre;
        frame.sizeDelta = size;
        frame.localScale = new Vector3(fitScale, fitScale, 1f);

        float columnX = sideBySide ? size.X - panelWidth * 0.5f : size.X * 0.5f;
        var view = sideBySide ? new Rect(0f, 0f, size.X - panelWidth, size.Y) : ColumnView(size);
        float inner = float.MaxValue;
        foreach (var slot in slots)
        {
            var place = sideBySide ? slot.side : slot.column;
            var o = place.offset;
            Vector2 at;
            if (place.edge == SlotPlace.Edge.BesideView)
            {
                float reach = MathF.Min(MathF.Abs(o.X), view.width * 0.5f - slot.size.X * 0.5f - BesideMargin);
                at = new Vector2(view.center.X + MathF.CopySign(reach, o.X), view.center.Y + o.Y);
                inner = MathF.Min(inner, reach - slot.size.X * 0.5f - Gap);
            }
            else if (place.edge == SlotPlace.Edge.ViewBottom) continue; // placed once the view is known
            else at = place.edge switch
            {
                SlotPlace.Edge.Top => new Vector2(columnX + o.X, size.Y - o.Y),
                SlotPlace.Edge.Bottom => new Vector2(columnX + o.X, o.Y),
                SlotPlace.Edge.Middle => new Vector2(columnX + o.X, size.Y * 0.5f + o.Y),
                _ => new Vector2(size.X - o.X, size.Y - o.Y),
            };
            slot.target.anchorMin = slot.target.anchorMax = Vector2.Zero;
            slot.target.pivot = centre;
            slot.target.anchoredPosition = at;
            slot.target.sizeDelta = slot.size;
        }
        if (inner < view.width * 0.5f)
        {
            inner = MathF.Max(inner, 0f);
            view = Rect.MinMax(view.center.X - inner, view.yMin, view.center.X + inner, view.yMax);
        }
        foreach (var slot in slots)
        {
            var place = sideBySide ? slot.side : slot.column;
            if (place.edge != SlotPlace.Edge.ViewBottom) continue;
            slot.target.anchorMin = slot.target.anchorMax = Vector2.Zero;
            slot.target.pivot = centre;
            slot.target.anchoredPosition = new Vector2(view.center.X + place.offset.X, view.yMin + place.offset.Y);
            slot.target.sizeDelta = slot.size;
        }

        // frame units (origin lower left) to screen fractions (origin upper left)
        float x0 = ((view.xMin - size.X * 0.5f) * fitScale + canvas.X * 0.5f) / canvas.X;
        float x1 = ((view.xMax - size.X * 0.5f) * fitScale + canvas.X * 0.5f) / canvas.X;
        float yTop = 1f - ((view.yMax - size.Y * 0.5f) * fitScale + canvas.Y * 0.5f) / canvas.Y;
        float yBottom = 1f - ((view.yMin - size.Y * 0.5f) * fitScale + canvas.Y * 0.5f) / canvas.Y;
        viewOnScreen = Rect.MinMax(x0, yTop, x1, yBottom);
    }

    /// <summary>How far the parts reach down from the top and up from the bottom in the column.</summary>
    (float top, float bottom) ColumnReach()
    {
        float top = 0f, bottom = 0f;
        foreach (var slot in slots)
        {
            var p = slot.column;
            if (p.edge == SlotPlace.Edge.Bottom) bottom = MathF.Max(bottom, p.offset.Y + slot.halfHeight);
            else if (p.edge is not (SlotPlace.Edge.Middle or SlotPlace.Edge.BesideView or SlotPlace.Edge.ViewBottom)) top = MathF.Max(top, p.offset.Y + slot.halfHeight);
        }
        return (top, bottom);
    }

    Rect ColumnView(Vector2 size)
    {
        var (top, bottom) = ColumnReach();
        float lo = bottom > 0f ? bottom + Gap : 0f;
        float hi = top > 0f ? size.Y - top - Gap : size.Y;
        return Rect.MinMax(0f, lo, size.X, hi);
    }

    float ColumnHeight()
    {
        var (top, bottom) = ColumnReach();
        return top + bottom + 2f * Gap + MathF.Max(MinimumView, BesideSpan(column: true));
    }

    /// <summary>The height the parts beside the view take, with a gap above and below them.</summary>
    float BesideSpan(bool column)
    {
        float half = 0f;
        foreach (var slot in slots)
        {
            var p = column ? slot.column : slot.side;
            if (p.edge == SlotPlace.Edge.BesideView) half = MathF.Max(half, MathF.Abs(p.offset.Y) + slot.halfHeight + Gap);
        }
        return 2f * half;
    }

    /// <summary>The panel's height: its top and bottom stacks with a gap between, or its centred parts with a margin.</summary>
    float SideHeight()
    {
        float top = 0f, bottom = 0f, middle = 0f;
        foreach (var slot in slots)
        {
            var p = slot.side;
            float reach = MathF.Abs(p.offset.Y) + slot.halfHeight;
            switch (p.edge)
            {
                case SlotPlace.Edge.Bottom: bottom = MathF.Max(bottom, reach); break;
                case SlotPlace.Edge.Middle: middle = MathF.Max(middle, 2f * (reach + Gap)); break;
                case SlotPlace.Edge.BesideView or SlotPlace.Edge.ViewBottom: break; // in the view, not the panel
                default: top = MathF.Max(top, reach); break;
            }
        }
        return MathF.Max(MathF.Max(top + bottom + Gap, middle), BesideSpan(column: false));
    }
}
