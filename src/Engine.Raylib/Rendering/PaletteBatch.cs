using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// Many small meshes drawn as one, placed by the GPU: each vertex names its mesh's slot in a
/// palette of placements, the palette is sent each frame (a few kilobytes), and the vertices are
/// sent again only when the list of meshes or their colours changes. Forty walking characters
/// cost one draw call and no per-vertex work on the CPU; still decor costs nothing at all.
/// </summary>
/// <remarks>
/// The meshes of a frame are compared in order with the previous frame's: the geometry is kept up
/// to the first difference and rewritten from there. A batch holds <see cref="MaxItems"/> meshes
/// and <see cref="MaxVertices"/> vertices per chunk (at least the CPU-placed batch's limits, so
/// every mesh the drawer batches fits either); more spill into further chunks, a draw call each.
/// The 24-shade crowd fight's lit meshes take two chunks.
/// </remarks>
sealed unsafe class PaletteBatch : ISolidBatch
{
    public const int MaxItems = 120;
    const int MaxVertices = 2 * DynamicBatch.MaxVertices, MaxIndices = 2 * DynamicBatch.MaxIndices;

    readonly BatchContext _context;
    readonly List<Chunk> _chunks = new();
    int _current;


    readonly Raylib_cs.Texture2D? texture;
    readonly bool unlit, facets;

    public PaletteBatch(BatchContext context, Raylib_cs.Texture2D? texture, bool unlit, bool facets)
    {
        _context = context;
        this.texture = texture;
        this.unlit = unlit;
        this.facets = facets;
    }


    public static bool Fits(Mesh mesh) => mesh.vertexCount <= MaxVertices && mesh.triangles.Length <= MaxIndices;

    sealed class Chunk
    {
        public readonly Vector3[] positions = new Vector3[MaxVertices];
        public readonly Vector3[] normals = new Vector3[MaxVertices];
        public readonly Vector2[] uv = new Vector2[MaxVertices];
        public readonly uint[] colors = new uint[MaxVertices];
        public readonly Vector2[] slots = new Vector2[MaxVertices];
        public readonly ushort[] indices = new ushort[MaxIndices];
        public readonly Matrix4x4[] palette = new Matrix4x4[MaxItems];
        /// <summary>What the geometry holds: per item its mesh, colour and where its vertices end.</summary>
        public readonly (Mesh mesh, int version, uint color, bool mirrored, int vertexEnd, int indexEnd)[] items = new (Mesh, int, uint, bool, int, int)[MaxItems];
        public int heldItems;     // items the geometry holds (from earlier frames or this one)
        public int count;         // items placed this frame
        public bool dirty;        // the geometry changed this frame
        public int uploadedVertices, uploadedIndices;
        public RlMesh gpu;
        public bool onGpu;
    }

    /// <summary>Starts a frame: no meshes placed yet.</summary>
    public void Begin()
    {
        _current = 0;
        foreach (var c in _chunks) { c.count = 0; c.dirty = false; }
    }

    /// <summary>Places <paramref name="mesh"/> at <paramref name="world"/> (ours, row-vector) in <paramref name="color"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Color color)
    {
        if (!Fits(mesh)) return;
        var chunk = ChunkFor(mesh);
        int n = chunk.count;
        uint packed = Pack(color);
        bool mirrored = world.GetDeterminant() < 0f;
        // OpenGL wants column vectors in its Z-flipped space
        chunk.palette[n] = Matrix4x4.Transpose(Space.flipZ * world * Space.flipZ);
        ref var held = ref chunk.items[n];
        if (!chunk.dirty && n < chunk.heldItems && ReferenceEquals(held.mesh, mesh) && held.version == mesh.version
            && held.color == packed && held.mirrored == mirrored)
        {
            chunk.count++;
            return;
        }
        chunk.dirty = true;
        int v = n == 0 ? 0 : chunk.items[n - 1].vertexEnd;
        int ix = n == 0 ? 0 : chunk.items[n - 1].indexEnd;
        Write(chunk, mesh, n, packed, mirrored, v, ix);
        held = (mesh, mesh.version, packed, mirrored, v + mesh.vertexCount, ix + mesh.triangles.Length);
        chunk.count++;
        chunk.heldItems = chunk.count;
    }

    Chunk ChunkFor(Mesh mesh)
    {
        while (true)
        {
            if (_current == _chunks.Count) _chunks.Add(new Chunk());
            var c = _chunks[_current];
            int v = c.count == 0 ? 0 : c.items[c.count - 1].vertexEnd;
            int ix = c.count == 0 ? 0 : c.items[c.count - 1].indexEnd;
            if (c.count < MaxItems && v + mesh.vertexCount <= MaxVertices && ix + mesh.triangles.Length <= MaxIndices) return c;
            _current++;
        }
    }

    void Write(Chunk c, Mesh mesh, int slot, uint color, bool mirrored, int v, int ix)
    {
        var verts = mesh.vertices; var norms = mesh.normals; var uvs = mesh.uv; var cols = mesh.colors;
        int nv = verts.Length;
        // vertices stay in the mesh's own space (Z flipped); the palette places them
        for (int i = 0; i < nv; i++) c.positions[v + i] = Space.ToGl(verts[i]);
        if (norms.Length == nv) for (int i = 0; i < nv; i++) c.normals[v + i] = Space.ToGl(norms[i]);
        if (uvs.Length == nv) uvs.AsSpan().CopyTo(c.uv.AsSpan(v));
        if (cols == null) c.colors.AsSpan(v, nv).Fill(color);
        else for (int i = 0; i < nv; i++) c.colors[v + i] = Pack(cols[i] * Unpack(color));
        c.slots.AsSpan(v, nv).Fill(new Vector2(slot, 0f));
        Space.WriteTriangles(mesh.triangles, c.indices.AsSpan(ix, mesh.triangles.Length), v, keepWinding: mirrored);
    }

    /// <summary>Draws every chunk placed this frame.</summary>
    public void Flush()
    {
        var shader = _context.Shader(facets, texture.HasValue, palette: true);
        ref var material = ref _context.Material(facets, texture.HasValue, palette: true);
        if (texture.HasValue) material.Maps[0].Texture = texture.Value;
        material.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        shader.SetSurface(Vector3.Zero, unlit);
        for (int k = 0; k < _chunks.Count; k++)
        {
            var c = _chunks[k];
            if (c.count == 0) continue;
            if (c.count < c.heldItems) { c.heldItems = c.count; c.dirty = true; } // fewer meshes than last frame
            int nv = c.items[c.count - 1].vertexEnd, ni = c.items[c.count - 1].indexEnd;
            if (c.dirty || !c.onGpu || nv != c.uploadedVertices || ni != c.uploadedIndices) Upload(c, nv, ni);
            Raylib_cs.Rlgl.EnableShader(shader.shader.Id);
            fixed (Matrix4x4* p = c.palette) Raylib_cs.Rlgl.SetUniformMatrices(shader.paletteLocation, p, c.count);
            var draw = c.gpu;
            draw.VertexCount = nv;
            draw.TriangleCount = ni / 3;
            DrawMesh(draw, material, Matrix4x4.Identity);
            _context.drawCalls++;
        }
    }

    void Upload(Chunk c, int nv, int ni)
    {
        if (!c.onGpu)
        {
            c.gpu = new RlMesh(MaxVertices, MaxIndices / 3);
            c.gpu.AllocVertices(); c.gpu.AllocNormals(); c.gpu.AllocTexCoords(); c.gpu.AllocColors(); c.gpu.AllocTexCoords2(); c.gpu.AllocIndices();
            UploadMesh(ref c.gpu, true);
            GpuMeshes.FreeVertexCopies(ref c.gpu); // the chunk's arrays feed every update
            c.onGpu = true;
        }
        fixed (Vector3* p = c.positions) UpdateMeshBuffer(c.gpu, 0, p, nv * 12, 0);
        if (texture.HasValue) fixed (Vector2* p = c.uv) UpdateMeshBuffer(c.gpu, 1, p, nv * 8, 0);
        fixed (Vector3* p = c.normals) UpdateMeshBuffer(c.gpu, 2, p, nv * 12, 0);
        fixed (uint* p = c.colors) UpdateMeshBuffer(c.gpu, 3, p, nv * 4, 0);
        fixed (Vector2* p = c.slots) UpdateMeshBuffer(c.gpu, 5, p, nv * 8, 0);
        fixed (ushort* p = c.indices) UpdateMeshBuffer(c.gpu, 6, p, ni * 2, 0);
        c.uploadedVertices = nv;
        c.uploadedIndices = ni;
    }

    static uint Pack(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    static Color Unpack(uint v) => Color.FromBytes((byte)v, (byte)(v >> 8), (byte)(v >> 16), (byte)(v >> 24));

    public void Dispose()
    {
        foreach (var c in _chunks) if (c.onGpu) UnloadMesh(c.gpu);
        _chunks.Clear();
    }
}
