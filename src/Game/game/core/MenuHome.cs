using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Home: play, and the settings button.</summary>
/// <remarks>
/// Listens to: its play and settings buttons. After every frame's updates, while no advertisement is
/// on screen, it asks the framework's connectivity check to run.
/// </remarks>
public class MenuHome : AMenu
{
    public Button bPlay = null!;
    public Button bSetting = null!;

    public override void Start()
    {
        base.Start();
        bPlay.onClick.AddListener(OnPlay);
        bSetting.onClick.AddListener(OnSetting);
    }

    public override void LateUpdate()
    {
        base.LateUpdate();
        var root = braskManager;
        if (root == null) return;
        if (root.adsManager != null && root.adsManager.IsInterstitialOrRewardedVisible()) return;
        root.noInternetManager?.CheckInternet();
    }

    /// <summary>The settings panel opens at once, with no interstitial.</summary>
    void OnSetting() => braskManager.settingManager?.Show();

    void OnPlay() => braskManager.adsManager!.ShowInterstitial(() => game.state = Game.States.Playing, -1f, false);
}
