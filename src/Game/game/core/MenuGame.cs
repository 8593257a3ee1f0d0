using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.UI;

namespace MonsterArena.Core;

/// <summary>The menu of Playing: the part-selection screen with its back and fight buttons.</summary>
public class MenuGame : AMenu
{
    public Button bBack = null!;
    /// <summary>The cycling arrows of the four kinds, tinted each time they show.</summary>
    public GameObject? arrowSelection;
    /// <summary>The stat bars; the monster's stat update refreshes them.</summary>
    public CharacteristicsPanel? characteristicsPanel;
    /// <summary>The card tab the kind tabs open.</summary>
    public SelectionPartTap? selectionPartTap;
    public Button bFight = null!;

    public override void Start()
    {
        base.Start();
        bBack.onClick.AddListener(OnBack);
        bFight.onClick.AddListener(OnFight);
    }

    /// <summary>Back: after the interstitial call, Home (a fresh arena of the same step).</summary>
    /// <remarks>
    /// Each press acts only if the game is still on this screen when the advertisement closes: a
    /// fight won meanwhile (a test build's F6) going Home without its Next would leave the bracket a
    /// fight ahead of the tournament.
    /// </remarks>
    void OnBack() => braskManager.adsManager!.ShowInterstitial(_home ??= () => { if (game.state == Game.States.Playing) game.state = Game.States.Home; }, -1f, false);

    /// <summary>Fight: after the interstitial call, the fight starts.</summary>
    void OnFight() => braskManager.adsManager!.ShowInterstitial(_fight ??= () => { if (game.state == Game.States.Playing) game.StartFighting(); }, -1f, false);

    [System.NonSerialized] System.Action? _home, _fight;
}
