using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using static MonsterArena.Content.Art.Props;

namespace MonsterArena.Content.Art;

/// <summary>
/// The four arena grounds (meadow, river stones, storm rock, obsidian), each a round platform with
/// a rim and two kinds of decor piece; its three decor variants are a ring of the first piece, a
/// ring of the second and a ring mixing both.
/// </summary>
public static class ArenaLook
{
    /// <summary>Colours of one arena: its ground, its rim and the two tones of its decor.</summary>
    public readonly record struct Palette(Color top, Color rim, Color decorA, Color decorB);

    /// <summary>Builds one decor piece at its place on the ring; <c>i</c> varies size and turn.</summary>
    public delegate void Piece(Transform piece, Palette p, int i);

    /// <summary>A ground: its palette and its two decor pieces with how many of each stand on a ring.</summary>
    public sealed record Ground(string id, Palette palette, string firstName, Piece first, int firstCount,
        string secondName, Piece second, int secondCount);

    /// <summary>The two kinds of decor piece of each ground, by its id in grounds.json; the colours and counts come from the table.</summary>
    static readonly Dictionary<string, (string firstName, Piece first, string secondName, Piece second)> s_pieces = new(StringComparer.Ordinal)
    {
        ["meadow"] = ("Trees", ArenaPieces.Tree, "Rocks", ArenaPieces.Rock),
        ["river"] = ("Reeds", ArenaPieces.Reeds, "Shells", ArenaPieces.Shell),
        ["storm"] = ("Crystals", ArenaPieces.Crystal, "Pylons", ArenaPieces.Pylon),
        ["obsidian"] = ("Ruins", ArenaPieces.Ruin, "Braziers", ArenaPieces.Brazier),
    };

    /// <summary>The ground of one grounds.json entry: its colours and counts, with the pieces drawn for its id.</summary>
    public static Ground Of(GroundRow row)
    {
        if (!s_pieces.TryGetValue(row.id, out var pieces)) throw new ArgumentException($"no decor pieces for the ground \"{row.id}\"", nameof(row));
        return new Ground(row.id, new Palette(row.top, row.rim, row.decorA, row.decorB),
            pieces.firstName, pieces.first, row.firstCount, pieces.secondName, pieces.second, row.secondCount);
    }

    /// <summary>Every ground of <paramref name="tables"/>, in table order.</summary>
    public static IReadOnlyList<Ground> Grounds(ContentTables tables) => tables.grounds.rows.Select(Of).ToArray();

    /// <summary>Platform radius at full size: the walls stand on it, the spawner's ring stays inside it.</summary>
    public const float Radius = 9f;

    /// <summary>The round fighting ground: its grass top at the arena's origin, just above the land around, and a thin rim at its edge.</summary>
    public static void Platform(Transform arena, Palette p)
    {
        // no block under the grass: the land (the backdrop, 2 cm under the arenas' origin) hides
        // all of it, and its hidden top alone cost a fifth of the screen in pixels every frame
        Shape(arena, "Top", PrimitiveType.Cylinder, p.top, new Vector3(0f, -0.05f, 0f), new Vector3(17.2f, 0.05f, 17.2f), smooth: true);
        Ring(arena, "Rim", s_rim.Value, p.rim, 0.1f);
    }

    static readonly Lazy<Mesh> s_rim = new(() => Primitives.Torus(Radius, 0.45f, 64, 10, true));
    static readonly Lazy<Mesh> s_spawnerRing = new(() => Primitives.Torus(1f, 0.06f, 40, 6, true));

    /// <summary>A flat ring of radius <paramref name="radius"/> painted on the ground: where the crowd's spawner waits.</summary>
    public static void SpawnerRing(Transform arena, Color colour, float radius)
    {
        Ring(arena, "SpawnerRing", s_spawnerRing.Value, colour, 0.03f).transform.localScale = new Vector3(radius, 1f, radius);
    }

    static GameObject Ring(Transform parent, string name, Mesh mesh, Color colour, float height)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Paint(colour);
        return go;
    }

    /// <summary>Dresses <paramref name="decor"/> with variant 0 (first piece), 1 (second) or 2 (both, alternating).</summary>
    public static void Dress(Transform decor, Ground g, int variant)
    {
        switch (variant)
        {
            case 0: Ring(decor, g.firstCount, 12.5f, (t, i) => g.first(t, g.palette, i)); break;
            case 1: Ring(decor, g.secondCount, 12f, (t, i) => g.second(t, g.palette, i)); break;
            default:
                Ring(decor, g.firstCount + g.secondCount / 2, 12.5f, (t, i) =>
                {
                    if (i % 2 == 0) g.first(t, g.palette, i);
                    else g.second(t, g.palette, i);
                });
                break;
        }
    }

    /// <summary>The names of a ground's three decor variants, in variant order.</summary>
    public static string[] VariantNames(Ground g) =>
        new[] { g.firstName, g.secondName, g.firstName + " and " + g.secondName };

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
