/*
 * Gathers the particle systems the camera draws, sorts them far to near by the distance of their
 * transforms from the eye, and turns their particles into quads in one shared DynamicBatch. The
 * batch is flushed whenever the look changes and once at the end. Only whole systems are sorted;
 * particles within one go out in array order. Draw relies on the view matrices already being set,
 * and it turns culling and depth writes back on before it returns.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using BlendMode = MonsterArena.Engine.Rendering.BlendMode;
using Camera = MonsterArena.Engine.Rendering.Camera;
using Material = MonsterArena.Engine.Rendering.Material;

namespace MonsterArena.Engine.Raylib.Rendering;

/// <summary>
/// Particles as squares that face the camera, one dynamic mesh per run of systems sharing a
/// texture and blending: 300 particles are one draw call, not 300.
/// </summary>
sealed class ParticleDrawer : IDisposable
{
    readonly BatchContext _context;
    readonly DynamicBatch _batch;
    readonly List<(float distance, ParticleSystem system)> _order = new();
    static readonly Comparison<(float distance, ParticleSystem system)> s_farFirst = (a, b) => b.distance.CompareTo(a.distance);

    /// <summary>The look of a system with no material: soft additive dots.</summary>
    static readonly Material s_default = new("Particle", Color.white)
    {
        mainTexture = BuiltinTextures.softDot,
        blendMode = BlendMode.Additive,
        unlit = true,
    };

    public ParticleDrawer(BatchContext context)
    {
        _context = context;
        _batch = new DynamicBatch(context) { unlit = true };
    }

    public void Draw(RenderWorld world, Camera camera, Vector3 eye, Quaternion cameraRotation, Plane[] frustum)
    {
        var systems = camera.gameObject.loop?.FindSystem<ParticleWorld>()?.systems;
        if (systems == null || systems.Count == 0) return;
        _order.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // Squared distances sort the same way as real ones (3 and 5 become 9 and 25), without
            // the square root.
            if (ps.particleCount > 0 && camera.Draws(ps)) _order.Add((Vector3.DistanceSquared(ps.transform.position, eye), ps));
        }
        if (_order.Count == 0) return;
        _order.Sort(s_farFirst);

        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        // The camera looks along its +Z, so the reverse points back at the viewer and serves as
        // every quad's normal.
        var toCamera = -Vector3.Transform(Vector3.UnitZ, cameraRotation);
        // With depth writes off, a particle cannot cut out others drawn after it.
        Raylib_cs.Rlgl.DisableDepthMask();
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        Material? current = null;
        for (int s = 0; s < _order.Count; s++)
        {
            var ps = _order[s].system;
            var material = ps.material ?? s_default;
            // Colour is not compared because it travels with each quad. Looks A, B, A in depth
            // order take three flushes, since merging the two A runs would break the order.
            if (current == null || material.mainTexture != current.mainTexture || material.blendMode != current.blendMode || material.unlit != current.unlit)
            {
                // Flush first: the quads gathered so far need the old texture and blending.
                _batch.Flush();
                current = material;
                _batch.texture = material.mainTexture != null ? RaylibTextures.Get(material.mainTexture, out _) : null;
                _batch.unlit = material.unlit;
                _context.SetBlend(material.blendMode);
            }
            bool local = ps.main.simulationSpace == SimulationSpace.Local;
            var m = local ? ps.transform.localToWorldMatrix : Matrix4x4.Identity;
            // Only the X scale sizes a particle, so a local system scaled (2, 1, 1) gets squares
            // twice as large both ways.
            float scale = local ? ps.transform.lossyScale.X : 1f;
            var tint = material.color;
            var particles = ps.particles;
            for (int i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var pos = local ? Vector3.Transform(p.position, m) : p.position;
                float half = ps.SizeOf(p) * scale * 0.5f;
                if (half <= 0f) continue;
                var color = ps.ColorOf(p) * tint;
                if (color.a <= 0.002f) continue;
                Vector3 r = right * half, u = up * half;
                if (p.rotation != 0f)
                {
                    // Degrees, turned within the camera's plane: at 90, r becomes the old u and u
                    // becomes minus the old r.
                    float a = p.rotation * Mathf.Deg2Rad, c = MathF.Cos(a), sn = MathF.Sin(a);
                    (r, u) = (r * c + u * sn, u * c - r * sn);
                }
                _batch.AppendQuad(pos - r - u, pos + r - u, pos + r + u, pos - r + u, toCamera, color, Vector2.Zero, Vector2.One);
            }
        }
        _batch.Flush();
        _context.SetBlend(BlendMode.Transparent);
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.EnableDepthMask();
    }

    public void Dispose() => _batch.Dispose();
}
