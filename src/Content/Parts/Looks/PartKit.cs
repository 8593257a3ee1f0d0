using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Parts.Looks;

/// <summary>The pieces the part looks are made of: rounded shapes painted from a palette, joints and eyes.</summary>
internal static class PartKit
{
    public static Transform Ball(Transform parent, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Props.Shape(parent, name, PrimitiveType.Sphere, c, at, size, euler).transform;

    /// <summary>A capsule 1 x 2 x 1 at scale one, along its local Y.</summary>
    public static Transform Capsule(Transform parent, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Props.Shape(parent, name, PrimitiveType.Capsule, c, at, size, euler).transform;

    /// <summary>A cone 1 wide and 1 tall at scale one, tip along its local +Y.</summary>
    public static Transform Cone(Transform parent, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Props.Shape(parent, name, PrimitiveType.Cone, c, at, size, euler).transform;

    /// <summary>A cylinder 1 wide and 2 tall at scale one.</summary>
    public static Transform Cylinder(Transform parent, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Props.Shape(parent, name, PrimitiveType.Cylinder, c, at, size, euler).transform;

    /// <summary>A ring 1 across at scale one, lying flat.</summary>
    public static Transform Ring(Transform parent, string name, Color c, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Props.Shape(parent, name, PrimitiveType.Torus, c, at, size, euler).transform;

    /// <summary>A shape that glows: its colour drawn unlit, so it stays bright in shade.</summary>
    public static Transform Glow(Transform parent, string name, PrimitiveType type, Color c, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = Props.Shape(parent, name, type, c, at, size, euler);
        go.GetComponent<MeshRenderer>()!.sharedMaterial = Props.Paint(c, unlit: true);
        return go.transform;
    }

    /// <summary>An empty transform: a bone or a slot.</summary>
    public static Transform Joint(Transform parent, string name, Vector3 at, Vector3 euler = default)
    {
        var t = new GameObject(name, parent).transform;
        t.localPosition = at;
        if (euler != Vector3.Zero) t.localEulerAngles = euler;
        return t;
    }

    /// <summary>
    /// Two big eyes looking ahead (+Z): whites, pupils and a glint, centred <paramref name="spacing"/>
    /// either side at height <paramref name="y"/>, their middles at depth <paramref name="z"/>.
    /// </summary>
    public static void Eyes(Transform head, PaletteRow p, float y, float z, float spacing, float size)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * spacing, y, z);
            Ball(head, side < 0 ? "EyeL" : "EyeR", p.eye, at, new Vector3(size, size * 1.15f, size * 0.62f));
            var pupil = at + new Vector3(-side * size * 0.06f, -size * 0.06f, size * 0.24f);
            Ball(head, "Pupil", p.pupil, pupil, new Vector3(size * 0.52f, size * 0.6f, size * 0.2f));
            Glow(head, "Glint", PrimitiveType.Sphere, p.eye, pupil + new Vector3(size * 0.1f, size * 0.14f, size * 0.09f), Vector3.One * size * 0.17f);
        }
    }

    /// <summary>Left (-1) and right (+1), for building a pair.</summary>
    public static readonly int[] sides = { -1, 1 };

    public static string Side(int side, string name) => name + (side < 0 ? "L" : "R");
}
