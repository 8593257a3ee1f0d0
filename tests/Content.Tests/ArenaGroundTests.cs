using System.Numerics;
using MonsterArena.Content.Arenas;
using MonsterArena.Content.Art;
using MonsterArena.Engine;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Content.Tests;

public class ArenaGroundTests
{
    /// <summary>Farther than any of the game's cameras stands from the arena.</summary>
    const float FarthestCamera = 100f;

    /// <summary>The depth difference a 24-bit depth buffer tells apart at a distance (near plane as the cameras have it).</summary>
    static float DepthStep(float distance) => distance * distance / (new Camera().nearClipPlane * (1 << 24));

    [Theory]
    [InlineData(ArenaTemplates.ClosedScale)]
    [InlineData(1f)]
    public void The_grass_top_stands_clear_of_the_land_around_at_every_camera_distance(float scale)
    {
        var loop = new EngineLoop();
        float grass = 0f;
        loop.LoadScene(() =>
        {
            var arena = new GameObject("_Arena");
            ArenaLook.Platform(arena.transform, ArenaLook.Of(MonsterArena.Content.Data.ContentTables.shipped.grounds["meadow"]).palette);
            arena.transform.localScale = new Vector3(scale, scale, scale);
            grass = arena.transform.Find("Top")!.GetComponent<MeshRenderer>()!.bounds.max.Y;
        });
        Assert.Equal(0f, grass, 4); // the fighting surface is the arena's origin
        Assert.True(grass - Backdrop.LandLevel >= 4f * DepthStep(FarthestCamera),
            $"the grass and the land are {grass - Backdrop.LandLevel} apart; the depth buffer needs {DepthStep(FarthestCamera)} at {FarthestCamera} m");
        loop.Quit();
    }
}
