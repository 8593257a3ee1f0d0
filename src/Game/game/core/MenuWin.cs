using MonsterArena.Engine.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Win: the next button advances the tournament and returns Home.</summary>
/// <remarks>
/// The bracket animation is what reveals the next button; until the bracket screen is part of the
/// menu, the button shows as soon as the menu does.
/// </remarks>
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
