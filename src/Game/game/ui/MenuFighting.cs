using MonsterArena.Core;

namespace MonsterArena.UI;

/// <summary>The menu of Fighting: the fight HUD. Its bars and spell buttons arrive with the fight itself.</summary>
public class MenuFighting : AMenu
{
    /// <summary>Shows the player's hit points on its bar; the bar arrives with the fight HUD, until then nothing shows them.</summary>
    public void UpdateHPSlider() { }

    /// <summary>Flashes the player's bar after a hit; the bar arrives with the fight HUD.</summary>
    public void BlinkThePlayerBar() { }
}
