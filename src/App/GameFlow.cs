using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.App;

/// <summary>
/// Starts the game in a loop: the store in the user data folder, the content's resources, the
/// framework root before the scene, then the scene itself; the game enters Home on its first frame.
/// </summary>
public static class GameFlow
{
    /// <summary>Prepares <paramref name="loop"/> and builds the game scene into it.</summary>
    public static Game Start(EngineLoop loop, string dataFolder)
    {
        Engine.Platform.UserDataFolder.Attach(loop, dataFolder);
        GameScene.RegisterResources();
        BraskBootstrapper.ExecuteBraskManager();
        Game game = null!;
        loop.LoadScene(() =>
        {
            game = GameScene.Build();
            if (Application.isTestBuild) new GameObject("DevKeys").AddComponent<DevKeys>();
        });
        return game;
    }
}
