using MonsterArena.Engine.UI;

namespace MonsterArena.Content.Scene;

/// <summary>The largest rectangle of the screen that none of the given rectangles covers.</summary>
/// <remarks>
/// Tried over every pair of edges the screen and the covered rectangles offer (a dozen of each, so
/// some twenty thousand candidates): exact, and cheap enough for the few times a layout changes.
/// </remarks>
public static class SafeArea
{
    /// <summary>The free rectangle of a <paramref name="width"/> by <paramref name="height"/> screen (pixels, top-left origin) with the most area.</summary>
    public static Rect Largest(float width, float height, IReadOnlyList<Rect> covered)
    {
        var xs = new List<float> { 0f, width };
        var ys = new List<float> { 0f, height };
        foreach (var r in covered)
        {
            xs.Add(Math.Clamp(r.xMin, 0f, width)); xs.Add(Math.Clamp(r.xMax, 0f, width));
            ys.Add(Math.Clamp(r.yMin, 0f, height)); ys.Add(Math.Clamp(r.yMax, 0f, height));
        }
        xs.Sort(); ys.Sort();
        var best = new Rect(0f, 0f, 0f, 0f);
        for (int a = 0; a < xs.Count; a++)
            for (int b = a + 1; b < xs.Count; b++)
            {
                float x0 = xs[a], x1 = xs[b];
                if (x1 - x0 < 1f) continue;
                for (int c = 0; c < ys.Count; c++)
                    for (int d = c + 1; d < ys.Count; d++)
                    {
                        float y0 = ys[c], y1 = ys[d];
                        float area = (x1 - x0) * (y1 - y0);
                        if (area <= best.width * best.height) continue;
                        var candidate = new Rect(x0, y0, x1 - x0, y1 - y0);
                        if (!Overlaps(candidate, covered)) best = candidate;
                    }
            }
        return best;
    }

    /// <summary>True when <paramref name="r"/> shares more than a pixel's sliver with any covered rectangle.</summary>
    public static bool Overlaps(Rect r, IReadOnlyList<Rect> covered)
    {
        for (int i = 0; i < covered.Count; i++)
        {
            var o = covered[i];
            if (MathF.Min(r.xMax, o.xMax) - MathF.Max(r.xMin, o.xMin) > 0.5f && MathF.Min(r.yMax, o.yMax) - MathF.Max(r.yMin, o.yMin) > 0.5f) return true;
        }
        return false;
    }
}
