using System.Numerics;
using MonsterArena.Content.Data;
using MonsterArena.Content.Parts.Looks;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Physics;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Parts;

/// <summary>The templates that go with the parts: the switch puff and the drop pickups.</summary>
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
    /// The pickup a boss leaves when it drops a part: a round gift in the part's palette with a
    /// ribbon and a glowing knot, and a trigger to be picked up by.
    /// </summary>
    public static GameObject Drop(PaletteRow p)
    {
        var go = GameObject.CreateTemplate("Drop " + p.id);
        var t = go.transform;
        PartKit.Ball(t, "Gift", p.main, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.8f, 0.9f));
        PartKit.Ring(t, "Ribbon", p.light, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 1.6f, 1.3f), new Vector3(90f, 0f, 0f));
        PartKit.Ring(t, "Ribbon", p.light, new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 1.6f, 1.3f), new Vector3(90f, 90f, 0f));
        PartKit.Glow(t, "Knot", PrimitiveType.Sphere, p.accent, new Vector3(0f, 0.88f, 0f), Vector3.One * 0.26f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.7f;
        trigger.center = new Vector3(0f, 0.45f, 0f);
        return go;
    }
}
