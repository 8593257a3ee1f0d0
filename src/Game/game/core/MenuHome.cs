namespace MonsterArena.Core;

/// <summary>The menu of Home: play, and the settings button.</summary>
/// <remarks>Listens to: its buttons. After every frame's updates, while no advertisement is on screen, asks the framework's connectivity check to run.</remarks>
public class MenuHome : AMenu
{
    public override void LateUpdate()
    {
        base.LateUpdate();
        var root = braskManager;
        if (root == null) return;
        if (root.adsManager != null && root.adsManager.IsInterstitialOrRewardedVisible()) return;
        root.noInternetManager?.CheckInternet();
    }

    /// <summary>Play: after the interstitial call, Playing.</summary>
    internal void OnPlay() => braskManager.adsManager!.ShowInterstitial(() => game.state = Game.States.Playing, -1f, false);
}
