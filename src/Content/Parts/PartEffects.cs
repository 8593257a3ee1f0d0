using System.Numerics;
using MonsterArena.Content.Art;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts.Looks;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;

namespace MonsterArena.Content.Parts;

/// <summary>The templates that go with the parts: the switch puff and each part's drop pickup.</summary>
public static class PartEffects
{
    /// <summary>
    /// The puff of a part switch: a quick burst of bright soft billboards that swell, rise a little
    /// and fade; the object destroys itself when the last one is gone.
    /// </summary>
    public static GameObject Puff()
    {
        var go = GameObject.CreateTemplate("Poof");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = false;
        ps.main.duration = 0.2f;
        ps.main.startLifetime = new MinMax(0.35f, 0.6f);
        ps.main.startSpeed = new MinMax(1.5f, 3.5f);
        ps.main.startSize = new MinMax(0.6f, 1.1f);
        ps.main.startRotation = new MinMax(0f, 360f);
        ps.main.startColor = new MinMaxColor(Color.white, new Color(1f, 0.95f, 0.8f));
        ps.main.gravityModifier = -0.15f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.main.stopAction = StopAction.Destroy;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new Burst(0f, 18f));
        ps.shape.shapeType = ParticleShape.Sphere;
        ps.shape.radius = 0.45f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 0.5f), (0.3f, 1.2f), (1f, 1.5f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (0.5f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.material = new Material("Poof", Color.white) { mainTexture = BuiltinTextures.softDot, blendMode = BlendMode.Transparent, unlit = true };
        return go;
    }

    /// <summary>
    /// The pickup a boss leaves when it drops <paramref name="member"/>: a gift box in the part's
    /// palette with glowing ribbons and bow, turning and bobbing over a glowing ring, with sparkles
    /// rising around it, and a trigger to be collected by.
    /// </summary>
    public static DropPart Drop(PaletteRow p, Member member)
    {
        var go = GameObject.CreateTemplate("Drop " + member.uniqueId);
        var t = go.transform;
        var drop = go.AddComponent<DropPart>();
        drop.member = member;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1.8f;

        // big enough to catch the eye beside a fallen boss at the fight camera's distance
        var gift = PartKit.Joint(t, "Gift", Vector3.Zero);
        gift.localScale = Vector3.One * 1.6f;
        var bob = go.AddComponent<PickupBob>();
        bob.model = gift;
        Props.Shape(gift, "Box", PrimitiveType.Box, p.main, new Vector3(0f, -0.1f, 0f), new Vector3(1.2f, 1f, 1.2f));
        Props.Shape(gift, "Lid", PrimitiveType.Box, p.light, new Vector3(0f, 0.5f, 0f), new Vector3(1.38f, 0.3f, 1.38f));
        PartKit.Glow(gift, "RibbonX", PrimitiveType.Box, p.accent, new Vector3(0f, -0.1f, 0f), new Vector3(1.24f, 1.02f, 0.26f));
        PartKit.Glow(gift, "RibbonZ", PrimitiveType.Box, p.accent, new Vector3(0f, -0.1f, 0f), new Vector3(0.26f, 1.02f, 1.24f));
        PartKit.Glow(gift, "LidRibbonX", PrimitiveType.Box, p.accent, new Vector3(0f, 0.5f, 0f), new Vector3(1.42f, 0.34f, 0.28f));
        PartKit.Glow(gift, "LidRibbonZ", PrimitiveType.Box, p.accent, new Vector3(0f, 0.5f, 0f), new Vector3(0.28f, 0.34f, 1.42f));
        foreach (int side in PartKit.sides)
            PartKit.Glow(gift, PartKit.Side(side, "Loop"), PrimitiveType.Sphere, p.accent,
                new Vector3(side * 0.26f, 0.86f, 0f), new Vector3(0.5f, 0.3f, 0.24f), new Vector3(0f, 0f, side * 32f));
        PartKit.Glow(gift, "Knot", PrimitiveType.Sphere, Color.white, new Vector3(0f, 0.8f, 0f), Vector3.One * 0.22f);
        // the ring stays level under the bobbing gift, near the floor it landed above
        PartKit.Glow(t, "Halo", PrimitiveType.Torus, p.accent, new Vector3(0f, -0.92f, 0f), new Vector3(3.4f, 0.16f, 3.4f));
        Sparkles(t, p.accent);
        // the prize hint's arrow: a bright cone pointing down at the gift, hidden until the hint shows
        var arrow = PartKit.Glow(t, "HintArrow", PrimitiveType.Cone, new Color(1f, 0.8f, 0.2f), new Vector3(0f, 3.4f, 0f), new Vector3(1.1f, 1.4f, 1.1f), new Vector3(180f, 0f, 0f));
        arrow.gameObject.SetActive(false);
        drop.gHintArrow = arrow.gameObject;
        return drop;
    }

    /// <summary>A few bright dots rising around the gift all the time; they go with the pickup (local space).</summary>
    static void Sparkles(Transform parent, Color tint)
    {
        var go = new GameObject("Sparkles", parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.loop = true;
        ps.main.duration = 1f;
        ps.main.startLifetime = new MinMax(0.8f, 1.3f);
        ps.main.startSpeed = new MinMax(0.2f, 0.6f);
        ps.main.startSize = new MinMax(0.22f, 0.42f);
        ps.main.startColor = new MinMaxColor(Color.white, tint);
        ps.main.gravityModifier = -0.12f;
        ps.main.simulationSpace = SimulationSpace.Local;
        ps.emission.rateOverTime = 18f;
        ps.shape.shapeType = ParticleShape.Circle;
        ps.shape.radius = 1.5f;
        ps.shape.position = new Vector3(0f, -0.8f, 0f);
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, new Color(1f, 1f, 1f, 0f)), (0.2f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.material = new Material("Sparkle", Color.white) { mainTexture = BuiltinTextures.softDot, blendMode = BlendMode.Additive, unlit = true };
    }
}
