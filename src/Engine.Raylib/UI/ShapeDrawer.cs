using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.Engine.Raylib.UI;

/// <summary>
/// Draws rounded rectangles in an element's own space, mapped to the screen by its matrix (so
/// rotation and scale come for free): filled, gradient, outlined, textured, with a soft drop
/// shadow, partially filled (radial or linear) and with a one-pixel feather for smooth edges.
/// </summary>
/// <remarks>All buffers are reused; drawing allocates nothing.</remarks>
sealed class ShapeDrawer
{
    public const int MaxPoints = 4 * 17;
    readonly Vector2[] _outline = new Vector2[MaxPoints];
    readonly Vector2[] _inner = new Vector2[MaxPoints];
    readonly Vector2[] _outer = new Vector2[MaxPoints];
    readonly Vector2[] _clipped = new Vector2[MaxPoints * 2 + 4];

    Matrix3x2 _m;
    float _pixel; // one screen pixel in local units

    public void Use(in Matrix3x2 localToScreen)
    {
        _m = localToScreen;
        float sx = new Vector2(localToScreen.M11, localToScreen.M12).Length();
        float sy = new Vector2(localToScreen.M21, localToScreen.M22).Length();
        float s = MathF.Max(1e-4f, MathF.Min(sx, sy));
        _pixel = 1f / s;
    }

    public float pixel => _pixel;

    /// <summary>Points per corner for a radius: enough that the arc strays at most a third of a pixel from the circle.</summary>
    /// <remarks>Each point costs the software rasteriser triangles in the fill and in the feather, so no more than that.</remarks>
    int Segments(float radius)
    {
        float px = radius / _pixel;
        if (px <= MaxError) return 2;
        // a chord of angle a strays r (1 - cos(a / 2)) from the arc
        float step = 2f * MathF.Acos(1f - MaxError / px);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f / step) + 1, 2, 16);
    }

    const float MaxError = 1f / 3f;

    /// <summary>The outline of a rounded rectangle, counter-clockwise (y up), <paramref name="n"/> points per corner.</summary>
    static int Perimeter(Rect r, float radius, int n, Span<Vector2> into)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));
        int k = 0;
        // corners: lower-right, upper-right, upper-left, lower-left
        for (int corner = 0; corner < 4; corner++)
        {
            var c = corner switch
            {
                0 => new Vector2(r.xMax - radius, r.yMin + radius),
                1 => new Vector2(r.xMax - radius, r.yMax - radius),
                2 => new Vector2(r.xMin + radius, r.yMax - radius),
                _ => new Vector2(r.xMin + radius, r.yMin + radius),
            };
            float startDeg = -90f + 90f * corner;
            for (int i = 0; i < n; i++)
            {
                float a = (startDeg + 90f * i / (n - 1)) * MathF.PI / 180f;
                into[k++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return k;
    }

    static Rect Grow(Rect r, float d) => new(r.x - d, r.y - d, r.width + 2f * d, r.height + 2f * d);

    /// <summary>
    /// A soft shadow under the shape: a solid core and a band that fades out. With
    /// <paramref name="underOpaqueShape"/> the shape is drawn over it in an opaque fill, so a shadow
    /// cast straight down leaves out the part of its core the shape hides (all of it above the
    /// shape's lower corners): on software OpenGL those are pixels blended for nothing.
    /// </summary>
    public void Shadow(Rect r, float radius, Vector2 offset, float softness, Color color, bool underOpaqueShape = false)
    {
        if (color.a <= 0f) return;
        float hiddenFrom = r.yMin + MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));
        r.x += offset.X;
        r.y += offset.Y;
        int n = Segments(radius + softness);
        int count = Perimeter(Grow(r, -softness * 0.5f), MathF.Max(0f, radius - softness * 0.5f), n, _inner);
        Perimeter(Grow(r, softness * 0.5f), radius + softness * 0.5f, n, _outer);
        var c = Rgba.From(color);
        var core = _inner.AsSpan(0, count);
        // the core lies within the shape's width; above its lower corners the shape spans that width
        if (underOpaqueShape && offset.X == 0f && offset.Y < 0f)
        {
            int m = ClipHalfPlane(core, _clipped, vertical: false, hiddenFrom, keepBelow: true);
            if (m >= 3) Fan(_clipped.AsSpan(0, m), c);
        }
        else Fan(core, c);
        Band(core, _outer.AsSpan(0, count), c, c.Transparent);
    }

    /// <summary>The filled shape with a vertical gradient (top colour to bottom colour) and a feathered edge.</summary>
    public void Fill(Rect r, float radius, Color top, Color bottom, bool feather = true)
    {
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(r.width, r.height) * 0.5f));
        if (feather && UiBatch.coverage && radius >= 2f * _pixel)
        {
            Rounded(r, radius, Rgba.From(top), Rgba.From(bottom));
            return;
        }
        int n = Segments(radius);
        int count = Perimeter(r, radius, n, _outline);
        var pts = _outline.AsSpan(0, count);
        var ct = Rgba.From(top);
        var cb = Rgba.From(bottom);
        if (top == bottom) Fan(pts, ct);
        else GradientFan(pts, r, ct, cb);
        if (!feather) return;
        Perimeter(Grow(r, _pixel), radius + _pixel, n, _outer);
        if (top == bottom) Band(pts, _outer.AsSpan(0, count), ct, ct.Transparent);
        else GradientBand(pts, _outer.AsSpan(0, count), r, ct, cb);
    }

    /// <summary>
    /// The filled shape as a grid of nine quads (corners, edges, middle) reaching one pixel past
    /// the edge, for <see cref="UiShader"/>: each corner carries its offset from the inner
    /// rectangle in radii, which the pixels between interpolate exactly.
    /// </summary>
    void Rounded(Rect r, float radius, in Rgba top, in Rgba bottom)
    {
        float f = _pixel;
        Span<float> xs = stackalloc float[] { r.xMin - f, r.xMin + radius, r.xMax - radius, r.xMax + f };
        Span<float> ys = stackalloc float[] { r.yMin - f, r.yMin + radius, r.yMax - radius, r.yMax + f };
        UiBatch.Begin(0, 36);
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j]) continue; // a pill has no middle row
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i]) continue;
                CoverageVertex(r, radius, xs[i], ys[j], top, bottom);
                CoverageVertex(r, radius, xs[i + 1], ys[j], top, bottom);
                CoverageVertex(r, radius, xs[i + 1], ys[j + 1], top, bottom);
                CoverageVertex(r, radius, xs[i], ys[j + 1], top, bottom);
            }
        }
        UiBatch.End();
    }

    void CoverageVertex(Rect r, float radius, float x, float y, in Rgba top, in Rgba bottom)
    {
        var offset = new Vector2(x - Math.Clamp(x, r.xMin + radius, r.xMax - radius), y - Math.Clamp(y, r.yMin + radius, r.yMax - radius)) / radius;
        UiBatch.Vertex(Map(new Vector2(x, y)), offset + new Vector2(UiShader.CoverageOffset, 0f), Mix(top, bottom, r, y));
    }

    /// <summary>A band of <paramref name="width"/> just inside the edge.</summary>
    public void Outline(Rect r, float radius, float width, Color color)
    {
        if (width <= 0f || color.a <= 0f) return;
        int n = Segments(radius);
        int count = Perimeter(r, radius, n, _outline);
        Perimeter(Grow(r, -width), MathF.Max(0f, radius - width), n, _inner);
        Perimeter(Grow(r, _pixel), radius + _pixel, n, _outer);
        var c = Rgba.From(color);
        Band(_inner.AsSpan(0, count), _outline.AsSpan(0, count), c, c);
        Band(_outline.AsSpan(0, count), _outer.AsSpan(0, count), c, c.Transparent);
        // a feather on the inner side too, so the ring sits smoothly on the fill
        Perimeter(Grow(r, -width - _pixel), MathF.Max(0f, radius - width - _pixel), n, _outer);
        Band(_outer.AsSpan(0, count), _inner.AsSpan(0, count), c.Transparent, c);
    }

    /// <summary>A texture mapped over the shape (a sprite or a picture in a rounded frame).</summary>
    public void Textured(Rect r, float radius, UiTexture tex, Rect uv, Color tint)
    {
        int n = Segments(radius);
        int count = Perimeter(r, radius, n, _outline);
        var pts = _outline.AsSpan(0, count);
        var c = Rgba.From(tint);
        var centre = r.center;
        UiBatch.Begin(tex.id, count * 2 + 4);
        var mc = Map(centre);
        var uc = Uv(centre, r, uv, tex.flipY);
        // two slices of the fan to a quad, as in the plain fill
        for (int i = 0; i < count; i += 2)
        {
            var a = pts[i];
            var b = pts[(i + 1) % count];
            var d = i + 2 <= count ? pts[(i + 2) % count] : b;
            UiBatch.Vertex(mc, uc, c);
            UiBatch.Vertex(Map(a), Uv(a, r, uv, tex.flipY), c);
            UiBatch.Vertex(Map(b), Uv(b, r, uv, tex.flipY), c);
            UiBatch.Vertex(Map(d), Uv(d, r, uv, tex.flipY), c);
        }
        UiBatch.End();
    }

    static Vector2 Uv(Vector2 p, Rect r, Rect uv, bool flipY)
    {
        float u = (p.X - r.xMin) / r.width;
        float v = (r.yMax - p.Y) / r.height; // texture rows run down
        if (flipY) v = 1f - v;
        return new Vector2(uv.x + u * uv.width, uv.y + v * uv.height);
    }

    /// <summary>The part of the shape a filled image shows (no feather: the cut edges are straight).</summary>
    public void Partial(Image image, Rect r, float radius, Color color)
    {
        float amount = image.fillAmount;
        if (amount <= 0f) return;
        int n = Segments(radius);
        int count = Perimeter(r, radius, n, _outline);
        var pts = _outline.AsSpan(0, count);
        int m;
        if (image.fillMethod == Image.FillMethod.Radial360) m = RadialCut(image, pts, r.center, amount);
        else
        {
            bool horizontal = image.fillMethod == Image.FillMethod.Horizontal;
            bool fromMax = image.fillOrigin == 1;
            float lo = horizontal ? r.xMin : r.yMin, size = horizontal ? r.width : r.height;
            float cut = fromMax ? lo + size * (1f - amount) : lo + size * amount;
            m = ClipHalfPlane(pts, _clipped, horizontal, cut, keepBelow: !fromMax);
        }
        if (m < 3) return;
        var c = Rgba.From(color);
        var poly = _clipped.AsSpan(0, m);
        if (image.fillMethod == Image.FillMethod.Radial360) FanFrom(r.center, poly, c);
        else Fan(poly, c);
    }

    /// <summary>The perimeter points inside the fill's sweep, with exact points where the sweep starts and ends.</summary>
    int RadialCut(Image image, ReadOnlySpan<Vector2> pts, Vector2 centre, float amount)
    {
        float sweep = amount * 360f;
        float start = image.StartAngleDegrees();
        float sign = image.fillClockwise ? -1f : 1f;
        int k = 0;
        _clipped[k++] = RayHit(pts, centre, start);
        // walk the perimeter in the fill's direction, keeping points within the sweep, in sweep order
        int count = pts.Length;
        Span<float> order = stackalloc float[count];
        for (int i = 0; i < count; i++) order[i] = image.RadialSweep(pts[i] - centre);
        // the perimeter runs counter-clockwise; a clockwise fill visits it backwards
        int first = 0;
        for (int i = 1; i < count; i++) if (order[i] < order[first]) first = i;
        for (int step = 0; step < count; step++)
        {
            int i = image.fillClockwise ? (first - step + count) % count : (first + step) % count;
            if (order[i] > 0f && order[i] < sweep) _clipped[k++] = pts[i];
        }
        _clipped[k++] = RayHit(pts, centre, start + sign * sweep);
        return k;
    }

    /// <summary>Where a ray from the centre at an angle (degrees, counter-clockwise from +x) leaves the convex perimeter.</summary>
    static Vector2 RayHit(ReadOnlySpan<Vector2> pts, Vector2 centre, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float best = float.MaxValue;
        for (int i = 0; i < pts.Length; i++)
        {
            var p = pts[i] - centre;
            var q = pts[(i + 1) % pts.Length] - centre;
            var e = q - p;
            float den = d.X * e.Y - d.Y * e.X;
            if (MathF.Abs(den) < 1e-9f) continue;
            float t = (p.X * e.Y - p.Y * e.X) / den;   // along the ray
            float u = (p.X * d.Y - p.Y * d.X) / den;   // along the edge
            if (t >= 0f && u >= -1e-4f && u <= 1f + 1e-4f && t < best) best = t;
        }
        return best == float.MaxValue ? centre : centre + d * best;
    }

    /// <summary>Keeps the part of a convex polygon on one side of a vertical or horizontal line.</summary>
    static int ClipHalfPlane(ReadOnlySpan<Vector2> pts, Span<Vector2> into, bool vertical, float cut, bool keepBelow)
    {
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            float va = vertical ? a.X : a.Y, vb = vertical ? b.X : b.Y;
            bool ina = keepBelow ? va <= cut : va >= cut;
            bool inb = keepBelow ? vb <= cut : vb >= cut;
            if (ina) into[k++] = a;
            if (ina != inb)
            {
                float t = (cut - va) / (vb - va);
                into[k++] = Vector2.Lerp(a, b, t);
            }
        }
        return k;
    }

    Vector2 Map(Vector2 local) => Vector2.Transform(local, _m);

    void Fan(ReadOnlySpan<Vector2> pts, in Rgba edge)
    {
        var c = Vector2.Zero;
        foreach (var p in pts) c += p;
        c /= pts.Length;
        FanFrom(c, pts, edge);
    }

    void FanFrom(Vector2 c, ReadOnlySpan<Vector2> pts, in Rgba col)
    {
        int n = pts.Length;
        UiBatch.Begin(0, n * 2 + 4);
        var mc = Map(c);
        // two neighbouring slices of the fan make one quad (centre, a, b, c): no wasted triangle
        var a = Map(pts[0]);
        int i = 1;
        for (; i + 1 <= n; i += 2)
        {
            var b = Map(pts[i % n]);
            var d = Map(pts[(i + 1) % n]);
            UiBatch.SolidQuad(mc, a, b, d, col);
            a = d;
        }
        if (i == n) { var first = Map(pts[0]); UiBatch.SolidQuad(mc, a, first, first, col); }
        UiBatch.End();
    }

    void GradientFan(ReadOnlySpan<Vector2> pts, Rect r, in Rgba top, in Rgba bottom)
    {
        int n = pts.Length;
        var c = r.center;
        var cc = Mix(top, bottom, r, c.Y);
        UiBatch.Begin(0, n * 2 + 4);
        var mc = Map(c);
        int i = 0;
        for (; i + 2 <= n; i += 2)
        {
            var a = pts[i];
            var b = pts[i + 1];
            var d = pts[(i + 2) % n];
            UiBatch.Quad(mc, cc, Map(a), Mix(top, bottom, r, a.Y), Map(b), Mix(top, bottom, r, b.Y), Map(d), Mix(top, bottom, r, d.Y));
        }
        if (i < n) UiBatch.Triangle(mc, cc, Map(pts[i]), Mix(top, bottom, r, pts[i].Y), Map(pts[0]), Mix(top, bottom, r, pts[0].Y));
        UiBatch.End();
    }

    static Rgba Mix(in Rgba top, in Rgba bottom, Rect r, float y)
    {
        float t = r.height <= 0f ? 0f : Math.Clamp((r.yMax - y) / r.height, 0f, 1f);
        return new Rgba(L(top.r, bottom.r, t), L(top.g, bottom.g, t), L(top.b, bottom.b, t), L(top.a, bottom.a, t));
        static byte L(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);
    }

    /// <summary>Quads between two matching outlines.</summary>
    void Band(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, in Rgba ca, in Rgba cb)
    {
        int n = a.Length;
        UiBatch.Begin(0, n * 4);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            UiBatch.Quad(Map(a[i]), ca, Map(b[i]), cb, Map(b[j]), cb, Map(a[j]), ca);
        }
        UiBatch.End();
    }

    void GradientBand(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, Rect r, in Rgba top, in Rgba bottom)
    {
        int n = a.Length;
        UiBatch.Begin(0, n * 4);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            var ca0 = Mix(top, bottom, r, a[i].Y);
            var ca1 = Mix(top, bottom, r, a[j].Y);
            UiBatch.Quad(Map(a[i]), ca0, Map(b[i]), ca0.Transparent, Map(b[j]), ca1.Transparent, Map(a[j]), ca1);
        }
        UiBatch.End();
    }
}
