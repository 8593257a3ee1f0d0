using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Parts.Looks.PartKit;

namespace MonsterArena.Content.Parts.Looks;

/// <summary>
/// The six heads, by their shape key. Each is a skull about 1.2 wide sitting on the neck (the
/// origin) and sinking into the torso below it, with two big eyes on its front.
/// </summary>
internal static class HeadLooks
{
    public static readonly IReadOnlyDictionary<string, Action<Transform, PaletteRow>> shapes = new Dictionary<string, Action<Transform, PaletteRow>>
    {
        ["pebble"] = Pebble,
        ["skull"] = Skull,
        ["crest"] = Crest,
        ["beak"] = Beak,
        ["visor"] = Visor,
        ["horns"] = Horns,
    };

    /// <summary>A wide round stone with pebbles on top and a small grin.</summary>
    static void Pebble(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.44f, 0f), new Vector3(1.3f, 1.08f, 1.15f));
        Ball(t, "Chin", p.light, new Vector3(0f, 0.2f, 0.22f), new Vector3(0.9f, 0.5f, 0.75f));
        Ball(t, "Pebble", p.dark, new Vector3(0.28f, 0.93f, -0.05f), Vector3.One * 0.3f);
        Ball(t, "Pebble", p.dark, new Vector3(-0.22f, 0.95f, 0.12f), Vector3.One * 0.24f);
        Ball(t, "Pebble", p.accent, new Vector3(0.02f, 0.97f, -0.3f), Vector3.One * 0.22f);
        Eyes(t, p, 0.56f, 0.42f, 0.27f, 0.42f);
        Ball(t, "Mouth", p.pupil, new Vector3(0f, 0.2f, 0.58f), new Vector3(0.3f, 0.07f, 0.1f));
    }

    /// <summary>A tall round skull with a jaw and a crown of flames.</summary>
    static void Skull(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.52f, 0f), new Vector3(1.18f, 1.2f, 1.1f));
        Ball(t, "Jaw", p.light, new Vector3(0f, 0.12f, 0.2f), new Vector3(0.85f, 0.42f, 0.75f));
        for (int i = 0; i < 2; i++)
            Ball(t, "Tooth", p.eye, new Vector3((i - 0.5f) * 0.22f, 0.2f, 0.55f), new Vector3(0.12f, 0.16f, 0.08f));
        Cone(t, "Flame", p.accent, new Vector3(0f, 1.12f, -0.05f), new Vector3(0.42f, 0.7f, 0.42f));
        Cone(t, "Flame", p.light, new Vector3(0.28f, 1.02f, 0f), new Vector3(0.32f, 0.5f, 0.32f), new Vector3(0f, 0f, -18f));
        Cone(t, "Flame", p.light, new Vector3(-0.28f, 1.02f, 0f), new Vector3(0.32f, 0.5f, 0.32f), new Vector3(0f, 0f, 18f));
        Eyes(t, p, 0.58f, 0.4f, 0.26f, 0.4f);
    }

    /// <summary>A round head under a tall fin that runs front to back, with fin ears.</summary>
    static void Crest(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.46f, 0f), new Vector3(1.2f, 1.1f, 1.12f));
        Ball(t, "Fin", p.light, new Vector3(0f, 0.98f, -0.12f), new Vector3(0.14f, 0.8f, 1.05f), new Vector3(-15f, 0f, 0f));
        foreach (int s in sides)
            Ball(t, Side(s, "Ear"), p.light, new Vector3(s * 0.62f, 0.5f, -0.08f), new Vector3(0.12f, 0.55f, 0.5f), new Vector3(20f, 0f, s * -30f));
        Ball(t, "Cheeks", p.accent, new Vector3(0f, 0.3f, 0.38f), new Vector3(0.7f, 0.18f, 0.3f));
        Eyes(t, p, 0.56f, 0.42f, 0.26f, 0.42f);
    }

    /// <summary>A bird's head: a forward beak and feathers swept back.</summary>
    static void Beak(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.48f, 0f), new Vector3(1.12f, 1.08f, 1.08f));
        Cone(t, "Beak", p.accent, new Vector3(0f, 0.34f, 0.66f), new Vector3(0.42f, 0.55f, 0.3f), new Vector3(90f, 0f, 0f));
        for (int i = -1; i <= 1; i++)
            Cone(t, "Feather", i == 0 ? p.light : p.dark, new Vector3(i * 0.18f, 0.95f, -0.28f), new Vector3(0.2f, 0.7f, 0.2f), new Vector3(-40f, 0f, -i * 20f));
        Eyes(t, p, 0.6f, 0.38f, 0.27f, 0.42f);
    }

    /// <summary>A round head with a shining brow band and a halo resting on the crown.</summary>
    static void Visor(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.46f, 0f), new Vector3(1.2f, 1.12f, 1.12f));
        Ball(t, "Brow", p.dark, new Vector3(0f, 0.86f, 0.22f), new Vector3(1.05f, 0.22f, 0.7f), new Vector3(-10f, 0f, 0f));
        Glow(t, "Halo", PrimitiveType.Torus, p.accent, new Vector3(0f, 1.02f, -0.05f), new Vector3(1.05f, 0.9f, 1.05f), new Vector3(-12f, 0f, 0f));
        Ball(t, "Muzzle", p.light, new Vector3(0f, 0.24f, 0.34f), new Vector3(0.62f, 0.36f, 0.45f));
        Eyes(t, p, 0.55f, 0.42f, 0.27f, 0.42f);
    }

    /// <summary>A broad dark head with two big horns curling out and fangs.</summary>
    static void Horns(Transform t, PaletteRow p)
    {
        Ball(t, "Skull", p.main, new Vector3(0f, 0.44f, 0f), new Vector3(1.3f, 1.04f, 1.12f));
        foreach (int s in sides)
        {
            Ball(t, Side(s, "HornBase"), p.dark, new Vector3(s * 0.46f, 0.82f, -0.05f), Vector3.One * 0.34f);
            Cone(t, Side(s, "Horn"), p.light, new Vector3(s * 0.66f, 1.12f, -0.05f), new Vector3(0.3f, 0.75f, 0.3f), new Vector3(0f, 0f, -s * 38f));
            Cone(t, Side(s, "Fang"), p.eye, new Vector3(s * 0.16f, 0.12f, 0.5f), new Vector3(0.12f, 0.2f, 0.12f), new Vector3(180f, 0f, 0f));
        }
        Eyes(t, p, 0.52f, 0.43f, 0.28f, 0.42f);
    }
}
