using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Art;

/// <summary>Grounds and decor variants of the arenas, built from primitives.</summary>
public static class ArenaLook
{
    /// <summary>Colours of one arena: its ground, its rim and the two tones of its decor.</summary>
    public readonly record struct Palette(Color top, Color side, Color rim, Color decorA, Color decorB);

    public static readonly Palette Meadow = new(new(0.5f, 0.82f, 0.36f), new(0.55f, 0.4f, 0.26f), new(0.95f, 0.88f, 0.62f),
        new(0.28f, 0.64f, 0.3f), new(0.62f, 0.6f, 0.58f));
    public static readonly Palette River = new(new(0.56f, 0.78f, 0.86f), new(0.44f, 0.5f, 0.58f), new(0.9f, 0.92f, 0.96f),
        new(0.5f, 0.7f, 0.32f), new(0.98f, 0.76f, 0.7f));

    /// <summary>How far the platform's own top lies under the grass top: far enough apart for the depth buffer at any camera distance.</summary>
    public const float TopStep = 0.05f;

    /// <summary>The round fighting ground: a platform of radius 9, its grass top at the arena's origin, and a rim.</summary>
    public static void Ground(Transform arena, Palette p)
    {
        // the platform's top stays under the grass: two caps in one plane would flicker wedge by wedge
        Shape(arena, "Platform", PrimitiveType.Cylinder, p.side, new Vector3(0f, -0.6f - TopStep, 0f), new Vector3(18f, 0.6f, 18f), smooth: true);
        Shape(arena, "Top", PrimitiveType.Cylinder, p.top, new Vector3(0f, -0.05f, 0f), new Vector3(17.2f, 0.05f, 17.2f), smooth: true);
        Shape(arena, "Rim", PrimitiveType.Torus, p.rim, new Vector3(0f, 0f, 0f), new Vector3(18.4f, 2.2f, 18.4f), smooth: true);
    }

    /// <summary>A ring of trees around the ground.</summary>
    public static void Trees(Transform decor, Palette p) => Ring(decor, 9, 12.5f, (t, i) =>
    {
        float h = 2.2f + (i % 3) * 0.6f;
        Shape(t, "Trunk", PrimitiveType.Cylinder, new Color(0.5f, 0.34f, 0.2f), new Vector3(0f, h * 0.25f, 0f), new Vector3(0.5f, h * 0.25f, 0.5f));
        Shape(t, "Crown", PrimitiveType.Cone, p.decorA, new Vector3(0f, h * 0.75f, 0f), new Vector3(2.2f, h, 2.2f));
    });

    /// <summary>A ring of round rocks around the ground.</summary>
    public static void Rocks(Transform decor, Palette p) => Ring(decor, 11, 11.5f, (t, i) =>
    {
        float s = 1.2f + (i % 4) * 0.45f;
        Shape(t, "Rock", PrimitiveType.Sphere, p.decorB, new Vector3(0f, s * 0.3f, 0f), new Vector3(s * 1.3f, s, s * 1.1f), new Vector3(0f, i * 37f, 0f), smooth: false);
    });

    /// <summary>Tufts of reeds around the ground.</summary>
    public static void Reeds(Transform decor, Palette p) => Ring(decor, 12, 12f, (t, i) =>
    {
        for (int k = 0; k < 3; k++)
        {
            float h = 1.6f + ((i + k) % 3) * 0.5f;
            Shape(t, "Reed", PrimitiveType.Capsule, p.decorA, new Vector3((k - 1) * 0.35f, h * 0.5f, 0f), new Vector3(0.18f, h * 0.5f, 0.18f), new Vector3(0f, 0f, (k - 1) * 10f));
        }
    });

    /// <summary>Big shells around the ground.</summary>
    public static void Shells(Transform decor, Palette p) => Ring(decor, 8, 12f, (t, i) =>
    {
        Shape(t, "Shell", PrimitiveType.Cone, p.decorB, new Vector3(0f, 0.7f, 0f), new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0f, 0f, 15f), smooth: false);
        Shape(t, "Pearl", PrimitiveType.Sphere, new Color(0.98f, 0.96f, 0.92f), new Vector3(0.9f, 0.3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
    });

    /// <summary>Pieces around the ground, leaving open the side that faces the camera (-Z), where the monster walks in.</summary>
    static void Ring(Transform decor, int count, float radius, Action<Transform, int> build)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (i + 0.5f) / count * MathF.PI * 2f;
            if (MathF.Abs(a - MathF.PI) < 0.75f) continue;
            var t = new GameObject("Piece" + i, decor).transform;
            t.localPosition = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            build(t, i);
        }
    }
}
