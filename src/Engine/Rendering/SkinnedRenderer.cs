using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// A character made of rigid pieces that ride on bones: one renderer, one set of material slots
/// (so darkening a boss is one call), and the pieces that share a bone and a slot merged into a
/// single mesh so the whole body costs a few draws instead of one per piece.
/// </summary>
/// <remarks>
/// Copies of a character share its merged meshes (<see cref="SkinMerge"/>): the first to draw
/// merges for all, so a wave of minions costs one merge. Adding, clearing or changing a piece
/// (<see cref="SkinPiece"/>'s setters) gives that renderer a merge of its own on the next draw;
/// the others keep theirs. Materials are not part of the merge: recolouring a copy through its
/// material slots keeps the shared meshes.
/// </remarks>
public sealed class SkinnedRenderer : Renderer
{
    [TemplateData] readonly List<SkinPiece> _pieces = new();
    /// <summary>The merge of the pieces, shared with this renderer's copies (an asset: copies keep the reference).</summary>
    SkinMerge? _merge;
    /// <summary>The merge this renderer has checked its own pieces against; a fresh copy has checked none.</summary>
    [NonSerialized] SkinMerge? _checked;

    public IReadOnlyList<SkinPiece> pieces => _pieces;

    /// <summary>Adds a piece on <paramref name="bone"/>, placed by <paramref name="offset"/> in its space.</summary>
    public SkinPiece AddPiece(Mesh mesh, Transform bone, Matrix4x4 offset, int materialSlot = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(bone);
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        var piece = new SkinPiece(this, mesh, bone, offset, materialSlot);
        _pieces.Add(piece);
        PiecesChanged();
        return piece;
    }

    public void ClearPieces()
    {
        foreach (var p in _pieces) p.owner = null;
        _pieces.Clear();
        PiecesChanged();
    }

    /// <summary>
    /// This renderer's pieces changed: it leaves the merge it shared for a new one, made on the next
    /// draw. The new one is there already so that copies made before that draw share it.
    /// </summary>
    internal void PiecesChanged()
    {
        _merge = new SkinMerge();
        _checked = null;
    }

    /// <summary>Number of merged meshes drawn (pieces sharing a bone and a slot are one).</summary>
    public int mergedCount => Merge(checkMeshes: true).groupCount;

    /// <summary>
    /// The merge to draw. A merge not made yet is made from these pieces (a copy drawn first makes it
    /// for the template and the other copies); one made by another renderer is used once these
    /// pieces are checked to match it; with <paramref name="checkMeshes"/> (once per draw) edited
    /// meshes are noticed.
    /// </summary>
    SkinMerge Merge(bool checkMeshes)
    {
        var merge = _merge ??= new SkinMerge();
        if (!merge.isBuilt) merge.Build(_pieces, name);
        else if (merge != _checked) merge = Adopt(merge);
        else if (checkMeshes && !merge.MeshesUnchanged()) merge = Adopt(merge);
        _merge = _checked = merge;
        return merge;
    }

    /// <summary>
    /// The first merge in <paramref name="held"/>'s line that fits these pieces, or a new one added to
    /// the line, so the copies whose meshes were edited alike still share one merge.
    /// </summary>
    SkinMerge Adopt(SkinMerge held)
    {
        var last = held;
        for (var m = held; m != null; m = m.next)
        {
            if (m.Matches(_pieces)) return m;
            last = m;
        }
        var fresh = new SkinMerge();
        fresh.Build(_pieces, name);
        last.next = fresh;
        return fresh;
    }

    public override Bounds bounds
    {
        get
        {
            var merge = Merge(checkMeshes: true);
            bool any = false;
            var result = new Bounds(transform.position, Vector3.Zero);
            for (int g = 0; g < merge.groupCount; g++)
            {
                var bone = _pieces[merge.groupPiece[g]].bone;
                if (!bone) continue;
                var b = merge.groupMesh[g].bounds.Transformed(bone.localToWorldMatrix);
                if (!any) { result = b; any = true; }
                else { result.Encapsulate(b.min); result.Encapsulate(b.max); }
            }
            return result;
        }
    }

    internal override int drawCount => Merge(checkMeshes: true).groupCount;

    /// <remarks>Asked after <see cref="drawCount"/> in the same frame, which has checked the meshes.</remarks>
    internal override bool GetDraw(int index, out Mesh mesh, out Matrix4x4 localToWorld, out int materialSlot)
    {
        var merge = Merge(checkMeshes: false);
        mesh = merge.groupMesh[index];
        materialSlot = merge.groupSlot[index];
        var bone = _pieces[merge.groupPiece[index]].bone;
        if (!bone) { localToWorld = default; return false; } // the bone was destroyed: its pieces go with it
        localToWorld = bone.localToWorldMatrix;
        return true;
    }
}
