using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Parts.Looks.PartKit;

namespace MonsterArena.Content.Parts.Looks;

/// <summary>
/// The six pairs of arms, by their shape key. A look builds one arm under its shoulder joint,
/// hanging down (-Y) with the hand forward (+Z); <paramref name="side"/> is -1 for the left arm.
/// Every arm starts with the same shoulder ball, which overlaps any torso's side.
/// </summary>
internal static class ArmsLooks
{
    public delegate void Arm(Transform shoulder, int side, PaletteRow p);

    public static readonly IReadOnlyDictionary<string, Arm> shapes = new Dictionary<string, Arm>
    {
        ["stubby"] = Stubby,
        ["fists"] = Fists,
        ["claws"] = Claws,
        ["talons"] = Talons,
        ["gauntlets"] = Gauntlets,
        ["scythes"] = Scythes,
    };

    static void Shoulder(Transform t, Engine.MathUtil.Color c) => Ball(t, "Shoulder", c, Vector3.Zero, Vector3.One * (2f * PartFit.ShoulderBall));

    /// <summary>Short thick arms ending in round mitts.</summary>
    static void Stubby(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.main);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.32f, 0f), new Vector3(0.42f, 0.36f, 0.42f));
        Ball(t, "Mitt", p.dark, new Vector3(0f, -0.7f, 0.05f), new Vector3(0.48f, 0.42f, 0.48f));
    }

    /// <summary>Thick arms with huge glowing knuckled fists.</summary>
    static void Fists(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.dark);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.38f, 0f), new Vector3(0.36f, 0.4f, 0.36f));
        Ball(t, "Fist", p.dark, new Vector3(0f, -0.86f, 0.08f), new Vector3(0.7f, 0.62f, 0.68f));
        for (int i = -1; i <= 1; i++)
            Glow(t, "Knuckle", PrimitiveType.Sphere, p.accent, new Vector3(i * 0.17f, -0.78f, 0.4f), Vector3.One * 0.15f);
    }

    /// <summary>Arms ending in a crab's pincer, open forward.</summary>
    static void Claws(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.main);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.36f, 0f), new Vector3(0.32f, 0.38f, 0.32f));
        Ball(t, "Palm", p.light, new Vector3(0f, -0.78f, 0.08f), new Vector3(0.46f, 0.42f, 0.5f));
        Cone(t, "Pincer", p.accent, new Vector3(0f, -0.76f, 0.42f), new Vector3(0.26f, 0.55f, 0.2f), new Vector3(70f, 0f, 0f));
        Cone(t, "Pincer", p.light, new Vector3(0f, -0.98f, 0.34f), new Vector3(0.24f, 0.48f, 0.18f), new Vector3(115f, 0f, 0f));
    }

    /// <summary>Long thin arms with three hooked talons.</summary>
    static void Talons(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.light);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.44f, 0f), new Vector3(0.26f, 0.46f, 0.26f));
        Ball(t, "Wrist", p.dark, new Vector3(0f, -0.9f, 0f), Vector3.One * 0.3f);
        for (int i = -1; i <= 1; i++)
            Cone(t, "Talon", p.light, new Vector3(i * 0.1f, -1.08f, 0.1f), new Vector3(0.11f, 0.38f, 0.11f), new Vector3(160f, 0f, i * 18f));
    }

    /// <summary>Arms in bright cuffs and square-ish armoured fists.</summary>
    static void Gauntlets(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.light);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.34f, 0f), new Vector3(0.34f, 0.36f, 0.34f));
        Cylinder(t, "Cuff", p.dark, new Vector3(0f, -0.62f, 0f), new Vector3(0.5f, 0.12f, 0.5f));
        Glow(t, "Gem", PrimitiveType.Sphere, p.accent, new Vector3(0f, -0.62f, 0.25f), Vector3.One * 0.14f);
        Ball(t, "Fist", p.light, new Vector3(0f, -0.86f, 0.05f), new Vector3(0.56f, 0.46f, 0.56f));
    }

    /// <summary>Arms with a curved blade growing forward from each wrist.</summary>
    static void Scythes(Transform t, int side, PaletteRow p)
    {
        Shoulder(t, p.dark);
        Capsule(t, "Upper", p.main, new Vector3(0f, -0.38f, 0f), new Vector3(0.3f, 0.4f, 0.3f));
        Ball(t, "Wrist", p.dark, new Vector3(0f, -0.8f, 0f), Vector3.One * 0.36f);
        Ball(t, "Blade", p.light, new Vector3(0f, -0.88f, 0.42f), new Vector3(0.08f, 0.34f, 0.95f), new Vector3(-20f, 0f, 0f));
        Glow(t, "Edge", PrimitiveType.Sphere, p.accent, new Vector3(0f, -1.0f, 0.5f), new Vector3(0.09f, 0.12f, 0.7f), new Vector3(-20f, 0f, 0f));
    }
}
