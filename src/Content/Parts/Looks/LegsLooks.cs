using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Parts.Looks.PartKit;

namespace MonsterArena.Content.Parts.Looks;

/// <summary>
/// The six pairs of legs, by their shape key. A look has its hip height (where the torso slot is)
/// and builds one leg under its hip joint, hanging to the ground <c>hip</c> below with the toes
/// forward (+Z); <c>side</c> is -1 for the left leg. Every leg starts with a hip ball that the
/// torso's body covers.
/// </summary>
internal static class LegsLooks
{
    public delegate void Leg(Transform hip, int side, float height, PaletteRow p);

    public static readonly IReadOnlyDictionary<string, (float hip, Leg build)> shapes = new Dictionary<string, (float, Leg)>
    {
        ["stumpy"] = (0.55f, Stumpy),
        ["striders"] = (0.9f, Striders),
        ["fins"] = (0.6f, Fins),
        ["hooves"] = (0.82f, Hooves),
        ["greaves"] = (0.75f, Greaves),
        ["roots"] = (0.62f, Roots),
    };

    static void Hip(Transform t, Engine.MathUtil.Color c) => Ball(t, "Hip", c, Vector3.Zero, Vector3.One * 0.5f);

    /// <summary>Short round stumps on wide soft feet.</summary>
    static void Stumpy(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.main);
        Capsule(t, "Leg", p.main, new Vector3(0f, -h * 0.45f, 0f), new Vector3(0.46f, h * 0.45f, 0.46f));
        Ball(t, "Foot", p.dark, new Vector3(0f, -h + 0.16f, 0.12f), new Vector3(0.58f, 0.34f, 0.76f));
    }

    /// <summary>Long thin legs with glowing knees and pointed feet.</summary>
    static void Striders(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.dark);
        Capsule(t, "Thigh", p.main, new Vector3(0f, -h * 0.28f, 0f), new Vector3(0.3f, h * 0.3f, 0.3f));
        Glow(t, "Knee", PrimitiveType.Sphere, p.accent, new Vector3(0f, -h * 0.55f, 0.04f), Vector3.One * 0.28f);
        Capsule(t, "Shin", p.dark, new Vector3(0f, -h * 0.76f, 0f), new Vector3(0.24f, h * 0.24f, 0.24f));
        Ball(t, "Foot", p.main, new Vector3(0f, -h + 0.1f, 0.16f), new Vector3(0.36f, 0.22f, 0.7f));
        Cone(t, "Toe", p.light, new Vector3(0f, -h + 0.1f, 0.54f), new Vector3(0.18f, 0.28f, 0.14f), new Vector3(90f, 0f, 0f));
    }

    /// <summary>Short legs on big flat flippers that splay outward.</summary>
    static void Fins(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.main);
        Capsule(t, "Leg", p.main, new Vector3(0f, -h * 0.45f, 0f), new Vector3(0.38f, h * 0.42f, 0.38f));
        Ball(t, "Flipper", p.light, new Vector3(side * 0.08f, -h + 0.07f, 0.34f), new Vector3(0.62f, 0.14f, 1.1f), new Vector3(0f, side * 14f, 0f));
        Ball(t, "Web", p.accent, new Vector3(side * 0.12f, -h + 0.1f, 0.6f), new Vector3(0.4f, 0.08f, 0.4f), new Vector3(0f, side * 14f, 0f));
    }

    /// <summary>Tapering legs on dark hooves with little wings at the ankles.</summary>
    static void Hooves(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.main);
        Cone(t, "Leg", p.main, new Vector3(0f, -h * 0.45f, 0f), new Vector3(0.46f, h * 0.95f, 0.46f), new Vector3(180f, 0f, 0f));
        Cylinder(t, "Hoof", p.dark, new Vector3(0f, -h + 0.13f, 0.02f), new Vector3(0.34f, 0.13f, 0.38f));
        Ball(t, "Wing", p.light, new Vector3(side * 0.2f, -h + 0.38f, -0.1f), new Vector3(0.08f, 0.22f, 0.42f), new Vector3(-30f, side * -25f, 0f));
    }

    /// <summary>Legs in shining armour plates over big boots.</summary>
    static void Greaves(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.light);
        Capsule(t, "Leg", p.main, new Vector3(0f, -h * 0.42f, 0f), new Vector3(0.36f, h * 0.42f, 0.36f));
        Capsule(t, "Greave", p.light, new Vector3(0f, -h * 0.62f, 0.06f), new Vector3(0.44f, h * 0.22f, 0.4f));
        Glow(t, "Gem", PrimitiveType.Sphere, p.accent, new Vector3(0f, -h * 0.5f, 0.26f), Vector3.One * 0.13f);
        Ball(t, "Boot", p.dark, new Vector3(0f, -h + 0.15f, 0.12f), new Vector3(0.52f, 0.32f, 0.74f));
    }

    /// <summary>Thick trunks spreading into roots across the ground.</summary>
    static void Roots(Transform t, int side, float h, PaletteRow p)
    {
        Hip(t, p.main);
        Capsule(t, "Trunk", p.main, new Vector3(0f, -h * 0.45f, 0f), new Vector3(0.5f, h * 0.48f, 0.5f));
        for (int i = 0; i < 3; i++)
        {
            float yaw = side * 30f + (i - 1) * 55f;
            float a = yaw * MathF.PI / 180f;
            Cone(t, "Root", p.dark, new Vector3(MathF.Sin(a) * 0.32f, -h + 0.08f, MathF.Cos(a) * 0.32f), new Vector3(0.2f, 0.55f, 0.2f), new Vector3(82f, yaw, 0f));
        }
        Glow(t, "Sprout", PrimitiveType.Sphere, p.accent, new Vector3(side * 0.12f, -h * 0.3f, 0.22f), Vector3.One * 0.14f);
    }
}
