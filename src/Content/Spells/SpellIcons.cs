using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;
using static MonsterArena.Content.UI.IconShapes;

namespace MonsterArena.Content.Spells;

/// <summary>
/// A spell's button icon, drawn in code from its element's palette: a round gem shading from the
/// light colour to the main one inside a dark rim, with the spell's white mark (a shield, a drop,
/// a bolt...) outlined in the dark colour, so every mark reads on every palette.
/// </summary>
/// <remarks>Each mark is a distance field: negative inside, so the outline is a band just outside it.</remarks>
public static class SpellIcons
{
    /// <summary>Side of an icon in pixels.</summary>
    public const int Size = 96;
    const float Outline = 0.09f, Pixel = 2f / Size;

    /// <summary>The marks an icon can carry (spells.json's look.icon).</summary>
    public static readonly IReadOnlyList<string> marks = new[]
    {
        "shield", "crystal", "drop", "wing", "bolt", "meteor", "comet", "skull", "beam", "swirl", "quake", "burst",
    };

    public static Sprite Draw(SpellRow row, PaletteRow p)
    {
        var texture = new Texture2D(Size, Size, "Spell " + row.id);
        var pixels = texture.rgba;
        var white = new Color(1f, 0.98f, 0.92f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var q = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                float r = q.Length();
                var badge = Color.Lerp(p.light, p.main, Math.Clamp((q - new Vector2(-0.25f, 0.35f)).Length() / 1.1f, 0f, 1f));
                if (r > 0.82f) badge = p.dark;
                float d = Mark(row.look.icon, q);
                var c = d < 0f ? white : d < Outline ? p.dark : badge;
                c = Color.Lerp(c, Color.clear, Coverage(r - 0.96f));
                var (cr, cg, cb, ca) = c.ToBytes();
                int i = (y * Size + x) * 4;
                pixels[i] = cr; pixels[i + 1] = cg; pixels[i + 2] = cb; pixels[i + 3] = ca;
            }
        texture.Apply();
        return new Sprite(texture, "Spell " + row.id);
    }

    /// <summary>0 inside, 1 a pixel past the edge: the soft rim of the gem.</summary>
    static float Coverage(float d) => Math.Clamp(d / Pixel + 0.5f, 0f, 1f);

    static float Mark(string mark, Vector2 q) => mark switch
    {
        "shield" => Polygon(q, new(-0.42f, 0.48f), new(0.42f, 0.48f), new(0.42f, 0.05f), new(0f, -0.55f), new(-0.42f, 0.05f)),
        "crystal" => Polygon(q, new(0f, 0.6f), new(0.38f, 0.1f), new(0f, -0.6f), new(-0.38f, 0.1f)),
        "drop" => MathF.Min(Circle(q, new(0f, -0.15f), 0.33f), Polygon(q, new(0f, 0.6f), new(0.29f, -0.05f), new(-0.29f, -0.05f))),
        "wing" => MathF.Min(Path(q, 0.09f, new(-0.45f, 0.35f), new(-0.1f, 0f), new(-0.45f, -0.35f)),
            Path(q, 0.09f, new(0.02f, 0.35f), new(0.37f, 0f), new(0.02f, -0.35f))),
        "bolt" => Path(q, 0.1f, new(0.22f, 0.55f), new(-0.16f, 0.02f), new(0.16f, 0.02f), new(-0.22f, -0.55f)),
        "meteor" => MathF.Min(Circle(q, new(0.16f, -0.16f), 0.28f), MathF.Min(Path(q, 0.07f, new(-0.5f, 0.5f), new(0f, 0f)),
            MathF.Min(Path(q, 0.06f, new(-0.15f, 0.58f), new(0.15f, 0.2f)), Path(q, 0.06f, new(-0.58f, 0.15f), new(-0.2f, -0.15f))))),
        "comet" => MathF.Min(Star(q - new Vector2(0.12f, -0.12f), 4, 0.1f, 0.42f), Path(q, 0.1f, new(-0.55f, 0.55f), new(0.05f, -0.05f))),
        "skull" => MathF.Max(MathF.Min(Circle(q, new(0f, 0.1f), 0.42f), Box(q, new(0f, -0.3f), new(0.22f, 0.16f))),
            -MathF.Min(Circle(q, new(-0.17f, 0.06f), 0.12f), Circle(q, new(0.17f, 0.06f), 0.12f))),
        "beam" => MathF.Min(Box(q, new(0f, 0.15f), new(0.12f, 0.48f)),
            MathF.Abs((new Vector2(q.X, (q.Y + 0.42f) * 2.5f)).Length() - 0.32f) - 0.07f),
        "swirl" => MathF.Min(MathF.Min(Path(q, 0.08f, new(-0.45f, 0.45f), new(0.45f, 0.45f)), Path(q, 0.08f, new(-0.32f, 0.18f), new(0.3f, 0.18f))),
            MathF.Min(Path(q, 0.08f, new(-0.2f, -0.08f), new(0.18f, -0.08f)), Path(q, 0.08f, new(-0.06f, -0.34f), new(0.1f, -0.34f), new(0.02f, -0.55f)))),
        "quake" => MathF.Min(Path(q, 0.08f, new(-0.55f, -0.12f), new(-0.22f, 0.25f), new(0.02f, -0.08f), new(0.28f, 0.3f), new(0.55f, 0f)),
            Path(q, 0.07f, new(-0.58f, -0.45f), new(0.58f, -0.45f))),
        "burst" => Star(q, 8, 0.2f, 0.62f),
        _ => throw new ArgumentException($"no spell mark \"{mark}\"", nameof(mark)),
    };
}
