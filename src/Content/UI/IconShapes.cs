using System.Numerics;

namespace MonsterArena.Content.UI;

/// <summary>
/// Signed distances of the simple shapes the drawn icons are made of, in -1..1 icon units:
/// negative inside, so an outline is the band just outside a shape and a union is a minimum.
/// </summary>
public static class IconShapes
{
    public static float Circle(Vector2 q, Vector2 c, float r) => (q - c).Length() - r;

    public static float Box(Vector2 q, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(q - c) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>A stroke of width 2 × <paramref name="r"/> along the points.</summary>
    public static float Path(Vector2 q, float r, params Vector2[] points)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, (q - a - ab * t).Length());
        }
        return best - r;
    }

    /// <summary>A convex polygon given counter-clockwise or clockwise: the largest distance past any edge (exact enough for an outline).</summary>
    public static float Polygon(Vector2 q, params Vector2[] points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i]; var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        float sign = area > 0f ? 1f : -1f, d = float.MinValue;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i]; var e = points[(i + 1) % points.Length] - a;
            var outward = Vector2.Normalize(new Vector2(e.Y, -e.X)) * sign;
            d = MathF.Max(d, Vector2.Dot(q - a, outward));
        }
        return d;
    }

    /// <summary>A star of <paramref name="points"/> points between radii <paramref name="inner"/> and <paramref name="outer"/>.</summary>
    public static float Star(Vector2 q, int points, float inner, float outer)
    {
        float a = MathF.Atan2(q.Y, q.X) + MathF.PI * 0.5f;
        float wave = MathF.Pow(MathF.Abs(MathF.Cos(a * points * 0.5f)), 3f);
        return (q.Length() - (inner + (outer - inner) * wave)) * 0.7f;
    }
}
