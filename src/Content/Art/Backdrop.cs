using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Art;

/// <summary>
/// The world behind the arenas: the sky the camera clears to, the haze, and the land the platforms
/// stand in. Each arena's <see cref="Surroundings"/> tints it to its ground when the arena is placed.
/// </summary>
public sealed class Backdrop : Behaviour
{
    /// <summary>The land's height: just under the arenas' grass, which stands at their origin, and over all that lies below it.</summary>
    public const float LandLevel = -0.02f;

    public Camera sky = null!;
    public MeshRenderer land = null!;

    /// <summary>Tints the sky, the haze and the land.</summary>
    public void Tint(Color skyColour, Color fog, Color landColour)
    {
        sky.backgroundColor = skyColour;
        var lighting = gameObject.loop!.GetSystem<RenderWorld>().lighting;
        lighting.fogColor = fog;
        land.material.color = landColour;
    }
}

/// <summary>An arena's own surroundings: when the arena is placed, the backdrop takes its sky, haze and land colours.</summary>
public sealed class Surroundings : Behaviour
{
    public Color sky, fog, land;

    public override void Start()
    {
        base.Start();
        var camera = Camera.main;
        var backdrop = camera != null ? camera.GetComponent<Backdrop>() : null;
        backdrop?.Tint(sky, fog, land);
    }
}
