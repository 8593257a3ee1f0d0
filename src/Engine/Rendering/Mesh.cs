using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Rendering;

/// <summary>
/// Triangles in the object's space: positions, normals, texture coordinates, optional vertex
/// colours, and indices in threes. A triangle (a, b, c) faces the side its normal
/// <c>Cross(b - a, c - a)</c> points to, so it looks clockwise from the front in our world.
/// </summary>
/// <remarks>
/// Assign whole arrays, then call <see cref="RecalculateBounds"/> (or <see cref="RecalculateNormals"/>);
/// each assignment bumps <see cref="version"/> so the backend uploads the new data. Main loop only.
/// </remarks>
public sealed class Mesh : Asset
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[]? _colors;
    int[] _triangles = Array.Empty<int>();

    /// <summary>Rises on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int version { get; private set; }
    public Bounds bounds { get; set; }

    /// <summary>The backend's upload of this mesh (GPU buffers).</summary>
    [NonSerialized] internal object? backendHandle;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); version++; }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); version++; }
    }

    /// <summary>Per-vertex colours multiplied into the material colour; null for white.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { _colors = value; version++; }
    }

    public int[] triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); version++; }
    }

    /// <summary>
    /// Lit facet by facet (the low-poly look) although vertices are shared: the light works out
    /// each triangle's own normal. Three times fewer vertices than splitting them (<see cref="MakeFlat"/>),
    /// which matters on a software renderer.
    /// </summary>
    public bool flatShading
    {
        get => _flatShading;
        set { _flatShading = value; version++; }
    }

    bool _flatShading;
    /// <summary>The drawing layout of a flat-shaded mesh (<see cref="FacetLayout"/>), made on first draw.</summary>
    [NonSerialized] internal Mesh? facetLayout;
    [NonSerialized] internal int facetLayoutVersion;

    /// <summary>
    /// A version with fewer triangles, drawn instead when the mesh looks smaller on screen than
    /// <see cref="coarserBelowPixels"/> (a minion far away does not need a 300-triangle head).
    /// The coarser one may have a coarser one in turn.
    /// </summary>
    public Mesh? coarser;
    /// <summary>Screen height in pixels under which <see cref="coarser"/> is drawn.</summary>
    public float coarserBelowPixels;

    /// <summary>The detail to draw at <paramref name="pixels"/> of screen height.</summary>
    public Mesh ForScreenSize(float pixels)
    {
        var m = this;
        while (m.coarser != null && pixels < m.coarserBelowPixels) m = m.coarser;
        return m;
    }

    /// <summary>Adds coarser versions: <paramref name="levels"/>[i] is drawn below <paramref name="belowPixels"/>[i] pixels.</summary>
    public Mesh WithCoarser(Mesh[] levels, float[] belowPixels)
    {
        var m = this;
        for (int i = 0; i < levels.Length; i++)
        {
            m.coarser = levels[i];
            m.coarserBelowPixels = belowPixels[i];
            m = levels[i];
        }
        return this;
    }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Marks the arrays as edited in place.</summary>
    public void MarkChanged() => version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { bounds = default; return; }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (var v in _vertices) { lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v); }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
        RecalculateBounds();
    }

    /// <summary>
    /// Flat shading: every triangle gets its own three vertices with the face's normal, so the
    /// light shows each facet (the low-poly look).
    /// </summary>
    public void MakeFlat()
    {
        int count = _triangles.Length;
        var v = new Vector3[count];
        var nr = new Vector3[count];
        var uv = new Vector2[count];
        var col = _colors != null ? new Color[count] : null;
        var tri = new int[count];
        bool hasUv = _uv.Length == _vertices.Length;
        for (int i = 0; i + 2 < count; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            float len = face.Length();
            face = len > 1e-12f ? face / len : Vector3.UnitY;
            for (int k = 0; k < 3; k++)
            {
                int src = _triangles[i + k];
                v[i + k] = _vertices[src];
                nr[i + k] = face;
                if (hasUv) uv[i + k] = _uv[src];
                if (col != null) col[i + k] = _colors![src];
                tri[i + k] = i + k;
            }
        }
        _vertices = v; _normals = nr; _uv = uv; _colors = col; _triangles = tri;
        version++;
        RecalculateBounds();
    }

    /// <summary>Checks that the arrays agree; throws naming the mesh and the fault.</summary>
    public void Validate()
    {
        int n = _vertices.Length;
        if (_normals.Length != n) throw new InvalidOperationException($"mesh '{name}': {_normals.Length} normals for {n} vertices");
        if (_uv.Length != 0 && _uv.Length != n) throw new InvalidOperationException($"mesh '{name}': {_uv.Length} uv for {n} vertices");
        if (_colors != null && _colors.Length != n) throw new InvalidOperationException($"mesh '{name}': {_colors.Length} colours for {n} vertices");
        if (_triangles.Length % 3 != 0) throw new InvalidOperationException($"mesh '{name}': {_triangles.Length} indices is not a whole number of triangles");
        foreach (int i in _triangles)
            if ((uint)i >= (uint)n) throw new InvalidOperationException($"mesh '{name}': index {i} outside its {n} vertices");
    }
}
