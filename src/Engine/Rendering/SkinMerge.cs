using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// The merged meshes of one set of <see cref="SkinPiece"/>s: pieces that share a bone and a
/// material slot become one mesh, with coarser merged levels. Made on first need, then shared by a
/// renderer and every copy of it, so a wave of minions merges once and the batch sees one mesh.
/// </summary>
/// <remarks>
/// An asset, so a copy keeps the reference instead of copying it. The merge keeps a record of what
/// it was made from (each piece's mesh and every coarser level with its version and threshold,
/// placement, slot and group), and a renderer uses it only while its own pieces still match the
/// record: a copy checks once when it first draws, and every frame the meshes' versions are
/// compared, so an edited mesh is merged again rather than drawn stale. Once made, a merge is never
/// changed; a renderer whose pieces no longer match takes another.
/// </remarks>
internal sealed class SkinMerge : Asset
{
    readonly record struct Level(Mesh mesh, int version, float coarserBelowPixels);

    // the record, per piece
    Mesh[] _meshes = Array.Empty<Mesh>();
    Matrix4x4[] _offsets = Array.Empty<Matrix4x4>();
    int[] _slots = Array.Empty<int>();
    /// <summary>For each piece, the first piece of its group (same bone and slot).</summary>
    int[] _groupLead = Array.Empty<int>();
    /// <summary>Every level of every piece's mesh, piece after piece; piece i's start at <see cref="_levelStart"/>[i].</summary>
    Level[] _levels = Array.Empty<Level>();
    int[] _levelStart = Array.Empty<int>();

    /// <summary>Per merged mesh: the piece whose bone carries it (the group's first), its slot and the mesh.</summary>
    internal int[] groupPiece = Array.Empty<int>();
    internal int[] groupSlot = Array.Empty<int>();
    internal Mesh[] groupMesh = Array.Empty<Mesh>();

    public bool isBuilt { get; private set; }

    /// <summary>A merge made later for other pieces by a renderer that held this one: copies follow it when it fits them.</summary>
    public SkinMerge? next;

    public int groupCount => groupMesh.Length;

    /// <summary>Merges <paramref name="pieces"/>, naming the meshes after <paramref name="owner"/>.</summary>
    public void Build(List<SkinPiece> pieces, string owner)
    {
        if (isBuilt) throw new InvalidOperationException("a merge is made once");
        int n = pieces.Count;
        _meshes = new Mesh[n];
        _offsets = new Matrix4x4[n];
        _slots = new int[n];
        _groupLead = new int[n];
        _levelStart = new int[n + 1];
        var levels = new List<Level>();
        var leads = new List<int>();
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            _meshes[i] = p.mesh;
            _offsets[i] = p.offset;
            _slots[i] = p.materialSlot;
            _groupLead[i] = GroupLead(pieces, i);
            if (_groupLead[i] == i) leads.Add(i);
            _levelStart[i] = levels.Count;
            for (var m = p.mesh; m != null; m = m.coarser) levels.Add(new Level(m, m.version, m.coarserBelowPixels));
        }
        _levelStart[n] = levels.Count;
        _levels = levels.ToArray();

        groupPiece = leads.ToArray();
        groupSlot = new int[leads.Count];
        groupMesh = new Mesh[leads.Count];
        var members = new List<SkinPiece>();
        for (int g = 0; g < leads.Count; g++)
        {
            int lead = leads[g];
            members.Clear();
            for (int i = lead; i < n; i++)
                if (_groupLead[i] == lead) members.Add(pieces[i]);
            groupSlot[g] = _slots[lead];
            groupMesh[g] = Merge(members, $"{owner}/{pieces[lead].bone.name}/{_slots[lead]}");
        }
        isBuilt = true;
    }

    /// <summary>Whether <paramref name="pieces"/> are what this merge was made from, meshes at the same versions.</summary>
    public bool Matches(List<SkinPiece> pieces)
    {
        if (!isBuilt || pieces.Count != _meshes.Length) return false;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (!ReferenceEquals(p.mesh, _meshes[i]) || p.materialSlot != _slots[i] || p.offset != _offsets[i]
                || GroupLead(pieces, i) != _groupLead[i])
                return false;
        }
        return MeshesUnchanged();
    }

    /// <summary>Whether every piece's mesh and its coarser levels are as they were merged.</summary>
    public bool MeshesUnchanged()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            int k = _levelStart[i], end = _levelStart[i + 1];
            for (var m = _meshes[i]; m != null; m = m.coarser, k++)
            {
                if (k == end) return false; // a coarser level was added
                var l = _levels[k];
                if (!ReferenceEquals(m, l.mesh) || m.version != l.version || m.coarserBelowPixels != l.coarserBelowPixels) return false;
            }
            if (k != end) return false;
        }
        return true;
    }

    /// <summary>The first piece with the same bone and slot as piece <paramref name="i"/>: pieces merge by group.</summary>
    static int GroupLead(List<SkinPiece> pieces, int i)
    {
        var p = pieces[i];
        for (int j = 0; j < i; j++)
            if (ReferenceEquals(pieces[j].bone, p.bone) && pieces[j].materialSlot == p.materialSlot) return j;
        return i;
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
}
