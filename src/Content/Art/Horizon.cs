using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Art;

/// <summary>
/// The shapes on an arena's horizon, far out beyond the decor: rolling hills round a meadow, low
/// dunes by the river, tall spires round the storm rock, jagged crags round the obsidian. A dozen
/// plain shapes on a wide ring; the haze softens them into the sky.
/// </summary>
public static class Horizon
{
    /// <summary>The ring they stand on, world units from the arena's middle.</summary>
    public const float Near = 48f, Far = 70f;
    const int Count = 12;

    /// <summary>The horizon of <paramref name="row"/> under <paramref name="root"/>, as "Horizon", and the surroundings' tint.</summary>
    public static void Build(Transform root, SurroundingRow row)
    {
        var s = root.gameObject.AddComponent<Surroundings>();
        (s.sky, s.fog, s.land) = (row.sky, row.fog, row.farGround);
        var ring = new GameObject("Horizon", root).transform;
        for (int i = 0; i < Count; i++)
        {
            // spread round the ring with a fixed wobble, so every arena of a ground looks the same
            float angle = (i + 0.37f * MathF.Sin(i * 2.3f)) / Count * MathF.Tau;
            float distance = Near + (Far - Near) * (0.5f + 0.5f * MathF.Sin(i * 1.7f));
            float size = 0.75f + 0.5f * (0.5f + 0.5f * MathF.Cos(i * 2.9f));
            var at = new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance);
            Piece(ring, row.horizon, row.horizonColour, at, size, i);
        }
    }

    static void Piece(Transform ring, string kind, Color c, Vector3 at, float k, int i)
    {
        switch (kind)
        {
            case "hills":
                Shape(ring, "Hill", PrimitiveType.Sphere, c, at, new Vector3(18f, 7f, 12f) * k, new Vector3(0f, i * 29f, 0f));
                break;
            case "dunes":
                Shape(ring, "Dune", PrimitiveType.Sphere, c, at, new Vector3(22f, 3.5f, 10f) * k, new Vector3(0f, i * 41f, 0f));
                break;
            case "spires":
                Shape(ring, "Spire", PrimitiveType.Cone, c, at + new Vector3(0f, 8f * k, 0f), new Vector3(4f, 16f, 4f) * k, smooth: false);
                Shape(ring, "Spire", PrimitiveType.Cone, c, at + new Vector3(5f, 5f * k, 2f), new Vector3(3f, 10f, 3f) * k, smooth: false);
                break;
            default:
                Shape(ring, "Crag", PrimitiveType.Cone, c, at + new Vector3(0f, 5f * k, 0f), new Vector3(10f, 10f, 8f) * k, new Vector3(0f, i * 53f, 8f), smooth: false);
                break;
        }
    }
}
