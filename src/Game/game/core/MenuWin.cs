using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;

namespace MonsterArena.Core;

/// <summary>
/// The menu of Win: the bracket screen plays the win, then the next button advances the tournament
/// and returns Home.
/// </summary>
/// <remarks>
/// On showing, the menu switches the bracket panel on (which plays the win) and hides the next
/// button and the reward panel; the bracket shows the reward on chest fights and the next button
/// when it ends. Until then the player cannot leave the menu.
/// </remarks>
public class MenuWin : AMenu
{
    public Button bNext = null!;
    /// <summary>The reward panel of chest fights (a part won); the bracket shows it when its chest opens.</summary>
    public DropPartUI dropPartUI = null!;
    public TournamentPanel tournamentPanel = null!;

    public override void Start()
    {
        base.Start();
        bNext.onClick.AddListener(OnNext);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        tournamentPanel.gameObject.SetActive(true);
        bNext.gameObject.SetActive(false);
        dropPartUI.gameObject.SetActive(false);
        var assembly = PLAYER?.part;
        if (assembly != null) assembly.SetWalk(false); // scenes without a monster assembly have nothing to stop
    }

    public override void OnDisable()
    {
        base.OnDisable();
        bNext.gameObject.SetActive(false);
        dropPartUI.gameObject.SetActive(false);
    }

    /// <summary>The bracket has ended: the player may go on.</summary>
    public void ShowNextButton() => bNext.gameObject.SetActive(true);

    /// <summary>A chest has opened: the reward panel shows the part won.</summary>
    public void ShowDropPartUI() => dropPartUI.gameObject.SetActive(true);

    /// <summary>Next: after the interstitial call, the tournament moves on and the game returns Home.</summary>
    void OnNext() => braskManager.adsManager!.ShowInterstitial(() =>
    {
        game.tournamentManager.Next();
        game.state = Game.States.Home;
    }, -1f, false);
}
