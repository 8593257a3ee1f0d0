using System.Numerics;
using MonsterArena.Engine.UI;

namespace MonsterArena.Util;

/// <summary>Edge insets of a stretched rectangle, one side at a time; the other offset component is kept.</summary>
public static class BraskRectTransformExtensions
{
    public static void SetLeft(this RectTransform that, float left) =>
        that.offsetMin = new Vector2(left, that.offsetMin.Y);

    public static void SetRight(this RectTransform that, float right) =>
        that.offsetMax = new Vector2(-right, that.offsetMax.Y);

    public static void SetTop(this RectTransform that, float top) =>
        that.offsetMax = new Vector2(that.offsetMax.X, -top);

    public static void SetBottom(this RectTransform that, float bottom) =>
        that.offsetMin = new Vector2(that.offsetMin.X, bottom);
}
