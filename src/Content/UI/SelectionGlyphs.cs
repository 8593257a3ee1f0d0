using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.UI;

/// <summary>
/// The selection screen's small pictures, drawn in code: the cycling arrow (white, so its image's
/// colour tints it) and the padlock of a part still to be won.
/// </summary>
public static class SelectionGlyphs
{
    const int Size = 64;

    /// <summary>A chunky arrow pointing right: white inside a dark rim.</summary>
    public static Sprite Arrow() => Draw("Arrow", q =>
    {
        float d = Triangle(q);
        return d < -0.16f ? Color.white : d < 0f ? MenuKit.Ink : Color.clear;
    });

    /// <summary>A padlock: a gold body with a keyhole under a grey shackle, all rimmed dark.</summary>
    public static Sprite Padlock() => Draw("Padlock", q =>
    {
        // body: a rounded box in the lower part
        var b = new Vector2(MathF.Abs(q.X) - 0.52f, MathF.Abs(q.Y + 0.3f) - 0.4f);
        float body = Vector2.Max(b, Vector2.Zero).Length() + MathF.Min(MathF.Max(b.X, b.Y), 0f) - 0.12f;
        if (body < -0.08f)
        {
            var hole = q - new Vector2(0f, -0.24f);
            bool keyhole = hole.Length() < 0.12f || (MathF.Abs(q.X) < 0.05f && q.Y < -0.24f && q.Y > -0.5f);
            return keyhole ? MenuKit.Ink : MenuKit.Sun;
        }
        if (body < 0f) return MenuKit.Ink;
        // shackle: a thick half ring above the body
        var s = q - new Vector2(0f, 0.22f);
        float ring = MathF.Abs(s.Length() - 0.36f);
        bool shackle = s.Y > -0.2f && ring < 0.13f;
        if (shackle) return ring < 0.07f ? new Color(0.78f, 0.8f, 0.86f) : MenuKit.Ink;
        return Color.clear;
    });

    /// <summary>Signed distance to the arrow's triangle (negative inside), in -1..1 units.</summary>
    static float Triangle(Vector2 q)
    {
        // tip at (0.7, 0), back corners at (-0.55, +-0.75)
        var a = new Vector2(-0.55f, 0.75f);
        var b = new Vector2(0.7f, 0f);
        var c = new Vector2(-0.55f, -0.75f);
        return MathF.Max(MathF.Max(Side(q, a, b), Side(q, b, c)), Side(q, c, a));
    }

    static float Side(Vector2 q, Vector2 from, Vector2 to)
    {
        var e = Vector2.Normalize(to - from);
        var n = new Vector2(-e.Y, e.X); // outward for a clockwise triangle
        return Vector2.Dot(q - from, n);
    }

    static Sprite Draw(string name, Func<Vector2, Color> pixel)
    {
        var texture = new Texture2D(Size, Size, name);
        var pixels = texture.rgba;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var q = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                var (r, g, b, a) = pixel(q).ToBytes();
                int i = (y * Size + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        texture.Apply();
        return new Sprite(texture, name);
    }
}
