using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Win: the next button advances the tournament and returns Home.</summary>
/// <remarks>The next button shows with the menu and hides with it.</remarks>
public class MenuWin : AMenu
{
    public Button bNext = null!;

    public override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(OnNext);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        bNext.gameObject.SetActive(true);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        bNext.gameObject.SetActive(false);
    }

    /// <summary>Next: after the interstitial call, the tournament moves on and the game returns Home.</summary>
    void OnNext() => braskManager.adsManager!.ShowInterstitial(() =>
    {
        game.tournamentManager.Next();
        game.state = Game.States.Home;
    }, -1f, false);
}
