/*
 * Places a layout group's children in equal cells, row by row. When the object has an enabled
 * ContentSizeFitter, CanvasSystem calls PreferredSize first; Arrange follows once the rectangle is
 * computed, before the children are visited. Both refill _children and get their column count from
 * Columns.
 */
using System.Numerics;

namespace MonsterArena.Engine.UI;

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
        // Flexible adds one spacing to the width because n columns have only n - 1 gaps: width
        // 320, cells 100, spacing 10 give 330 / 110 = 3. The 0.001 keeps rounding from dropping a
        // column that fits exactly.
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
        // An empty grid still counts one column, so it asks for one cell's width but no rows.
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
        // Capping at n makes alignment act on occupied columns only.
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
