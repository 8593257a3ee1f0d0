using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>One rigid piece of a <see cref="SkinnedRenderer"/>: a mesh placed in a bone's space.</summary>
public sealed class SkinPiece
{
    public Mesh mesh = null!;
    /// <summary>The transform the piece moves with (an animated child of the character).</summary>
    public Transform bone = null!;
    /// <summary>Where the piece sits in the bone's space (row-vector matrix).</summary>
    public Matrix4x4 offset = Matrix4x4.Identity;
    /// <summary>Which of the renderer's material slots it wears.</summary>
    public int materialSlot;
}

/// <summary>
/// A character made of rigid pieces that ride on bones: one renderer, one set of material slots
/// (so darkening a boss is one call), and the pieces that share a bone and a slot merged into a
/// single mesh so the whole body costs a few draws instead of one per piece.
/// </summary>
/// <remarks>
/// Change pieces only through <see cref="AddPiece"/> and <see cref="ClearPieces"/>: the merge is
/// rebuilt on the next draw after a change.
/// </remarks>
public sealed class SkinnedRenderer : Renderer
{
    [TemplateData] readonly List<SkinPiece> _pieces = new();
    [NonSerialized] List<Group>? _groups;

    sealed class Group
    {
        public Transform bone = null!;
        public int slot;
        public Mesh mesh = null!;
    }

    public IReadOnlyList<SkinPiece> pieces => _pieces;

    /// <summary>Adds a piece on <paramref name="bone"/>, placed by <paramref name="offset"/> in its space.</summary>
    public SkinPiece AddPiece(Mesh mesh, Transform bone, Matrix4x4 offset, int materialSlot = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        var piece = new SkinPiece { mesh = mesh, bone = bone, offset = offset, materialSlot = materialSlot };
        _pieces.Add(piece);
        _groups = null;
        return piece;
    }

    public void ClearPieces()
    {
        _pieces.Clear();
        _groups = null;
    }

    /// <summary>Number of merged meshes drawn (pieces sharing a bone and a slot are one).</summary>
    public int mergedCount => Groups().Count;

    List<Group> Groups()
    {
        if (_groups != null) return _groups;
        var groups = new List<Group>();
        foreach (var key in _pieces.Select(p => (p.bone, p.materialSlot)).Distinct())
        {
            var members = _pieces.Where(p => p.bone == key.bone && p.materialSlot == key.materialSlot).ToList();
            groups.Add(new Group { bone = key.bone, slot = key.materialSlot, mesh = Merge(members, $"{name}/{key.bone.name}/{key.materialSlot}") });
        }
        return _groups = groups;
    }

    /// <summary>
    /// One mesh of the pieces, with coarser merged versions when the pieces have them: level k
    /// takes each piece's k-th coarser mesh (or its coarsest), at the first piece's thresholds.
    /// </summary>
    static Mesh Merge(List<SkinPiece> members, string name)
    {
        int levels = 0;
        Mesh? model = null;
        foreach (var p in members)
        {
            int n = 0;
            for (var m = p.mesh.coarser; m != null; m = m.coarser) n++;
            if (n > levels) { levels = n; model = p.mesh; }
        }
        var merged = MergeLevel(members, 0, name);
        var coarser = new Mesh[levels];
        var below = new float[levels];
        var at = model;
        for (int k = 0; k < levels; k++)
        {
            coarser[k] = MergeLevel(members, k + 1, name + "/lod" + (k + 1));
            below[k] = at!.coarserBelowPixels;
            at = at.coarser;
        }
        return levels == 0 ? merged : merged.WithCoarser(coarser, below);
    }

    static Mesh MergeLevel(List<SkinPiece> members, int level, string name)
    {
        var builder = new MeshBuilder();
        bool flat = false;
        foreach (var p in members)
        {
            var m = p.mesh;
            for (int k = 0; k < level && m.coarser != null; k++) m = m.coarser;
            builder.Append(m, p.offset, Color.white);
            flat |= m.flatShading;
        }
        var mesh = builder.ToMesh(name);
        mesh.flatShading = flat;
        // lay out the facets now, with the merge, rather than on the frame a coarser level first shows
        if (flat) FacetLayout.For(mesh);
        return mesh;
    }

    public override Bounds bounds
    {
        get
        {
            var groups = Groups();
            bool any = false;
            var result = new Bounds(transform.position, Vector3.Zero);
            foreach (var g in groups)
            {
                if (!g.bone) continue;
                var b = g.mesh.bounds.Transformed(g.bone.localToWorldMatrix);
                if (!any) { result = b; any = true; }
                else { result.Encapsulate(b.min); result.Encapsulate(b.max); }
            }
            return result;
        }
    }

    internal override int drawCount => Groups().Count;

    internal override bool GetDraw(int index, out Mesh mesh, out Matrix4x4 localToWorld, out int materialSlot)
    {
        var g = Groups()[index];
        mesh = g.mesh;
        materialSlot = g.slot;
        if (!g.bone) { localToWorld = default; return false; } // the bone was destroyed: its pieces go with it
        localToWorld = g.bone.localToWorldMatrix;
        return true;
    }
}
