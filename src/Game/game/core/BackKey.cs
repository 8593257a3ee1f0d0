using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.Core;

/// <summary>
/// The desktop's back key (Esc, or the key bound to going back, and the gamepad's east button): it
/// closes the top panel (the settings, the card tab, an advertisement once it may be closed, the
/// fight's pause); with none open it takes the selection screen back Home, through its back
/// button, and pauses a fight; elsewhere it does nothing.
/// </summary>
/// <remarks>In a fight with no panel open the east button casts a spell, so there it is not the back key.</remarks>
public class BackKey : BraskBehaviour
{
    public override void Update()
    {
        base.Update();
        if (TextEntryOverlay.current != null) return;
        var keys = KeyBindings.current;
        var input = gameObject.loop!.GetSystem<InputSystem>().state;
        if (!keys.Down(input, GameAction.Back)) return;
        bool byKey = input.GetKeyDown(keys.Get(GameAction.Back, 0)) || input.GetKeyDown(keys.Get(GameAction.Back, 1));
        if (!byKey && GAME is { state: Game.States.Fighting } && BackPanels.count == 0) return;
        Back();
    }

    /// <summary>What one press of the back key does.</summary>
    public void Back()
    {
        if (BackPanels.CloseTop()) return;
        var g = GAME;
        if (g != null && g.state == Game.States.Playing && g.menuGame.bBack.IsInteractable()) g.menuGame.bBack.Press();
        else if (g != null && g.state == Game.States.Fighting) g.menuFighting.pausePanel?.Open();
    }
}
