using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Enemies;

/// <summary>
/// Turns a model built of painted shapes into one <see cref="SkinnedRenderer"/>: each shape becomes
/// a piece riding on its nearest bone, its colour baked into the vertices, so the whole body draws
/// with one white material (one more for the glowing bits). Darkening the renderer's first material
/// then darkens the whole creature, and copies share the merged meshes.
/// </summary>
public static class SkinBake
{
    /// <summary>Slot 0 draws lit, slot 1 unlit (the glows); both white, the colours are in the vertices.</summary>
    public const int LitSlot = 0, GlowSlot = 1;

    static readonly Dictionary<(Mesh, Color), Mesh> s_tinted = new();
    static readonly object s_lock = new();

    /// <summary>
    /// Replaces every shape under <paramref name="model"/> by a piece of a skinned renderer added to
    /// <paramref name="model"/>, on the nearest of <paramref name="bones"/> above it (the model itself
    /// when none is). The bones stay; the shapes' objects are removed.
    /// </summary>
    public static SkinnedRenderer Bake(GameObject model, IReadOnlyCollection<Transform> bones)
    {
        var skin = model.AddComponent<SkinnedRenderer>();
        skin.sharedMaterials = new[] { Props.Paint(Color.white), Props.Paint(Color.white, unlit: true) };
        var shapes = model.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var shape in shapes)
        {
            if (shape.mesh == null) continue;
            var bone = BoneOf(shape.transform, bones, model.transform);
            var offset = shape.transform.localToWorldMatrix * bone.worldToLocalMatrix;
            var paint = shape.sharedMaterial;
            var colour = paint?.color ?? Color.white;
            skin.AddPiece(Tinted(shape.mesh, colour), bone, offset, paint is { unlit: true } ? GlowSlot : LitSlot);
        }
        foreach (var shape in shapes)
            if (!bones.Contains(shape.transform)) EngineObject.Destroy(shape.gameObject);
            else EngineObject.Destroy(shape);
        return skin;
    }

    static Transform BoneOf(Transform t, IReadOnlyCollection<Transform> bones, Transform root)
    {
        for (var p = t; p != null && p != root; p = p.parent)
            if (bones.Contains(p)) return p;
        return root;
    }

    /// <summary>A copy of <paramref name="mesh"/> (and of its coarser levels) with <paramref name="colour"/> in its vertices, shared per colour.</summary>
    static Mesh Tinted(Mesh mesh, Color colour)
    {
        lock (s_lock)
        {
            if (s_tinted.TryGetValue((mesh, colour), out var done)) return done;
            var top = Copy(mesh, colour);
            var levels = new List<Mesh>();
            var below = new List<float>();
            for (var m = mesh; m.coarser != null; m = m.coarser)
            {
                levels.Add(Copy(m.coarser, colour));
                below.Add(m.coarserBelowPixels);
            }
            if (levels.Count > 0) top.WithCoarser(levels.ToArray(), below.ToArray());
            s_tinted[(mesh, colour)] = top;
            return top;
        }
    }

    static Mesh Copy(Mesh mesh, Color colour)
    {
        var builder = new MeshBuilder();
        builder.Append(mesh, Matrix4x4.Identity, colour);
        var copy = builder.ToMesh(mesh.name + " " + colour);
        copy.flatShading = mesh.flatShading;
        return copy;
    }
}
