using System.Buffers;
using System.Numerics;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Turns a glyph's antialiased coverage bitmap into a signed distance field: each pixel holds its
/// distance to the outline, so one texture draws the letter sharp at any size and its outline at
/// any width up to <c>spread</c>, in one pass.
/// </summary>
/// <remarks>
/// The outline is found to a fraction of a pixel from the coverage of the edge pixels (a pixel
/// half covered lies on the edge; its coverage gradient says which way the edge runs), then each
/// pixel takes the nearest of those edge points, passed on between neighbours in two sweeps.
/// A thresholded bitmap would put the edge on whole pixels and make big titles wobble.
/// </remarks>
static class DistanceField
{
    /// <summary>
    /// The field of a <paramref name="width"/> x <paramref name="height"/> coverage bitmap, grown by
    /// <paramref name="pad"/> pixels on each side: 128 on the edge, 255 at <paramref name="spread"/>
    /// pixels inside, 0 at <paramref name="spread"/> pixels outside and beyond.
    /// </summary>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int pad, float spread)
    {
        int w = width + 2 * pad, h = height + 2 * pad, n = w * h;
        // the working arrays are rented: a face's few hundred glyphs would otherwise allocate some
        // 50 MB, whose collections held up the start-up's other threads. Only what is set is read:
        // the coverage is cleared and the distances filled here, and the edge points and normals
        // are read only where a distance was set.
        var a = ArrayPool<float>.Shared.Rent(n);
        var d2 = ArrayPool<float>.Shared.Rent(n);
        var edge = ArrayPool<Vector2>.Shared.Rent(n);
        var normal = ArrayPool<Vector2>.Shared.Rent(n);
        try { return FromCoverage(coverage, width, height, pad, spread, a, edge, normal, d2); }
        finally
        {
            ArrayPool<float>.Shared.Return(a);
            ArrayPool<float>.Shared.Return(d2);
            ArrayPool<Vector2>.Shared.Return(edge);
            ArrayPool<Vector2>.Shared.Return(normal);
        }
    }

    static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int pad, float spread, float[] a, Vector2[] edge, Vector2[] normal, float[] d2)
    {
        int w = width + 2 * pad, h = height + 2 * pad, n = w * h;
        Array.Clear(a, 0, n);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                a[(y + pad) * w + x + pad] = coverage[y * width + x] / 255f;

        // the nearest edge point of every pixel found so far, the edge's normal there, and its squared distance
        Array.Fill(d2, float.MaxValue, 0, n);
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                int i = y * w + x;
                if (!OnEdge(a, i, w)) continue;
                var g = new Vector2(
                    a[i - w + 1] + 1.41421f * a[i + 1] + a[i + w + 1] - a[i - w - 1] - 1.41421f * a[i - 1] - a[i + w - 1],
                    a[i + w - 1] + 1.41421f * a[i + w] + a[i + w + 1] - a[i - w - 1] - 1.41421f * a[i - w] - a[i - w + 1]);
                float len = g.Length();
                var p = new Vector2(x, y);
                // the edge lies towards more coverage when this pixel is mostly outside, away from it when mostly inside
                var e = len > 1e-6f ? p + g / len * EdgeOffset(g / len, a[i]) : p;
                edge[i] = e;
                normal[i] = len > 1e-6f ? g / len : Vector2.Zero;
                d2[i] = Vector2.DistanceSquared(p, e);
            }

        Sweep(edge, normal, d2, w, h);

        var field = new byte[n];
        float scale = 0.5f / spread;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float d = d2[i] == float.MaxValue ? spread : Distance(new Vector2(x, y), edge[i], normal[i]);
                if (a[i] < 0.5f) d = -d;
                field[i] = (byte)Math.Clamp((int)MathF.Round((0.5f + d * scale) * 255f), 0, 255);
            }
        return field;
    }

    /// <summary>
    /// The distance to the outline from the nearest edge point found. Near the edge that point may
    /// lie half a pixel aside along the outline, which would read too far: there the distance to
    /// the edge's tangent line counts, blending into the point's distance a few pixels out (where
    /// corners must round and the aside no longer matters).
    /// </summary>
    static float Distance(Vector2 p, Vector2 edge, Vector2 normal)
    {
        float point = Vector2.Distance(p, edge);
        if (normal == Vector2.Zero) return point;
        float line = MathF.Abs(Vector2.Dot(p - edge, normal));
        float t = Math.Clamp((point - 1f) * 0.5f, 0f, 1f);
        return line + (point - line) * t;
    }

    /// <summary>Partly covered, or fully covered beside an empty pixel (an edge that falls between pixels).</summary>
    static bool OnEdge(float[] a, int i, int w)
    {
        float c = a[i];
        if (c > 0f && c < 1f) return true;
        if (c <= 0f) return false;
        return a[i - 1] <= 0f || a[i + 1] <= 0f || a[i - w] <= 0f || a[i + w] <= 0f;
    }

    /// <summary>
    /// How far the edge lies from the centre of a pixel with coverage <paramref name="c"/>, along the
    /// unit gradient <paramref name="n"/> (positive: towards more coverage): where a straight edge
    /// with that normal must cross the pixel square to cover that much of it.
    /// </summary>
    static float EdgeOffset(Vector2 n, float c)
    {
        float gx = MathF.Abs(n.X), gy = MathF.Abs(n.Y);
        if (gx < gy) (gx, gy) = (gy, gx);
        if (gy < 1e-4f) return 0.5f - c;
        // the corner triangles of the square hold coverage up to c1 each; between them the edge crosses two opposite sides
        float c1 = 0.5f * gy / gx;
        if (c < c1) return 0.5f * (gx + gy) - MathF.Sqrt(2f * gx * gy * c);
        if (c < 1f - c1) return (0.5f - c) * gx;
        return -0.5f * (gx + gy) + MathF.Sqrt(2f * gx * gy * (1f - c));
    }

    /// <summary>Two raster sweeps, each pixel offered its neighbours' edge points: down and right, then up and left.</summary>
    static void Sweep(Vector2[] edge, Vector2[] normal, float[] d2, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                Offer(edge, normal, d2, w, x, y, x - 1, y);
                if (y > 0)
                {
                    Offer(edge, normal, d2, w, x, y, x - 1, y - 1);
                    Offer(edge, normal, d2, w, x, y, x, y - 1);
                    if (x + 1 < w) Offer(edge, normal, d2, w, x, y, x + 1, y - 1);
                }
            }
            for (int x = w - 2; x >= 0; x--) Offer(edge, normal, d2, w, x, y, x + 1, y);
        }
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = w - 1; x >= 0; x--)
            {
                if (x + 1 < w) Offer(edge, normal, d2, w, x, y, x + 1, y);
                if (y + 1 < h)
                {
                    if (x + 1 < w) Offer(edge, normal, d2, w, x, y, x + 1, y + 1);
                    Offer(edge, normal, d2, w, x, y, x, y + 1);
                    Offer(edge, normal, d2, w, x, y, x - 1, y + 1);
                }
            }
            for (int x = 1; x < w; x++) Offer(edge, normal, d2, w, x, y, x - 1, y);
        }
    }

    static void Offer(Vector2[] edge, Vector2[] normal, float[] d2, int w, int x, int y, int nx, int ny)
    {
        if (nx < 0 || nx >= w) return;
        int j = ny * w + nx;
        if (d2[j] == float.MaxValue) return;
        int i = y * w + x;
        float d = Vector2.DistanceSquared(new Vector2(x, y), edge[j]);
        if (d < d2[i])
        {
            d2[i] = d;
            edge[i] = edge[j];
            normal[i] = normal[j];
        }
    }
}
