using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;

namespace MonsterArena.Content.Parts;

/// <summary>
/// The flat icon of a part, drawn in code: a badge in the part's main colour with a dark rim and a
/// mark of its kind (eyes, arms, a belly, feet) in its other colours. It is the icon wherever no
/// window draws (headless runs, tests) and until the part's picture has been rendered.
/// </summary>
public static class PartIcons
{
    /// <summary>Side of a flat icon in pixels.</summary>
    public const int FlatSize = 64;

    public static Sprite Flat(PartRow row, PaletteRow p)
    {
        var texture = new Texture2D(FlatSize, FlatSize, "Icon " + row.id);
        var pixels = texture.rgba;
        for (int y = 0; y < FlatSize; y++)
            for (int x = 0; x < FlatSize; x++)
            {
                // pixel centre in -1..1, y up
                var q = new Vector2((x + 0.5f) / FlatSize * 2f - 1f, 1f - (y + 0.5f) / FlatSize * 2f);
                var c = Pixel(row.kind, p, q);
                var (r, g, b, a) = c.ToBytes();
                int i = (y * FlatSize + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        texture.Apply();
        return new Sprite(texture, "Icon " + row.id);
    }

    static Color Pixel(MemberType kind, PaletteRow p, Vector2 q)
    {
        float d = q.Length();
        if (d > 0.96f) return Color.clear;
        if (d > 0.84f) return p.dark;
        var mark = Mark(kind, p, q);
        return mark ?? p.main;
    }

    /// <summary>The kind's mark at <paramref name="q"/>, or null where the badge shows through.</summary>
    static Color? Mark(MemberType kind, PaletteRow p, Vector2 q)
    {
        switch (kind)
        {
            case MemberType.Head:
                for (int side = -1; side <= 1; side += 2)
                {
                    var e = q - new Vector2(side * 0.3f, 0.05f);
                    if (e.Length() < 0.12f) return p.pupil;
                    if (e.Length() < 0.26f) return p.eye;
                }
                return null;
            case MemberType.Arms:
                for (int side = -1; side <= 1; side += 2)
                {
                    var e = q - new Vector2(side * 0.45f, -0.05f);
                    if (MathF.Abs(e.X) < 0.13f && MathF.Abs(e.Y) < 0.42f) return e.Y < -0.2f ? p.dark : p.light;
                }
                return null;
            case MemberType.Torso:
                var belly = new Vector2(q.X / 0.5f, (q.Y + 0.1f) / 0.62f);
                return belly.Length() < 1f ? p.light : null;
            default:
                for (int side = -1; side <= 1; side += 2)
                {
                    var e = q - new Vector2(side * 0.3f, -0.3f);
                    if (new Vector2(e.X / 0.24f, e.Y / 0.16f).Length() < 1f) return p.dark;
                    if (MathF.Abs(e.X) < 0.1f && e.Y > 0f && e.Y < 0.6f) return p.light;
                }
                return null;
        }
    }
}
