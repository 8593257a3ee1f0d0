using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>The scene's light apart from the sun: ambient from sky and ground, and distance fog.</summary>
public sealed class LightingSettings
{
    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color ambientSky = new(0.42f, 0.46f, 0.56f);
    /// <summary>Ambient light on surfaces facing down (bounce from the floor).</summary>
    public Color ambientGround = new(0.22f, 0.2f, 0.2f);
    public bool fog = true;
    public Color fogColor = new(0.62f, 0.72f, 0.86f);
    /// <summary>Fog starts at this distance from the camera and hides everything past the end.</summary>
    public float fogStart = 30f, fogEnd = 120f;
}
