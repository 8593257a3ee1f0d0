/*
 * Lays out rows and columns with one body of code by working in "along" (the stacking direction)
 * and "across" terms, chosen by the horizontal flag. Preferred and Arrange both refill the group's
 * own child list through Collect and size children through LayoutGroup.ChildSize. Preferred only
 * measures, while Arrange writes each child's placement through LayoutGroup.Put.
 */
using System.Numerics;

namespace MonsterArena.Engine.UI;

/// <summary>The row and column placement shared by <see cref="HorizontalLayoutGroup"/> and <see cref="VerticalLayoutGroup"/>.</summary>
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
        // Spacing lies only between children; without the check an empty group would come out one
        // spacing too small.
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
        // Returning here also keeps the division by n below from dividing by zero.
        if (n == 0) return;
        float availW = ownRect.width - g.padding.horizontal, availH = ownRect.height - g.padding.vertical;
        float availAlong = horizontal ? availW : availH, availAcross = horizontal ? availH : availW;
        bool controlAlong = horizontal ? g.childControlWidth : g.childControlHeight;
        bool controlAcross = horizontal ? g.childControlHeight : g.childControlWidth;
        bool expandAlong = horizontal ? g.childForceExpandWidth : g.childForceExpandHeight;
        bool expandAcross = horizontal ? g.childForceExpandHeight : g.childForceExpandWidth;

        float total = g.spacing * (n - 1);
        foreach (var c in kids) total += Along(LayoutGroup.ChildSize(c, ownRect), horizontal);
        // Spare room is split equally, never negative: with 320 available, three children of 80
        // and spacing 10, total is 260 and each child gains 20.
        float extra = controlAlong && expandAlong ? MathF.Max(0f, availAlong - total) / n : 0f;
        float used = total + extra * n;
        float alignAlong = horizontal ? g.childAlignment.Horizontal() : g.childAlignment.Vertical();
        float alignAcross = horizontal ? g.childAlignment.Vertical() : g.childAlignment.Horizontal();
        // If the children overflow, the difference is negative, so a positive alignment factor
        // starts them before the padding edge.
        float pos = (availAlong - used) * alignAlong;
        foreach (var c in kids)
        {
            // Put overwrites the child's anchors and size, so the size is read again before its
            // own Put and matches what total counted.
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
