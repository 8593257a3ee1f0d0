using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

/// <summary>Inner margins of a layout group, canvas units.</summary>
public struct RectOffset
{
    public float left, right, top, bottom;

    public RectOffset(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public static RectOffset All(float v) => new(v, v, v, v);
    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>Overrides how a layout group sizes this child, or keeps the child out of the layout.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;
    /// <summary>Size the group gives the child; negative to use the child's own size.</summary>
    public float preferredWidth = -1f, preferredHeight = -1f;
}

/// <summary>
/// Places the active children of its object, in hierarchy order, every layout pass. The children's
/// anchors become the group's top-left corner and their anchored position and size are written;
/// a child keeps its own size unless the group controls that axis.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset padding;
    public float spacing;
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>The group sets the children's width / height (else each keeps its own).</summary>
    public bool childControlWidth, childControlHeight;
    /// <summary>With control: children share the spare room along / fill the space across.</summary>
    public bool childForceExpandWidth, childForceExpandHeight;

    /// <summary>The size the group needs for its children (content size fitters read it).</summary>
    public abstract Vector2 PreferredSize(Rect ownRect);

    /// <summary>Writes the children's placement inside <paramref name="ownRect"/>.</summary>
    internal abstract void Arrange(Rect ownRect);

    /// <summary>The children the group places, in order (no allocation: the caller's list is filled).</summary>
    internal void Collect(List<RectTransform> into)
    {
        into.Clear();
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].gameObject;
            if (!go._activeSelf || go._destroyed) continue;
            RectTransform? rt = null;
            bool ignore = false;
            var comps = go._components;
            for (int k = 0; k < comps.Count; k++)
            {
                if (comps[k] is RectTransform r) rt = r;
                else if (comps[k] is LayoutElement { ignoreLayout: true } le && le.enabled) ignore = true;
            }
            if (rt != null && !ignore) into.Add(rt);
        }
    }

    /// <summary>A child's size before the group sizes it: its layout element's preferred size, else its own.</summary>
    internal static Vector2 ChildSize(RectTransform child, Rect parentRect)
    {
        var span = (child.anchorMax - child.anchorMin) * parentRect.size;
        var size = span + child.sizeDelta;
        var comps = child.gameObject._components;
        for (int k = 0; k < comps.Count; k++)
        {
            if (comps[k] is LayoutElement le && le.enabled)
            {
                if (le.preferredWidth >= 0f) size.X = le.preferredWidth;
                if (le.preferredHeight >= 0f) size.Y = le.preferredHeight;
            }
        }
        return size;
    }

    /// <summary>Puts a child's top-left corner at (x, y) below the group's top-left, with the given size.</summary>
    internal static void Put(RectTransform child, Rect ownRect, float x, float y, Vector2 size)
    {
        child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
        child.sizeDelta = size;
        var p = child.pivot;
        child.anchoredPosition = new Vector2(x + size.X * p.X, -(y + size.Y * (1f - p.Y)));
    }

    [NonSerialized] internal readonly List<RectTransform> _children = new();
}

/// <summary>Children in a row from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(Rect ownRect) => LinearLayout.Preferred(this, ownRect, horizontal: true);
    internal override void Arrange(Rect ownRect) => LinearLayout.Arrange(this, ownRect, horizontal: true);
}

/// <summary>Children in a column from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override Vector2 PreferredSize(Rect ownRect) => LinearLayout.Preferred(this, ownRect, horizontal: false);
    internal override void Arrange(Rect ownRect) => LinearLayout.Arrange(this, ownRect, horizontal: false);
}

static class LinearLayout
{
    static float Along(Vector2 v, bool h) => h ? v.X : v.Y;
    static float Across(Vector2 v, bool h) => h ? v.Y : v.X;

    public static Vector2 Preferred(LayoutGroup g, Rect ownRect, bool horizontal)
    {
        g.Collect(g._children);
        float along = 0f, across = 0f;
        foreach (var c in g._children)
        {
            var s = LayoutGroup.ChildSize(c, ownRect);
            along += Along(s, horizontal);
            across = MathF.Max(across, Across(s, horizontal));
        }
        if (g._children.Count > 1) along += g.spacing * (g._children.Count - 1);
        return horizontal
            ? new Vector2(along + g.padding.horizontal, across + g.padding.vertical)
            : new Vector2(across + g.padding.horizontal, along + g.padding.vertical);
    }

    public static void Arrange(LayoutGroup g, Rect ownRect, bool horizontal)
    {
        var kids = g._children;
        g.Collect(kids);
        int n = kids.Count;
        if (n == 0) return;
        float availW = ownRect.width - g.padding.horizontal, availH = ownRect.height - g.padding.vertical;
        float availAlong = horizontal ? availW : availH, availAcross = horizontal ? availH : availW;
        bool controlAlong = horizontal ? g.childControlWidth : g.childControlHeight;
        bool controlAcross = horizontal ? g.childControlHeight : g.childControlWidth;
        bool expandAlong = horizontal ? g.childForceExpandWidth : g.childForceExpandHeight;
        bool expandAcross = horizontal ? g.childForceExpandHeight : g.childForceExpandWidth;

        float total = g.spacing * (n - 1);
        foreach (var c in kids) total += Along(LayoutGroup.ChildSize(c, ownRect), horizontal);
        float extra = controlAlong && expandAlong ? MathF.Max(0f, availAlong - total) / n : 0f;
        float used = total + extra * n;
        float alignAlong = horizontal ? g.childAlignment.Horizontal() : g.childAlignment.Vertical();
        float alignAcross = horizontal ? g.childAlignment.Vertical() : g.childAlignment.Horizontal();
        float pos = (availAlong - used) * alignAlong;
        foreach (var c in kids)
        {
            var s = LayoutGroup.ChildSize(c, ownRect);
            float a = Along(s, horizontal) + extra;
            float b = controlAcross && expandAcross ? availAcross : Across(s, horizontal);
            float across = (availAcross - b) * alignAcross;
            var size = horizontal ? new Vector2(a, b) : new Vector2(b, a);
            if (horizontal) LayoutGroup.Put(c, ownRect, g.padding.left + pos, g.padding.top + across, size);
            else LayoutGroup.Put(c, ownRect, g.padding.left + across, g.padding.top + pos, size);
            pos += a + g.spacing;
        }
    }
}

/// <summary>Children in cells of one size, filling rows left to right, top to bottom.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100f, 100f);
    public Vector2 cellSpacing;
    public Constraint constraint = Constraint.Flexible;
    public int constraintCount = 2;

    int Columns(float availWidth, int n)
    {
        int cols = constraint switch
        {
            Constraint.FixedColumnCount => constraintCount,
            Constraint.FixedRowCount => (n + Math.Max(1, constraintCount) - 1) / Math.Max(1, constraintCount),
            _ => (int)MathF.Floor((availWidth + cellSpacing.X + 0.001f) / (cellSize.X + cellSpacing.X)),
        };
        return Math.Max(1, cols);
    }

    public override Vector2 PreferredSize(Rect ownRect)
    {
        Collect(_children);
        int n = _children.Count;
        int cols = Math.Min(Columns(ownRect.width - padding.horizontal, n), Math.Max(n, 1));
        int rows = n == 0 ? 0 : (n + cols - 1) / cols;
        return new Vector2(
            padding.horizontal + cols * cellSize.X + Math.Max(0, cols - 1) * cellSpacing.X,
            padding.vertical + rows * cellSize.Y + Math.Max(0, rows - 1) * cellSpacing.Y);
    }

    internal override void Arrange(Rect ownRect)
    {
        Collect(_children);
        int n = _children.Count;
        if (n == 0) return;
        float availW = ownRect.width - padding.horizontal, availH = ownRect.height - padding.vertical;
        int cols = Math.Min(Columns(availW, n), n);
        int rows = (n + cols - 1) / cols;
        float blockW = cols * cellSize.X + (cols - 1) * cellSpacing.X;
        float blockH = rows * cellSize.Y + (rows - 1) * cellSpacing.Y;
        float x0 = padding.left + (availW - blockW) * childAlignment.Horizontal();
        float y0 = padding.top + (availH - blockH) * childAlignment.Vertical();
        for (int i = 0; i < n; i++)
        {
            int col = i % cols, row = i / cols;
            Put(_children[i], ownRect, x0 + col * (cellSize.X + cellSpacing.X), y0 + row * (cellSize.Y + cellSpacing.Y), cellSize);
        }
    }
}

/// <summary>Sizes its element to what its layout group or text needs, on the chosen axes (a scroll list's content).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode { Unconstrained, PreferredSize }

    public FitMode horizontalFit, verticalFit;
}
