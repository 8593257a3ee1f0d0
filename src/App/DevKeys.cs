using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App;

/// <summary>
/// Development keys of test builds: W wins and L loses the running fight, so the end menus are
/// reached without fighting. It also logs every state change ("[dev] state Home") and every
/// press of the mouse ("[dev] press"), which the window tests follow. Player builds never create it.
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
        if (game == null || TextEntryOverlay.current != null) return;
        if (Input.GetKeyDown(KeyCode.W)) game.Win();
        else if (Input.GetKeyDown(KeyCode.L)) game.Lose();
    }
}
