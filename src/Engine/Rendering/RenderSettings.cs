/*
 * Passes reads and writes straight to the lighting object of the current loop's RenderWorld and
 * stores nothing itself.
 */
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Rendering;

/// <summary>The lighting of the current loop's scene, for game code.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up on each access, so the properties follow EngineLoop.current when it changes.
    /// </summary>
    static LightingSettings lighting => EngineLoop.current.GetSystem<RenderWorld>().lighting;

    /// <summary>
    /// Covers only the sky half, for surfaces facing up; ambientGroundColor sets the other.
    /// </summary>
    public static Color ambientLight { get => lighting.ambientSky; set => lighting.ambientSky = value; }
    public static Color ambientGroundColor { get => lighting.ambientGround; set => lighting.ambientGround = value; }
    public static bool fog { get => lighting.fog; set => lighting.fog = value; }
    public static Color fogColor { get => lighting.fogColor; set => lighting.fogColor = value; }
    public static float fogStartDistance { get => lighting.fogStart; set => lighting.fogStart = value; }
    public static float fogEndDistance { get => lighting.fogEnd; set => lighting.fogEnd = value; }
}
