using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Parts.Looks.PartKit;

namespace MonsterArena.Content.Parts.Looks;

/// <summary>
/// The six torsos, by their shape key. Each is a round body about 1.75 wide and 1.7 tall whose
/// centre stands <see cref="Centre"/> above the origin, so it sinks over the legs' hips; the head
/// slot is on its crown and the arms slot at shoulder height (<see cref="PartFit"/>).
/// </summary>
internal static class TorsoLooks
{
    public static readonly IReadOnlyDictionary<string, Action<Transform, PaletteRow>> shapes = new Dictionary<string, Action<Transform, PaletteRow>>
    {
        ["barrel"] = Barrel,
        ["furnace"] = Furnace,
        ["shell"] = Shell,
        ["cloud"] = Cloud,
        ["heart"] = Heart,
        ["ribcage"] = Ribcage,
    };

    /// <summary>Height of the body's centre above the origin.</summary>
    public const float Centre = 0.62f;
    /// <summary>Height of the head slot (the neck) and of the arms slot (the shoulders).</summary>
    public const float NeckY = 1.32f, ShoulderY = 1.0f;
    /// <summary>The torso collider: a ball around the body.</summary>
    public const float ColliderRadius = 0.86f;

    static readonly Vector3 s_body = new(1.76f, 1.72f, 1.56f);
    static Vector3 At(float y, float z = 0f) => new(0f, Centre + y, z);

    /// <summary>A round barrel bound by two dark hoops, with a light belly.</summary>
    static void Barrel(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.main, At(0f), s_body);
        Ball(t, "Belly", p.light, At(-0.12f, 0.42f), new Vector3(1.2f, 1.1f, 0.8f));
        Ring(t, "Hoop", p.dark, At(-0.42f), new Vector3(2.2f, 0.6f, 1.92f));
        Ring(t, "Hoop", p.dark, At(0.46f), new Vector3(2.08f, 0.6f, 1.84f));
    }

    /// <summary>A dark stove with a glowing round door and a chimney.</summary>
    static void Furnace(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.dark, At(0f), s_body);
        foreach (int s in sides) Ball(t, Side(s, "Pad"), p.main, new Vector3(s * 0.55f, ShoulderY + 0.08f, 0f), new Vector3(0.7f, 0.5f, 0.8f));
        Ring(t, "Door", p.main, At(-0.08f, 0.7f), new Vector3(1.05f, 1.4f, 1.05f), new Vector3(90f, 0f, 0f));
        Glow(t, "Fire", PrimitiveType.Sphere, p.accent, At(-0.08f, 0.6f), new Vector3(0.6f, 0.6f, 0.4f));
        Cylinder(t, "Chimney", p.main, new Vector3(0.42f, NeckY + 0.08f, -0.42f), new Vector3(0.3f, 0.28f, 0.3f));
        Glow(t, "Smoke", PrimitiveType.Sphere, p.light, new Vector3(0.42f, NeckY + 0.36f, -0.42f), Vector3.One * 0.24f);
    }

    /// <summary>A body under a domed turtle shell, with plated belly rows.</summary>
    static void Shell(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.light, At(0f), s_body);
        Ball(t, "Shell", p.main, At(0.08f, -0.32f), new Vector3(1.92f, 1.7f, 1.2f));
        Ring(t, "Rim", p.dark, At(0.08f, -0.3f), new Vector3(1.9f, 1.9f, 1.5f), new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
            Ball(t, "Plate", p.dark, At(-0.42f + i * 0.36f, 0.66f - MathF.Abs(i - 1) * 0.06f), new Vector3(0.92f - MathF.Abs(i - 1) * 0.12f, 0.3f, 0.3f));
    }

    /// <summary>A cluster of puffs.</summary>
    static void Cloud(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.light, At(0f), new Vector3(1.6f, 1.6f, 1.45f));
        foreach (int s in sides)
        {
            Ball(t, Side(s, "Puff"), p.main, At(0.34f, 0.08f) + new Vector3(s * 0.58f, 0f, 0f), Vector3.One * 0.82f);
            Ball(t, Side(s, "Puff"), p.main, At(-0.38f, 0.12f) + new Vector3(s * 0.56f, 0f, 0f), Vector3.One * 0.78f);
        }
        Ball(t, "Puff", p.main, At(0.5f, -0.1f), Vector3.One * 0.86f);
        Ball(t, "Puff", p.light, At(-0.1f, 0.52f), new Vector3(0.8f, 0.75f, 0.6f));
        Ball(t, "Puff", p.main, At(0f, -0.55f), Vector3.One * 0.85f);
        Ball(t, "Puff", p.dark, At(-0.62f), new Vector3(1.1f, 0.5f, 1.0f));
    }

    /// <summary>A golden body with a glowing heart on its chest and a collar.</summary>
    static void Heart(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.main, At(0f), s_body);
        Ball(t, "Chest", p.light, At(0.02f, 0.36f), new Vector3(1.2f, 1.2f, 0.9f));
        foreach (int s in sides)
            Glow(t, Side(s, "Heart"), PrimitiveType.Sphere, p.accent, At(0.16f, 0.76f) + new Vector3(s * 0.16f, 0f, 0f), Vector3.One * 0.38f);
        Glow(t, "Heart", PrimitiveType.Cone, p.accent, At(-0.1f, 0.74f), new Vector3(0.62f, 0.42f, 0.3f), new Vector3(0f, 0f, 180f));
        Ring(t, "Collar", p.dark, new Vector3(0f, NeckY - 0.06f, 0f), new Vector3(1.45f, 0.7f, 1.3f));
    }

    /// <summary>A dark body caged in pale ribs around a glowing core.</summary>
    static void Ribcage(Transform t, PaletteRow p)
    {
        Ball(t, "Body", p.main, At(0f), s_body);
        Ring(t, "Rib", p.light, At(-0.38f), new Vector3(2.22f, 0.5f, 1.94f));
        Ring(t, "Rib", p.light, At(0.02f), new Vector3(2.36f, 0.5f, 2.06f));
        Ring(t, "Rib", p.light, At(0.4f), new Vector3(2.16f, 0.5f, 1.9f));
        Ball(t, "Sternum", p.light, At(0.02f, 0.72f), new Vector3(0.24f, 1.05f, 0.2f));
        Glow(t, "Core", PrimitiveType.Sphere, p.accent, At(0.02f, 0.62f), Vector3.One * 0.4f);
    }
}
