using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// Many small meshes drawn as one: their vertices are moved into world space on the CPU and sent
/// in one buffer each frame. Used for what changes every frame anyway (particles, blob shadows,
/// see-through things in their far-to-near order) and for solid meshes where the GPU cannot take
/// the <see cref="PaletteBatch"/> program.
/// </summary>
/// <remarks>
/// A batch holds up to <see cref="MaxVertices"/> vertices and is drawn when full. Its buffers are
/// held three times over (these arrays, the driver's buffer object, and the software driver keeps
/// that in main memory too), so they are sized for a busy fight's frame rather than the 16-bit
/// index limit: the 24-shade crowd fight's particles need 2,600 vertices at most, its shadows 100,
/// and 400 shades' shadows 1,600.
/// </remarks>
sealed unsafe class DynamicBatch : ISolidBatch
{
    public const int MaxVertices = 8192;
    public const int MaxIndices = MaxVertices * 3;

    readonly Vector3[] _positions = new Vector3[MaxVertices];
    readonly Vector3[] _normals = new Vector3[MaxVertices];
    readonly Vector2[] _uv = new Vector2[MaxVertices];
    readonly uint[] _colors = new uint[MaxVertices];
    readonly ushort[] _indices = new ushort[MaxIndices];
    int _vertexCount, _indexCount;
    RlMesh _gpu;
    bool _uploaded;
    readonly BatchContext _context;

    /// <summary>What this batch draws with: its texture (none: untextured), whether light applies, whether by facets, its glow.</summary>
    public Raylib_cs.Texture2D? texture;
    public bool unlit, facets;
    public Vector3 emission;

    public DynamicBatch(BatchContext context) => _context = context;

    public bool isEmpty => _vertexCount == 0;

    void ISolidBatch.Begin() { }
    void ISolidBatch.Add(Mesh mesh, in Matrix4x4 world, Color color) => Append(mesh, world, color);

    public static bool Fits(Mesh mesh) => mesh.vertexCount <= MaxVertices && mesh.triangles.Length <= MaxIndices;

    /// <summary>Adds a mesh placed by <paramref name="world"/> (ours, row-vector); draws first if the batch is full.</summary>
    public void Append(Mesh mesh, in Matrix4x4 world, Color color)
    {
        int nv = mesh.vertexCount, ni = mesh.triangles.Length;
        if (_vertexCount + nv > MaxVertices || _indexCount + ni > MaxIndices) Flush();

        var m = world * Space.flipZ;
        var normalMatrix = MeshBuilder.NormalMatrix(world) * Space.flipZ;
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        uint packed = Pack(color);
        int b = _vertexCount;
        // an untextured batch has no use for texture coordinates: they are not written
        bool wantUv = texture.HasValue;
        bool hasUv = uvs.Length == nv, hasNormals = norms.Length == nv;
        if (cols == null) _colors.AsSpan(b, nv).Fill(packed);
        for (int i = 0; i < nv; i++) _positions[b + i] = Vector3.Transform(verts[i], m);
        if (cols != null)
            for (int i = 0; i < nv; i++) _colors[b + i] = Pack(cols[i] * color);
        for (int i = 0; i < nv; i++) _normals[b + i] = hasNormals ? Vector3.TransformNormal(norms[i], normalMatrix) : Vector3.UnitY;
        if (wantUv)
            for (int i = 0; i < nv; i++) _uv[b + i] = hasUv ? uvs[i] : default;
        var tris = mesh.triangles;
        Space.WriteTriangles(tris, _indices.AsSpan(_indexCount, ni), b, keepWinding: m.GetDeterminant() > 0f);
        _vertexCount += nv;
        _indexCount += ni;
    }

    /// <summary>Adds a four-cornered face (corners in order around it) in our world space; for billboards and shadows.</summary>
    public void AppendQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uvMin, Vector2 uvMax)
    {
        if (_vertexCount + 4 > MaxVertices || _indexCount + 6 > MaxIndices) Flush();
        int i = _vertexCount;
        uint packed = Pack(color);
        var n = Space.ToGl(normal);
        _positions[i] = Space.ToGl(a); _uv[i] = new Vector2(uvMin.X, uvMax.Y);
        _positions[i + 1] = Space.ToGl(b); _uv[i + 1] = new Vector2(uvMax.X, uvMax.Y);
        _positions[i + 2] = Space.ToGl(c); _uv[i + 2] = new Vector2(uvMax.X, uvMin.Y);
        _positions[i + 3] = Space.ToGl(d); _uv[i + 3] = new Vector2(uvMin.X, uvMin.Y);
        for (int k = 0; k < 4; k++)
        {
            _normals[i + k] = n;
            _colors[i + k] = packed;
        }
        int o = _indexCount;
        _indices[o] = (ushort)i; _indices[o + 1] = (ushort)(i + 1); _indices[o + 2] = (ushort)(i + 2);
        _indices[o + 3] = (ushort)i; _indices[o + 4] = (ushort)(i + 2); _indices[o + 5] = (ushort)(i + 3);
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>Sends what was gathered and draws it; the batch is empty after.</summary>
    public void Flush()
    {
        if (_vertexCount == 0) return;
        EnsureGpu();
        fixed (Vector3* p = _positions) UpdateMeshBuffer(_gpu, 0, p, _vertexCount * 12, 0);
        if (texture.HasValue) fixed (Vector2* p = _uv) UpdateMeshBuffer(_gpu, 1, p, _vertexCount * 8, 0);
        fixed (Vector3* p = _normals) UpdateMeshBuffer(_gpu, 2, p, _vertexCount * 12, 0);
        fixed (uint* p = _colors) UpdateMeshBuffer(_gpu, 3, p, _vertexCount * 4, 0);
        fixed (ushort* p = _indices) UpdateMeshBuffer(_gpu, 6, p, _indexCount * 2, 0);
        var draw = _gpu;
        draw.VertexCount = _vertexCount;
        draw.TriangleCount = _indexCount / 3;
        bool textured = texture.HasValue;
        ref var material = ref _context.Material(facets, textured);
        if (textured) material.Maps[0].Texture = texture!.Value;
        material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        _context.Shader(facets, textured).SetSurface(emission, unlit);
        DrawMesh(draw, material, Matrix4x4.Identity);
        _context.drawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    void EnsureGpu()
    {
        if (_uploaded) return;
        _gpu = new RlMesh(MaxVertices, MaxIndices / 3);
        _gpu.AllocVertices();
        _gpu.AllocTexCoords();
        _gpu.AllocNormals();
        _gpu.AllocColors();
        _gpu.AllocIndices();
        UploadMesh(ref _gpu, true);
        GpuMeshes.FreeVertexCopies(ref _gpu); // each frame's vertices come from the arrays above
        _uploaded = true;
    }

    static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    public void Dispose()
    {
        if (_uploaded) UnloadMesh(_gpu);
        _uploaded = false;
    }
}
