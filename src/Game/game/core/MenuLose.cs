using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Lose: retry from the tournament's first fight, or continue through a rewarded advertisement.</summary>
public class MenuLose : AMenu
{
    public Button bRetry = null!;
    public Button bContinue = null!;

    public override void Start()
    {
        base.Start();
        bRetry.onClick.AddListener(OnRetry);
        bContinue.onClick.AddListener(OnContinue);
    }

    /// <summary>Retry: after the interstitial call, the tournament restarts and the game returns Home.</summary>
    void OnRetry() => braskManager.adsManager!.ShowInterstitial(() =>
    {
        game.tournamentManager.ResetTheTournament();
        game.state = Game.States.Home;
    }, -1f, false);

    /// <summary>Continue: with the reward earned, the monster is healed in full and the same fight goes on.</summary>
    void OnContinue() => braskManager.adsManager!.ShowRewarded(earned =>
    {
        if (!earned) return;
        player.Heal(player.GetHpMax());
        player.dead = false;
        game.state = Game.States.Fighting;
    });
}
