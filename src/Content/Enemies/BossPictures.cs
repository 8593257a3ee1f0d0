using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// The flat picture of a boss, drawn in code: a round face in its part's main colour with a dark
/// rim, two big eyes and a frown, a gold crown on a captain. It is the bracket's icon wherever no
/// window draws (headless runs, tests) and until the boss's picture has been rendered.
/// </summary>
public static class BossPictures
{
    /// <summary>Side of a flat picture in pixels.</summary>
    public const int FlatSize = 64;
    /// <summary>Side of a rendered picture in pixels.</summary>
    public const int RenderedSize = 256;

    static readonly Color s_gold = new(1f, 0.8f, 0.2f);

    public static Texture2D Flat(BossRow boss, ContentTables tables)
    {
        var p = PalettesTable.Of(tables.palettes, tables.parts[boss.member].look.palette);
        var texture = new Texture2D(FlatSize, FlatSize, "Picture " + boss.id);
        var pixels = texture.rgba;
        for (int y = 0; y < FlatSize; y++)
            for (int x = 0; x < FlatSize; x++)
            {
                // pixel centre in -1..1, y up
                var q = new Vector2((x + 0.5f) / FlatSize * 2f - 1f, 1f - (y + 0.5f) / FlatSize * 2f);
                var (r, g, b, a) = Pixel(p, q, boss.captain).ToBytes();
                int i = (y * FlatSize + x) * 4;
                pixels[i] = r; pixels[i + 1] = g; pixels[i + 2] = b; pixels[i + 3] = a;
            }
        texture.Apply();
        return texture;
    }

    static Color Pixel(PaletteRow p, Vector2 q, bool captain)
    {
        if (captain && q.Y > 0.55f && MathF.Abs(q.X) < 0.45f && q.Y < 0.72f + 0.22f * MathF.Abs(MathF.Cos(q.X * 7f))) return s_gold;
        var face = q - new Vector2(0f, -0.08f);
        float d = face.Length();
        if (d > 0.86f) return Color.clear;
        if (d > 0.74f) return p.dark;
        for (int side = -1; side <= 1; side += 2)
        {
            var e = face - new Vector2(side * 0.28f, 0.12f);
            if (e.Length() < 0.1f) return p.pupil;
            if (e.Length() < 0.22f) return p.eye;
        }
        var mouth = face - new Vector2(0f, -0.42f);
        if (MathF.Abs(mouth.X) < 0.3f && MathF.Abs(mouth.Y + mouth.X * mouth.X * 0.8f) < 0.05f) return p.pupil;
        return face.Y < -0.1f ? Color.Lerp(p.main, p.light, 0.35f) : p.main;
    }
}
