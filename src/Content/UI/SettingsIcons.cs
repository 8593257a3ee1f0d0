using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.UI;
using static MonsterArena.Content.UI.IconShapes;

namespace MonsterArena.Content.UI;

/// <summary>
/// The settings switches' pictures, drawn in code: a speaker for the sound effects, a pair of
/// quavers for the music and a buzzing phone for the vibration, white inside a dark rim on a round
/// badge of the switch's colour. The off picture is the same mark on a grey badge, struck through.
/// </summary>
public static class SettingsIcons
{
    /// <summary>Side of an icon in pixels.</summary>
    public const int Size = 128;
    const float Rim = 0.08f, Pixel = 2f / Size;
    static readonly Color Off = new(0.62f, 0.6f, 0.66f);
    static readonly Color White = new(1f, 0.98f, 0.94f);

    /// <summary>The marks the panel draws.</summary>
    public enum Mark { Sound, Music, Vibration, Stripes }

    /// <summary>The picture of <paramref name="mark"/> on a <paramref name="badge"/> badge, or greyed and struck through when off.</summary>
    public static Sprite Draw(Mark mark, Color badge, bool on)
    {
        string name = $"Setting {mark} {(on ? "on" : "off")}";
        var texture = new Texture2D(Size, Size, name);
        var pixels = texture.rgba;
        var face = on ? badge : Off;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var q = new Vector2((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f);
                float r = q.Length();
                var c = r > 0.86f ? MenuKit.Ink : face;
                float d = Shape(mark, q);
                if (d < 0f) c = on ? White : Color.Lerp(White, Off, 0.35f);
                else if (d < Rim) c = MenuKit.Ink;
                if (!on)
                {
                    // the strike: a dark bar with a light core from the top left to the bottom right
                    float strike = Path(q, 0.09f, new(-0.6f, 0.6f), new(0.6f, -0.6f));
                    if (strike < 0f) c = MenuKit.Berry;
                    else if (strike < Rim) c = MenuKit.Ink;
                }
                c = Color.Lerp(c, Color.clear, Math.Clamp((r - 0.97f) / Pixel + 0.5f, 0f, 1f));
                var (cr, cg, cb, ca) = c.ToBytes();
                int i = (y * Size + x) * 4;
                pixels[i] = cr; pixels[i + 1] = cg; pixels[i + 2] = cb; pixels[i + 3] = ca;
            }
        texture.Apply();
        return new Sprite(texture, name);
    }

    static float Shape(Mark mark, Vector2 q) => mark switch
    {
        // a box and a cone for the speaker, two arcs of sound in front of it
        Mark.Sound => MathF.Min(MathF.Min(Box(q, new(-0.36f, 0f), new(0.12f, 0.16f)),
                Polygon(q, new(-0.28f, 0.14f), new(0.02f, 0.42f), new(0.02f, -0.42f), new(-0.28f, -0.14f))),
            MathF.Min(Arc(q, new(0.02f, 0f), 0.24f), Arc(q, new(0.02f, 0f), 0.44f))),
        // two note heads joined by a beam over their stems
        Mark.Music => MathF.Min(MathF.Min(Ellipse(q, new(-0.26f, -0.32f)), Ellipse(q, new(0.26f, -0.22f))),
            MathF.Min(MathF.Min(Box(q, new(-0.15f, 0.06f), new(0.045f, 0.38f)), Box(q, new(0.37f, 0.16f), new(0.045f, 0.38f))),
                Path(q, 0.08f, new(-0.15f, 0.44f), new(0.37f, 0.54f)))),
        // a phone with a screen cut out, between two pairs of buzz marks
        Mark.Vibration => MathF.Min(MathF.Max(Box(q, Vector2.Zero, new(0.2f, 0.36f)) - 0.04f, -Box(q, new(0f, 0.03f), new(0.12f, 0.24f))),
            MathF.Min(MathF.Min(Path(q, 0.045f, new(-0.4f, 0.2f), new(-0.48f, 0.06f), new(-0.4f, -0.08f), new(-0.48f, -0.22f)),
                    Path(q, 0.045f, new(0.4f, 0.2f), new(0.48f, 0.06f), new(0.4f, -0.08f), new(0.48f, -0.22f))),
                MathF.Min(Path(q, 0.04f, new(-0.58f, 0.12f), new(-0.62f, 0.02f), new(-0.58f, -0.1f)),
                    Path(q, 0.04f, new(0.58f, 0.12f), new(0.62f, 0.02f), new(0.58f, -0.1f))))),
        // a warning ring with a dark outline crossed by stripes: what the switch adds to the warnings
        Mark.Stripes => MathF.Max(MathF.Abs(q.Length() - 0.42f) - 0.1f,
            -MathF.Min(MathF.Min(Box(q, new(-0.3f, 0f), new(0.06f, 0.7f)), Box(q, Vector2.Zero, new(0.06f, 0.7f))), Box(q, new(0.3f, 0f), new(0.06f, 0.7f)))),
        _ => throw new ArgumentOutOfRangeException(nameof(mark)),
    };

    /// <summary>The right half of a ring of radius <paramref name="radius"/>: one wave of sound.</summary>
    static float Arc(Vector2 q, Vector2 centre, float radius)
    {
        var v = q - centre;
        float ring = MathF.Abs(v.Length() - radius) - 0.05f;
        return MathF.Max(ring, MathF.Abs(v.Y) - v.X * 1.1f);
    }

    /// <summary>A note head: a tilted oval.</summary>
    static float Ellipse(Vector2 q, Vector2 centre)
    {
        var v = q - centre;
        var tilted = new Vector2(v.X * 0.94f + v.Y * 0.34f, -v.X * 0.34f + v.Y * 0.94f);
        return (new Vector2(tilted.X / 0.17f, tilted.Y / 0.12f).Length() - 1f) * 0.12f;
    }
}
