using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>Collects vertices and triangles, then makes a <see cref="Mesh"/>. Also merges meshes into one.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();
    bool _hasColors;

    public int vertexCount => _v.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _v.Add(position); _n.Add(normal); _uv.Add(uv); _c.Add(Color.white);
        return _v.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = AddVertex(position, normal, uv);
        _c[i] = color;
        _hasColors |= color != Color.white;
        return i;
    }

    /// <summary>A triangle facing the side of <c>Cross(b - a, c - a)</c>.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _t.Add(a); _t.Add(b); _t.Add(c);
    }

    /// <summary>
    /// A triangle turned to face where its vertex normals point (procedural shapes need not
    /// track winding by hand). Zero-area triangles, such as those at a sphere's poles, are dropped.
    /// </summary>
    public void AddTriangleFacing(int a, int b, int c)
    {
        var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>Two triangles a-b-c and a-c-d: corners in clockwise order seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> moved by <paramref name="matrix"/> (row-vector), with its
    /// vertices tinted by <paramref name="tint"/>. A mirroring matrix keeps the faces outward.
    /// </summary>
    public void Append(Mesh mesh, in Matrix4x4 matrix, Color tint)
    {
        int baseIndex = _v.Count;
        var normalMatrix = NormalMatrix(matrix);
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        for (int i = 0; i < verts.Length; i++)
        {
            var n = Vector3.TransformNormal(norms[i], normalMatrix);
            float len = n.Length();
            var color = cols != null ? cols[i] * tint : tint;
            AddVertex(Vector3.Transform(verts[i], matrix), len > 1e-12f ? n / len : Vector3.UnitY,
                uvs.Length == verts.Length ? uvs[i] : Vector2.Zero, color);
        }
        bool mirrored = matrix.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            if (mirrored) AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 2], baseIndex + tris[i + 1]);
            else AddTriangle(baseIndex + tris[i], baseIndex + tris[i + 1], baseIndex + tris[i + 2]);
        }
    }

    /// <summary>The inverse transpose that carries normals through a scaled matrix.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return m;
        return Matrix4x4.Transpose(inv);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            colors = _hasColors ? _c.ToArray() : null,
            triangles = _t.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    public void Clear()
    {
        _v.Clear(); _n.Clear(); _uv.Clear(); _c.Clear(); _t.Clear();
        _hasColors = false;
    }
}
