using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.UI;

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
