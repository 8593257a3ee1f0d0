using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using BlendMode = MonsterArena.Engine.Rendering.BlendMode;
using Camera = MonsterArena.Engine.Rendering.Camera;
using Color = MonsterArena.Engine.MathUtil.Color;
using Material = MonsterArena.Engine.Rendering.Material;
using Mesh = MonsterArena.Engine.Rendering.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// Draws a <see cref="RenderWorld"/> through one camera: solid things batched by texture, big
/// meshes on their own, the floor and land after what stands on them, blob shadows, then
/// see-through things far to near, then particles.
/// </summary>
/// <remarks>
/// Small solid meshes (up to <see cref="BatchVertexLimit"/> vertices) go into one batch per look
/// (<see cref="PaletteBatch"/>, or <see cref="DynamicBatch"/> where the GPU cannot take it), at
/// the detail their size on screen needs; a big or glowing mesh is uploaded once and drawn with
/// its matrix. Nothing here allocates per frame once the batches exist. Main thread, inside the
/// frame's drawing.
/// </remarks>
sealed unsafe class SceneDrawer : IDisposable
{
    /// <summary>
    /// Compared after the detail level is picked and the facet layout applied, so a large mesh can
    /// still be batched when its coarser version is small enough.
    /// </summary>
    public const int BatchVertexLimit = 4096;

    readonly BatchContext _context = new();
    readonly Dictionary<(Texture?, bool, bool), ISolidBatch> _opaque = new();
    readonly List<ISolidBatch> _opaqueList = new();
    readonly DynamicBatch _shadows, _transparent;
    readonly ParticleDrawer _particles;
    readonly List<SortItem> _sorted = new(), _backdrop = new();
    static readonly Comparison<SortItem> s_farFirst = (a, b) => b.distance.CompareTo(a.distance);
    static readonly Comparison<SortItem> s_nearFirst = (a, b) => a.distance.CompareTo(b.distance);
    readonly Plane[] _frustum = new Plane[6];

    /// <summary>
    /// Remembers which draw of which renderer to repeat; mesh, matrix and material are fetched
    /// again by index when the item is drawn.
    /// </summary>
    struct SortItem
    {
        public float distance;
        public Renderer renderer;
        public int index;
    }

    public int drawCalls => _context.drawCalls;

    /// <summary>
    /// Uploads the soft dot texture, so it needs an open window.
    /// </summary>
    public SceneDrawer()
    {
        _shadows = new DynamicBatch(_context) { texture = RaylibTextures.Get(BuiltinTextures.softDot, out _), unlit = true };
        _transparent = new DynamicBatch(_context);
        _particles = new ParticleDrawer(_context);
    }

    /// <summary>
    /// Draw does not reset the count itself, so several cameras add up until this is called.
    /// </summary>
    public void ResetCounters() => _context.drawCalls = 0;

    /// <summary>Draws the scene as <paramref name="camera"/> sees it into the current target of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public void Draw(RenderWorld world, Camera camera, int width, int height)
    {
        // a texture keeps the background's alpha, so a picture (an icon) can be see-through around its subject
        if (camera.clearFlags == CameraClearFlags.SolidColor)
            ClearBackground(Space.ToRaylib(camera.targetTexture != null ? camera.backgroundColor : camera.backgroundColor.WithAlpha(1f)));
        var t = camera.transform;
        var eye = t.position;
        var rot = t.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float aspect = height > 0 ? width / (float)height : 1f;
        BuildFrustum(camera, eye, rot, aspect);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float near = MathF.Max(camera.nearClipPlane, 0.001f), far = MathF.Max(camera.farClipPlane, near + 0.01f);
        if (camera.orthographic)
        {
            double h = camera.orthographicSize, w = h * aspect;
            Rlgl.MultMatrixf(Raymath.MatrixOrtho(-w, w, -h, h, near, far));
        }
        else Rlgl.MultMatrixf(Raymath.MatrixPerspective(camera.fieldOfView * Mathf.Deg2Rad, aspect, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(Space.ToGl(eye), Space.ToGl(eye + forward), Space.ToGl(up)));
        Rlgl.EnableDepthTest();

        SetLighting(world, eye);
        _eye = eye;
        _forward = forward;
        _orthographic = camera.orthographic;
        _pixelScale = camera.orthographic
            ? height / (2f * MathF.Max(camera.orthographicSize, 1e-4f))
            : height / (2f * MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f));
        if (DrawSplit.enabled) DrawSplitUp(world, camera, eye, rot);
        else
        {
            DrawSolid(world, camera, eye);
            if (!DrawSplit.IsOff("shadows")) DrawShadows(world, camera);
            if (!DrawSplit.IsOff("transparent")) DrawTransparent(world, eye);
            if (!DrawSplit.IsOff("particles")) _particles.Draw(world, camera, eye, rot, _frustum);
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        EndMode3D();
    }

    void SetLighting(RenderWorld world, Vector3 eye)
    {
        var l = world.lighting;
        var sun = world.sun;
        // With no sun the colour is zero, but the direction remains a unit vector so the shader
        // input stays valid.
        var sunDir = sun != null ? sun.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sunColor = sun != null ? Space.Rgb(sun.color) * sun.intensity : Vector3.Zero;
        _context.SetScene(Space.ToGl(sunDir), sunColor, Space.Rgb(l.ambientSky), Space.Rgb(l.ambientGround),
            Space.ToGl(eye), Space.Rgb(l.fogColor), new Vector3(l.fogStart, l.fogEnd, l.fog ? 1f : 0f));
    }

    /// <summary>
    /// State of the current Draw, set before the passes run because ScreenPixels depends on it.
    /// </summary>
    Vector3 _eye, _forward;
    bool _orthographic;
    float _pixelScale;

    /// <summary>About how many pixels tall a box looks from the camera: picks a mesh's detail.</summary>
    float ScreenPixels(in Bounds b)
    {
        // The box's full diagonal, so turning the object does not change the estimate: extents (1,
        // 2, 2) give 2 * 3 = 6 units.
        float size = 2f * b.extents.Length();
        if (_orthographic) return size * _pixelScale;
        // The floor of 0.05 covers a box whose centre is beside or behind the eye: the division
        // stays positive and the result is large, as for something very close.
        float depth = MathF.Max(Vector3.Dot(b.center - _eye, _forward), 0.05f);
        return size * _pixelScale / depth;
    }

    /// <summary>The developer's split (<see cref="DrawSplit"/>): each group's solid and see-through meshes on their own, each phase waited for.</summary>
    void DrawSplitUp(RenderWorld world, Camera camera, Vector3 eye, Quaternion rot)
    {
        DrawSplit.Mark("clear");
        _splitNames ??= Enumerable.Range(0, DrawSplit.groupCount).Select(g => (DrawSplit.GroupName(g), "solid " + DrawSplit.GroupName(g), "blend " + DrawSplit.GroupName(g))).ToArray();
        var seeThrough = new List<SortItem>();
        for (int g = 0; g < _splitNames.Length; g++)
        {
            DrawSolid(world, camera, eye, g);
            DrawSplit.Mark(_splitNames[g].solid);
            seeThrough.AddRange(_sorted);
        }
        if (!DrawSplit.IsOff("shadows")) DrawShadows(world, camera);
        DrawSplit.Mark("shadows");
        for (int g = 0; g < _splitNames.Length && !DrawSplit.IsOff("transparent"); g++)
        {
            _sorted.Clear();
            foreach (var item in seeThrough)
                if (DrawSplit.GroupOf(item.renderer) == g) _sorted.Add(item);
            if (_sorted.Count == 0) continue;
            DrawTransparent(world, eye);
            DrawSplit.Mark(_splitNames[g].blend);
        }
        if (!DrawSplit.IsOff("particles")) _particles.Draw(world, camera, eye, rot, _frustum);
        DrawSplit.Mark("particles");
    }

    (string name, string solid, string blend)[]? _splitNames;

    /// <summary>Half the width (metres) from which a solid box counts as floor or land: drawn after what stands on it.</summary>
    public const float BackdropExtent = 6f;

    /// <param name="onlyGroup">For the developer's split: the one <see cref="DrawSplit"/> group to draw (-1: all).</param>
    void DrawSolid(RenderWorld world, Camera camera, Vector3 eye, int onlyGroup = -1)
    {
        _sorted.Clear();
        _backdrop.Clear();
        // a solid surface hides what is behind it: blending would read every pixel back for nothing
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaqueList.Count; i++) _opaqueList[i].Begin();
        var renderers = world.activeRenderers;
        for (int r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            if (!camera.Draws(renderer)) continue;
            if (onlyGroup >= 0 && DrawSplit.GroupOf(renderer) != onlyGroup) continue;
            if (DrawSplit.IsOff(renderer)) continue;
            int n = renderer.drawCount;
            for (int i = 0; i < n; i++)
            {
                if (!renderer.GetDraw(i, out var mesh, out var m, out int slot) || mesh.vertexCount == 0) continue;
                var b = mesh.bounds.Transformed(m);
                if (!Visible(b)) continue;
                var material = renderer.DrawMaterial(slot);
                if (material.isTransparent)
                {
                    _sorted.Add(new SortItem { distance = Vector3.DistanceSquared(b.center, eye), renderer = renderer, index = i });
                    continue;
                }
                if (MathF.Max(b.extents.X, b.extents.Z) >= BackdropExtent)
                {
                    // by its far side: the ground, wider than anything, comes after the platform on it
                    _backdrop.Add(new SortItem { distance = Vector3.Distance(b.center, eye) + b.extents.Length(), renderer = renderer, index = i });
                    continue;
                }
                DrawOpaque(mesh, m, b, material);
            }
        }
        // then floor and land, nearest first, at the end of their batches: the depth test turns
        // away the pixels of theirs that the fighters and props already cover, before any shading
        _backdrop.Sort(s_nearFirst);
        for (int i = 0; i < _backdrop.Count; i++)
        {
            var item = _backdrop[i];
            item.renderer.GetDraw(item.index, out var mesh, out var m, out int slot);
            DrawOpaque(mesh, m, mesh.bounds.Transformed(m), item.renderer.DrawMaterial(slot));
        }
        for (int i = 0; i < _opaqueList.Count; i++) _opaqueList[i].Flush();
        Rlgl.EnableColorBlend();
    }

    void DrawOpaque(Mesh mesh, in Matrix4x4 m, in Bounds b, Material material)
    {
        if (mesh.coarser != null) mesh = mesh.ForScreenSize(ScreenPixels(b));
        bool facets = mesh.flatShading && !material.unlit;
        if (facets) mesh = FacetLayout.For(mesh);
        // a glowing material (a hit flash, often tweened) is drawn on its own: batches are
        // kept per look, and a look per passing glow value would pile up
        if (mesh.vertexCount > BatchVertexLimit || !DynamicBatch.Fits(mesh) || material.emission != Color.black)
            DrawAlone(mesh, m, material);
        else Batch(material, facets).Add(mesh, m, material.color);
    }

    /// <summary>
    /// Finds the batch for a look or makes it on first use. Colour is left out of the key since Add
    /// takes it per mesh, and emission is left out because DrawSolid sends glowing materials to
    /// DrawAlone.
    /// </summary>
    ISolidBatch Batch(Material material, bool facets)
    {
        var key = (material.mainTexture, material.unlit, facets);
        if (!_opaque.TryGetValue(key, out var batch))
        {
            var texture = TextureOf(material.mainTexture);
            batch = _context.paletteAvailable
                ? new PaletteBatch(_context, texture, material.unlit, facets)
                : new DynamicBatch(_context) { texture = texture, unlit = material.unlit, facets = facets };
            // DrawSolid's Begin loop has already run by now, so a new batch must be begun here
            // before its first Add.
            batch.Begin();
            _opaque[key] = batch;
            _opaqueList.Add(batch);
        }
        else if (material.mainTexture is Engine.Rendering.Texture2D t) RaylibTextures.Get(t, out _); // uploads edited pixels
        return batch;
    }

    /// <summary>
    /// Null stays null for an untextured look; otherwise Get also uploads the pixels again if the
    /// texture's version has changed.
    /// </summary>
    static RlTexture? TextureOf(Texture? t) => t == null ? null : RaylibTextures.Get(t, out _);

    void DrawAlone(Mesh mesh, in Matrix4x4 m, Material material)
    {
        var gpu = GpuMeshes.Get(mesh);
        bool facets = mesh.flatShading && !material.unlit, textured = material.mainTexture != null;
        // Taken by reference, so the writes below land in the context's own material. It is reused
        // by later draws of the same variant, which is why colour and surface values are set again
        // for each mesh.
        ref var rl = ref _context.Material(facets, textured);
        if (textured) rl.Maps[0].Texture = RaylibTextures.Get(material.mainTexture!, out _);
        rl.Maps[0].Color = Space.ToRaylib(material.color);
        _context.Shader(facets, textured).SetSurface(Space.Rgb(material.emission), material.unlit);
        DrawMesh(gpu, rl, Space.ToGl(m));
        _context.drawCalls++;
    }

    void DrawShadows(RenderWorld world, Camera camera)
    {
        var shadows = world.activeShadows;
        if (shadows.Count == 0) return;
        // Shadows are tested against depth but do not write it, so overlapping blobs blend and do
        // not hide what is drawn later.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        for (int i = 0; i < shadows.Count; i++)
        {
            if (!camera.Draws(shadows[i])) continue;
            shadows[i].Evaluate(out var c, out float size, out float darkness);
            if (darkness <= 0.001f || size <= 0f) continue;
            c.Y += 0.015f; // just above the floor, under everything standing on it
            if (!Visible(new Bounds(c, new Vector3(size * 2f, 0.01f, size * 2f)))) continue;
            var color = new Color(0.02f, 0.02f, 0.05f, darkness);
            // The quad reaches size from its centre along X and Z: a size of 0.5 covers 1 x 1
            // units, lying flat whatever the floor's slope.
            _shadows.AppendQuad(c + new Vector3(-size, 0, -size), c + new Vector3(size, 0, -size),
                c + new Vector3(size, 0, size), c + new Vector3(-size, 0, size), Vector3.UnitY, color, Vector2.Zero, Vector2.One);
        }
        _shadows.Flush();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawTransparent(RenderWorld world, Vector3 eye)
    {
        if (_sorted.Count == 0) return;
        _sorted.Sort(s_farFirst);
        // Without depth writes a near surface cannot block another see-through one; the far to
        // near order does the layering.
        Rlgl.DisableDepthMask();
        Texture? texture = null;
        BlendMode blend = BlendMode.Transparent;
        // The flag started forces the first item to set the batch up even if its material happens
        // to equal these initial values.
        bool unlit = false, facets = false, started = false;
        for (int i = 0; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            // The result needs no check: the same index succeeded in DrawSolid earlier in this
            // Draw.
            item.renderer.GetDraw(item.index, out var mesh, out var m, out int slot);
            if (mesh.coarser != null) mesh = mesh.ForScreenSize(ScreenPixels(mesh.bounds.Transformed(m)));
            var material = item.renderer.DrawMaterial(slot);
            bool f = mesh.flatShading && !material.unlit;
            if (f) mesh = FacetLayout.For(mesh);
            // Just neighbours in the sorted order can share a flush, since regrouping would break
            // the depth order: textures A, B, A take three.
            if (!started || material.mainTexture != texture || material.blendMode != blend || material.unlit != unlit || f != facets
                || Space.Rgb(material.emission) != _transparent.emission)
            {
                _transparent.Flush();
                texture = material.mainTexture; blend = material.blendMode; unlit = material.unlit; facets = f; started = true;
                _transparent.texture = TextureOf(texture);
                _transparent.unlit = unlit;
                _transparent.facets = facets;
                _transparent.emission = Space.Rgb(material.emission);
                _context.SetBlend(blend);
            }
            if (DynamicBatch.Fits(mesh)) _transparent.Append(mesh, m, material.color);
        }
        // The last run is still pending and must be drawn before its blend mode is replaced.
        _transparent.Flush();
        _context.SetBlend(BlendMode.Transparent);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Fills _frustum from the camera's axes in engine space. An orthographic view has parallel
    /// side planes moved out by half the width or height; a perspective view has side planes that
    /// meet at the eye.
    /// </summary>
    void BuildFrustum(Camera camera, Vector3 eye, Quaternion rot, float aspect)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var r = Vector3.Transform(Vector3.UnitX, rot);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        _frustum[0] = Make(f, eye + f * camera.nearClipPlane);
        _frustum[1] = Make(-f, eye + f * camera.farClipPlane);
        if (camera.orthographic)
        {
            float h = camera.orthographicSize, w = h * aspect;
            _frustum[2] = Make(r, eye - r * w); _frustum[3] = Make(-r, eye + r * w);
            _frustum[4] = Make(u, eye - u * h); _frustum[5] = Make(-u, eye + u * h);
            return;
        }
        // Half height and half width of the view at depth 1: a 90 degree field of view at aspect 2
        // gives 1 and 2, so the left edge runs along f - 2r.
        float th = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f), tw = th * aspect;
        // the four side planes pass through the eye; each holds one edge direction of the view
        _frustum[2] = Side(u, f - r * tw, f, eye);
        _frustum[3] = Side(u, f + r * tw, f, eye);
        _frustum[4] = Side(r, f - u * th, f, eye);
        _frustum[5] = Side(r, f + u * th, f, eye);
    }

    /// <summary>The plane through <paramref name="eye"/> spanned by two directions, its normal turned toward the view's middle.</summary>
    static Plane Side(Vector3 a, Vector3 b, Vector3 forward, Vector3 eye)
    {
        // The sign of a cross product depends on the order of its factors, so the normal is
        // flipped where needed; callers may pass the directions in either order.
        var n = Vector3.Normalize(Vector3.Cross(a, b));
        if (Vector3.Dot(n, forward) < 0f) n = -n;
        return Make(n, eye);
    }

    /// <summary>
    /// Points inside give Dot(normal, point) + D &gt;= 0: a normal of +Z through z = 5 has D = -5,
    /// so z = 7 yields 2 and z = 4 yields -1.
    /// </summary>
    static Plane Make(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));

    /// <summary>False when the box lies wholly outside one plane of the view.</summary>
    internal bool Visible(in Bounds b) => FrustumTest.Visible(_frustum, b);

    /// <summary>
    /// The context goes last because the batches and the particle drawer were built on it.
    /// </summary>
    public void Dispose()
    {
        foreach (var b in _opaqueList) b.Dispose();
        _shadows.Dispose();
        _transparent.Dispose();
        _particles.Dispose();
        _context.Dispose();
    }
}

static class FrustumTest
{
    /// <summary>
    /// Conservative: a box near a corner of the view can be outside it and still pass, because no
    /// single plane excludes it. A box that just touches a plane counts as visible.
    /// </summary>
    public static bool Visible(Plane[] planes, in Bounds b)
    {
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            // How far the box extends along the normal: normal (0.6, 0, 0.8) with extents (1, 1,
            // 2) reaches 2.2, so a centre 3 behind the plane is culled and one 2 behind is kept.
            float reach = MathF.Abs(p.Normal.X) * b.extents.X + MathF.Abs(p.Normal.Y) * b.extents.Y + MathF.Abs(p.Normal.Z) * b.extents.Z;
            if (Vector3.Dot(p.Normal, b.center) + p.D < -reach) return false;
        }
        return true;
    }
}
