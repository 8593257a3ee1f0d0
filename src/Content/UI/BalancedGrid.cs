using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// Lays the settings switches out in rows of two with no empty slot: when their count is odd, the
/// last one takes the whole last row. The block of rows is centred in the group.
/// </summary>
/// <remarks>
/// The configuration decides which switches exist and the language button shows only with a
/// second language, so the count is known only once the panel has started; it is checked every
/// frame the panel is open, four children at most.
/// </remarks>
public sealed class BalancedGrid : Behaviour
{
    public Vector2 cellSize = new(400f, 340f);
    public Vector2 spacing = new(40f, 40f);
    [NonSerialized] int _count = -1;

    public override void LateUpdate()
    {
        var t = transform;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.activeSelf) n++;
        if (n == _count) return;
        _count = n;
        int rows = (n + 1) / 2;
        // more rows than the group holds: every card is drawn smaller, as wide as before
        float room = gameObject.GetComponent<RectTransform>() is { } own ? own.sizeDelta.Y : float.MaxValue;
        float scale = MathF.Min(1f, (room - (rows - 1) * spacing.Y) / (rows * cellSize.Y));
        float cellH = cellSize.Y * scale;
        float top = (rows * cellH + (rows - 1) * spacing.Y) * 0.5f - cellH * 0.5f;
        float wide = cellSize.X * 2f + spacing.X;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<RectTransform>() is not { } rt) continue;
            int row = k / 2, column = k % 2;
            bool alone = column == 0 && k == n - 1;
            float x = alone ? 0f : (column == 0 ? -1f : 1f) * (cellSize.X + spacing.X) * 0.5f;
            rt.anchoredPosition = new Vector2(x, top - row * (cellH + spacing.Y));
            rt.sizeDelta = new Vector2((alone ? wide : cellSize.X) / scale, cellSize.Y);
            rt.localScale = new Vector3(scale, scale, 1f);
            k++;
        }
    }
}
