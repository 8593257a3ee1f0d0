using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Home: play, and the settings button.</summary>
/// <remarks>
/// Listens to: its play button. After every frame's updates, while no advertisement is on screen,
/// it asks the framework's connectivity check to run. The settings button has no listener here.
/// </remarks>
public class MenuHome : AMenu
{
    public Button bPlay = null!;
    public Button bSetting = null!;

    public override void Start()
    {
        base.Start();
        bPlay.onClick.AddListener(OnPlay);
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        var root = braskManager;
        if (root == null) return;
        if (root.adsManager != null && root.adsManager.IsInterstitialOrRewardedVisible()) return;
        root.noInternetManager?.CheckInternet();
    }

    void OnPlay() => braskManager.adsManager!.ShowInterstitial(() => game.state = Game.States.Playing, -1f, false);
}
