using System.Numerics;

namespace MonsterArena.Content.UI.Layout;

/// <summary>Where a part of a menu sits in one arrangement: measured from an edge of its column.</summary>
/// <remarks>
/// The column is the whole frame when the menu stands as a column, and the panel on the right when
/// the 3D view takes the left side. <see cref="offset"/> is in canvas units: x from the column's
/// centre line, y from the edge inwards to the part's centre (for <see cref="Edge.Middle"/>, upwards
/// from the frame's middle).
/// </remarks>
public readonly struct SlotPlace
{
    public enum Edge
    {
        /// <summary>Hangs from the top; bounds the 3D view from above.</summary>
        Top,
        /// <summary>Stands on the bottom; bounds the 3D view from below.</summary>
        Bottom,
        /// <summary>Centred on the frame's height; only used beside the view, never above or below it.</summary>
        Middle,
        /// <summary>In the frame's top right corner (x and y both inwards from it); not part of the column.</summary>
        TopRightCorner,
        /// <summary>
        /// Beside the monster, inside the 3D view: x from the view's centre line (drawn in when the
        /// view is narrower), y upwards from the view's middle. The view the camera frames the
        /// monster into narrows so that it stays between these parts.
        /// </summary>
        BesideView,
        /// <summary>
        /// In the 3D view, standing on its lower edge and centred on it: a passing card (a reward)
        /// that may cover the monster's feet for a moment. y upwards from the view's lower edge to the
        /// part's centre. It neither bounds nor narrows the view.
        /// </summary>
        ViewBottom,
    }

    public readonly Edge edge;
    public readonly Vector2 offset;

    public SlotPlace(Edge edge, Vector2 offset)
    {
        this.edge = edge;
        this.offset = offset;
    }

    public static SlotPlace Top(float down, float x = 0f) => new(Edge.Top, new Vector2(x, down));
    public static SlotPlace Bottom(float up, float x = 0f) => new(Edge.Bottom, new Vector2(x, up));
    public static SlotPlace Middle(float up = 0f, float x = 0f) => new(Edge.Middle, new Vector2(x, up));
    public static SlotPlace Corner(float left, float down) => new(Edge.TopRightCorner, new Vector2(left, down));
    public static SlotPlace BesideView(float x, float up) => new(Edge.BesideView, new Vector2(x, up));
    public static SlotPlace ViewBottom(float up) => new(Edge.ViewBottom, new Vector2(0f, up));
}
