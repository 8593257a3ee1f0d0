using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Enemies;

/// <summary>The pieces the attack effects are made of: bright soft billboards and glowing ground rings.</summary>
internal static class PatternEffects
{
    static readonly Material s_glow = new("Pattern glow", Color.white)
    {
        mainTexture = BuiltinTextures.softDot,
        blendMode = BlendMode.Transparent,
        unlit = true,
    };

    /// <summary>
    /// Billboards that do not start by themselves: a burst of <paramref name="burst"/> when played, or
    /// a stream of <paramref name="rate"/> a second while playing. They shine from <paramref name="from"/>
    /// to <paramref name="to"/> and fade out.
    /// </summary>
    public static ParticleSystem Billboards(Transform parent, string name, Vector3 at, Color from, Color to,
        ParticleShape shape, float radius, float speed, float size, float lifetime, float burst = 0f, float rate = 0f,
        float gravity = 0f, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        if (euler != Vector3.Zero) go.transform.localEulerAngles = euler;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = rate > 0f;
        ps.main.duration = rate > 0f ? 1f : 0.2f;
        ps.main.startLifetime = new MinMax(lifetime * 0.7f, lifetime);
        ps.main.startSpeed = new MinMax(speed * 0.6f, speed);
        ps.main.startSize = new MinMax(size * 0.7f, size * 1.2f);
        ps.main.startRotation = new MinMax(0f, 360f);
        ps.main.startColor = new MinMaxColor(from, Color.Lerp(from, to, 0.5f));
        ps.main.gravityModifier = gravity;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.emission.rateOverTime = rate;
        if (burst > 0f) ps.emission.bursts.Add(new Burst(0f, burst));
        ps.shape.shapeType = shape;
        ps.shape.radius = radius;
        ps.shape.angle = 18f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 0.6f), (0.3f, 1.1f), (1f, 1.4f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.4f, to), (1f, new Color(to.r, to.g, to.b, 0f)));
        ps.material = s_glow;
        return ps;
    }

    /// <summary>A bright ring lying on the ground, <paramref name="width"/> by <paramref name="depth"/> across.</summary>
    public static Transform GroundRing(Transform parent, Color c, Vector3 at, float width, float depth)
    {
        var ring = Props.Shape(parent, "Ring", PrimitiveType.Torus, c, at + new Vector3(0f, 0.06f, 0f), new Vector3(width, 0.4f, depth));
        ring.GetComponent<MeshRenderer>()!.sharedMaterial = Props.Paint(c, unlit: true);
        return ring.transform;
    }

    /// <summary>The names of a telegraph's filling disc and of its colour-blind-safe outline and stripes.</summary>
    public const string TelegraphFill = "Fill", TelegraphClear = "Clear";
    static readonly Color s_outline = new(0.06f, 0.04f, 0.1f);

    /// <summary>A dark outline round the ring and stripes across it, off unless the player asks for warnings that do not rest on colour.</summary>
    static void ClearLook(Transform telegraph, Vector3 at, float width, float depth)
    {
        var clear = new GameObject(TelegraphClear, telegraph).transform;
        GroundRing(clear, s_outline, at + new Vector3(0f, 0.02f, 0f), width + 0.9f, depth + 0.9f);
        for (int k = -2; k <= 2; k++)
        {
            float x = k * width * 0.18f, reach = depth * MathF.Sqrt(MathF.Max(0f, 1f - 4f * x * x / (width * width)));
            var stripe = Props.Shape(clear, "Stripe", PrimitiveType.Box, s_outline, at + new Vector3(x, 0.08f, 0f), new Vector3(0.28f, 0.03f, reach * 0.92f));
            stripe.GetComponent<MeshRenderer>()!.sharedMaterial = Props.Paint(s_outline, unlit: true);
        }
        clear.gameObject.SetActive(false);
    }

    /// <summary>
    /// A telegraph under a pattern, off until the wind-up shows it: a ground ring where the attack
    /// will land (when <paramref name="ringWidth"/> is above 0) and a stream of glowing motes at
    /// <paramref name="glowAt"/>.
    /// </summary>
    public static GameObject Telegraph(Transform pattern, Color c, Vector3 ringAt, float ringWidth, float ringDepth, Vector3 glowAt)
    {
        var go = new GameObject("Telegraph", pattern);
        if (ringWidth > 0f)
        {
            GroundRing(go.transform, c, ringAt, ringWidth, ringDepth);
            // the disc that fills the ring over the wind-up: when it meets the ring, the attack lands
            var fill = Props.Shape(go.transform, TelegraphFill, PrimitiveType.Cylinder, c, ringAt + new Vector3(0f, 0.04f, 0f), new Vector3(ringWidth, 0.02f, ringDepth));
            fill.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("Telegraph fill", new Color(c.r, c.g, c.b, 0.45f)) { blendMode = BlendMode.Transparent, unlit = true };
            ClearLook(go.transform, ringAt, ringWidth, ringDepth);
        }
        Billboards(go.transform, "Glow", glowAt, Color.white, c, ParticleShape.Sphere, 0.6f, 1.2f, 0.9f, 0.5f, rate: 30f, gravity: -0.2f);
        go.SetActive(false);
        return go;
    }
}
