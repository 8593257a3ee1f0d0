using MonsterArena.Content.Scene;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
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

/// <summary>
/// Development keys of test builds: W wins and L loses the running fight, so the end menus can be
/// reached before the fight itself exists. It also logs every state change ("[dev] state Home")
/// and every press of the mouse ("[dev] press"), which the window tests follow. Player builds never
/// create it.
/// </summary>
public sealed class DevKeys : Behaviour
{
    public override void Awake()
    {
        base.Awake();
        var game = BraskBehaviour.GAME;
        if (game != null) game.onStateChange += LogState;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        var game = BraskBehaviour.GAME;
        if (game != null) game.onStateChange -= LogState;
    }

    static void LogState(Game.States state) => Log.Info("[dev] state " + state);

    public override void Update()
    {
        // the raw button: a press on a button is the UI's, and the game's own reading hides it
        if (gameObject.loop!.GetSystem<InputSystem>().state.GetMouseButtonDown(0)) Log.Info("[dev] press");
        var game = BraskBehaviour.GAME;
        if (game == null || MonsterArena.UI.TextEntryOverlay.current != null) return;
        if (Input.GetKeyDown(KeyCode.W)) game.Win();
        else if (Input.GetKeyDown(KeyCode.L)) game.Lose();
    }
}
