using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Particles;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Player;

/// <summary>
/// The hit of the monster's strike: a burst of bright sparks spawned on every enemy a strike lands
/// on (the swing and punch sounds go through the sound manager, so the sound switch holds). It
/// removes itself when the sparks are gone.
/// </summary>
public static class BoomEffect
{
    public static GameObject BuildTemplate()
    {
        var go = GameObject.CreateTemplate("Boom");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = 0.4f;
        ps.main.loop = false;
        ps.main.startLifetime = new MinMax(0.25f, 0.5f);
        ps.main.startSpeed = new MinMax(4f, 9f);
        ps.main.startSize = new MinMax(0.6f, 1.3f);
        ps.main.startColor = new MinMaxColor(new Color(1f, 0.9f, 0.3f), new Color(1f, 0.35f, 0.1f));
        ps.main.gravityModifier = 0.6f;
        ps.main.simulationSpace = SimulationSpace.World;
        ps.main.stopAction = StopAction.Destroy;
        ps.emission.rateOverTime = 0f;
        ps.emission.bursts.Add(new Burst(0f, 36f));
        ps.shape.shapeType = ParticleShape.Sphere;
        ps.shape.radius = 0.4f;
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color = new Gradient((0f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new LifetimeCurve((0f, 1f), (1f, 0.2f));
        return go;
    }
}
