using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Parts;

namespace MonsterArena.Content.Art;

/// <summary>
/// The game's icon, drawn in code from the starter head's palette: a round monster face with two
/// big eyes, a light muzzle and small ears, on a clear background. The window shows it, and the
/// release ships it as a PNG beside the game.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon's side in pixels (what desktops ask for at most).</summary>
    public const int Size = 256;

    /// <summary>The palette of the head a new player starts with.</summary>
    public static PaletteRow StarterPalette(ContentTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        var head = tables.parts.rows.First(p => p.starter && p.kind == MemberType.Head);
        return tables.palettes.rows.First(p => p.element == head.look.palette);
    }

    /// <summary>The icon as rows of RGBA bytes, top row first, <paramref name="size"/> pixels a side.</summary>
    public static byte[] Rgba(PaletteRow palette, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(palette);
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var pixels = new byte[size * size * 4];
        const int samples = 4; // 4x4 samples a pixel: smooth edges
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < samples; sy++)
                    for (int sx = 0; sx < samples; sx++)
                    {
                        // the face's frame: -1..1 across, y growing downwards
                        float u = ((x + (sx + 0.5f) / samples) / size) * 2f - 1f;
                        float v = ((y + (sy + 0.5f) / samples) / size) * 2f - 1f;
                        var c = At(palette, u, v);
                        r += c.r * c.a; g += c.g * c.a; b += c.b * c.a; a += c.a;
                    }
                int i = (y * size + x) * 4;
                float n = samples * samples;
                pixels[i + 3] = Byte(a / n);
                if (a > 0) { pixels[i] = Byte(r / a); pixels[i + 1] = Byte(g / a); pixels[i + 2] = Byte(b / a); }
            }
        return pixels;
    }

    static byte Byte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    /// <summary>The colour at one point of the face, topmost shape first; clear outside it.</summary>
    static Color At(PaletteRow p, float u, float v)
    {
        var outline = p.pupil;
        // eyes: white balls with a pupil looking a little to the side and up
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float ex = side * 0.3f, ey = -0.12f;
            float pupil = Ellipse(u, v, ex + 0.05f, ey + 0.02f, 0.11f, 0.13f);
            if (Ellipse(u, v, ex + 0.09f, ey - 0.03f, 0.035f, 0.035f) <= 1f) return Color.white; // the gleam
            if (pupil <= 1f) return p.pupil;
            float eye = Ellipse(u, v, ex, ey, 0.22f, 0.25f);
            if (eye <= 1f) return p.eye;
            if (eye <= 1.2f) return outline;
        }
        // mouth: a small dark smile on the muzzle
        if (Ellipse(u, v, 0f, 0.42f, 0.16f, 0.06f) <= 1f && v > 0.40f) return p.pupil;
        // muzzle: the light lower half of the face
        float muzzle = Ellipse(u, v, 0f, 0.4f, 0.42f, 0.28f);
        if (muzzle <= 1f) return p.light;
        // the head and its ears, dark-rimmed
        float head = Ellipse(u, v, 0f, 0.08f, 0.82f, 0.76f);
        if (head <= 1f) return Shade(p.main, v);
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            float ear = Ellipse(u, v, side * 0.55f, -0.62f, 0.2f, 0.2f);
            if (ear <= 1f) return p.dark;
            if (ear <= 1.25f) return outline;
        }
        if (head <= 1.14f) return outline;
        return Color.clear;
    }

    /// <summary>Darker towards the bottom, as if lit from above.</summary>
    static Color Shade(Color c, float v)
    {
        float k = 1.08f - 0.22f * Math.Clamp((v + 0.7f) / 1.5f, 0f, 1f);
        return new Color(Math.Min(c.r * k, 1f), Math.Min(c.g * k, 1f), Math.Min(c.b * k, 1f), c.a);
    }

    /// <summary>How far (u, v) is inside the ellipse: 1 on its edge, smaller inside.</summary>
    static float Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        float dx = (u - cx) / rx, dy = (v - cy) / ry;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
