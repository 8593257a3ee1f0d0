namespace MonsterArena.Core;

/// <summary>The menu of Win: the next button advances the tournament and returns Home.</summary>
public class MenuWin : AMenu
{
    /// <summary>Next: after the interstitial call, the tournament moves on and the game returns Home.</summary>
    internal void OnNext() => braskManager.adsManager!.ShowInterstitial(() =>
    {
        game.tournamentManager.Next();
        game.state = Game.States.Home;
    }, -1f, false);
}
