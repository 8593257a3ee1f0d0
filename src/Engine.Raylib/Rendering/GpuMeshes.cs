using System.Numerics;
using MonsterArena.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>A mesh uploaded once in raylib's space, re-uploaded when its version changes.</summary>
sealed class GpuMesh
{
    public RlMesh mesh;
    public int version;
    public int generation;
    /// <summary>The engine mesh, held weakly: when the game lets go of it, the upload goes too.</summary>
    public WeakReference<Mesh> owner = null!;
}

/// <summary>Uploads of large meshes (floors, arenas) that are drawn on their own rather than batched.</summary>
static unsafe class GpuMeshes
{
    static readonly List<GpuMesh> s_all = new();
    /// <summary>Rises when the window closes: handles from before are stale.</summary>
    static int s_generation;

    public static RlMesh Get(Mesh mesh)
    {
        var held = mesh.backendHandle as GpuMesh;
        if (held != null && held.generation != s_generation) held = null;
        if (held != null && held.version == mesh.version) return held.mesh;
        if (held is { } old)
        {
            UnloadMesh(old.mesh);
            s_all.Remove(old);
        }
        var up = new GpuMesh { mesh = Upload(mesh), version = mesh.version, generation = s_generation, owner = new(mesh) };
        mesh.backendHandle = up;
        s_all.Add(up);
        return up.mesh;
    }

    static RlMesh Upload(Mesh source)
    {
        source.Validate();
        int nv = source.vertexCount;
        var tris = source.triangles;
        if (nv > 65535) throw new InvalidOperationException($"mesh '{source.name}' has {nv} vertices; split it below 65536");
        var m = new RlMesh(nv, tris.Length / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocIndices();
        var pos = m.VerticesAs<Vector3>(); var nor = m.NormalsAs<Vector3>(); var uv = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Raylib_cs.Color>(); var idx = m.IndicesAs<ushort>();
        var colors = source.colors; var uvs = source.uv;
        for (int i = 0; i < nv; i++)
        {
            pos[i] = Space.ToGl(source.vertices[i]);
            nor[i] = Space.ToGl(source.normals[i]);
            uv[i] = uvs.Length == nv ? uvs[i] : default;
            col[i] = colors != null ? Space.ToRaylib(colors[i]) : new Raylib_cs.Color(255, 255, 255, 255);
        }
        Space.WriteTriangles(tris, idx, 0, keepWinding: false);
        UploadMesh(ref m, false);
        FreeVertexCopies(ref m); // the engine mesh keeps the data; a new version is uploaded afresh
        return m;
    }

    /// <summary>
    /// Frees raylib's main-memory copy of an uploaded mesh's vertex data: drawing reads only the
    /// buffer objects. The indices stay, as raylib draws a mesh by its indices only while it holds them.
    /// </summary>
    internal static void FreeVertexCopies(ref RlMesh m)
    {
        MemFree(m.Vertices); m.Vertices = null;
        MemFree(m.Normals); m.Normals = null;
        MemFree(m.TexCoords); m.TexCoords = null;
        MemFree(m.TexCoords2); m.TexCoords2 = null;
        MemFree(m.Colors); m.Colors = null;
        MemFree(m.Tangents); m.Tangents = null;
    }

    /// <summary>Frees the uploads of meshes nobody holds any more (the merged body of a destroyed boss).</summary>
    public static void Sweep()
    {
        for (int i = s_all.Count - 1; i >= 0; i--)
        {
            if (s_all[i].owner.TryGetTarget(out _)) continue;
            UnloadMesh(s_all[i].mesh);
            s_all.RemoveAt(i);
        }
    }

    public static void UnloadAll()
    {
        foreach (var g in s_all) UnloadMesh(g.mesh);
        s_all.Clear();
        s_generation++;
    }
}
