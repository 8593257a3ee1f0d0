using MonsterArena.Engine.Input;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.Core;

/// <summary>
/// The desktop's back key (Esc): it closes the top panel (the settings, the card tab, an
/// advertisement once it may be closed, the fight's pause); with none open it takes the selection
/// screen back Home, through its back button, and pauses a fight; elsewhere it does nothing.
/// </summary>
public class BackKey : BraskBehaviour
{
    public override void Update()
    {
        base.Update();
        if (!Input.GetKeyDown(KeyCode.Escape) || TextEntryOverlay.current != null) return;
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
