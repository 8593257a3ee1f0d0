using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// Lays a flat-shaded mesh out for drawing: every triangle starts with a vertex of its own that
/// carries the triangle's normal, so the light can be worked out once per facet at that vertex.
/// Shared vertices are reused where a triangle can claim one; only the rest are copied, which
/// keeps far fewer vertices than splitting every triangle.
/// </summary>
/// <remarks>The layout is made once per mesh version and kept with the mesh.</remarks>
public static class FacetLayout
{
    /// <summary>The layout of <paramref name="mesh"/>: itself unless it is flat-shaded.</summary>
    public static Mesh For(Mesh mesh)
    {
        if (!mesh.flatShading) return mesh;
        if (mesh.facetLayout != null && mesh.facetLayoutVersion == mesh.version) return mesh.facetLayout;
        mesh.facetLayout = Build(mesh);
        mesh.facetLayoutVersion = mesh.version;
        return mesh.facetLayout;
    }

    static Mesh Build(Mesh source)
    {
        var v = new List<Vector3>(source.vertices);
        var uv = new List<Vector2>(source.uv.Length == source.vertexCount ? source.uv : new Vector2[source.vertexCount]);
        var col = source.colors != null ? new List<Color>(source.colors) : null;
        var n = new List<Vector3>(source.normals.Length == source.vertexCount ? source.normals : new Vector3[source.vertexCount]);
        var claimed = new List<bool>(new bool[source.vertexCount]);
        var src = source.triangles;
        var tris = new int[src.Length];
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            int a = src[i], b = src[i + 1], c = src[i + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            float len = face.Length();
            face = len > 1e-12f ? face / len : Vector3.UnitY;
            // the triangle starts at a vertex it can own; turning the order keeps the winding
            if (!claimed[a]) { }
            else if (!claimed[b]) (a, b, c) = (b, c, a);
            else if (!claimed[c]) (a, b, c) = (c, a, b);
            else
            {
                int copy = v.Count;
                v.Add(v[a]); uv.Add(uv[a]); n.Add(n[a]); col?.Add(col[a]); claimed.Add(false);
                a = copy;
            }
            claimed[a] = true;
            n[a] = face;
            tris[i] = a; tris[i + 1] = b; tris[i + 2] = c;
        }
        var mesh = new Mesh(source.name + " (facets)")
        {
            vertices = v.ToArray(),
            normals = n.ToArray(),
            uv = uv.ToArray(),
            colors = col?.ToArray(),
            triangles = tris,
        };
        mesh.bounds = source.bounds;
        mesh.flatShading = true;
        return mesh;
    }
}
