using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Util;

namespace MonsterArena.UI;

/// <summary>
/// The bracket screen of the Win menu: a panel that owns the tree of the current tournament, slides
/// in when the Win menu shows it, plays the bracket's walk and the new rank, slides out and then
/// shows the Win menu's next button.
/// </summary>
/// <remarks>
/// From the Win menu opening to the next button: 12.25 s on a chest fight, 7.25 s on a plain fight,
/// 8 s and 3.25 s when that fight was the tournament's last. A tap on the panel while it plays skips
/// to the end: every piece where the sequence's end would leave it, the reward shown if its chest
/// had not opened yet, and the next button. Once out of sight the panel switches itself off until
/// the Win menu shows it again; hidden while it plays, it lands in its end state at once, so the
/// bracket never falls behind the wins it has shown.
/// Listens to: the pointer (a tap on the panel), the Win menu (which shows it).
/// </remarks>
public class TournamentPanel : BraskBehaviour, IPointerClickHandler
{
    public const float OpenSeconds = 1f, CloseSeconds = 1f;
    /// <summary>Where the panel stands while it plays, and where it goes when it closes.</summary>
    public static readonly Vector2 InPlace = Vector2.Zero, Gone = new(-3000f, 0f);

    /// <summary>The tree of one tournament.</summary>
    public TreeRound treeRoundPrefab = null!;
    /// <summary>Where the tree instance is placed.</summary>
    public Transform parentOfTreeRound = null!;
    /// <summary>The current tree instance (set by <see cref="InitTheTournament"/>).</summary>
    [NonSerialized] public TreeRound? _treeRound;

    /// <summary>True from the panel's opening until the next button shows.</summary>
    [NonSerialized] public bool isPlaying;
    [NonSerialized] bool _walkStarted;
    [NonSerialized] Action? _goToNextFight, _closed;

    RectTransform rect => RectTransform.Of(this);

    /// <summary>Builds the tree of the current tournament: fight 0, chest 0, node 0, the first rank, each icon the picture of its fight's boss.</summary>
    public void InitTheTournament()
    {
        if (parentOfTreeRound.childCount > 0) Destroy(parentOfTreeRound.GetChild(0).gameObject);
        var tree = Instantiate(treeRoundPrefab, transform.position, Quaternion.Identity, parentOfTreeRound);
        tree.transform.ResetLocalTransform();
        _treeRound = tree;
        isPlaying = false;
        tree.InitTextRank();
        tree.bracket.InitBracket();
        ShowPictures();
    }

    /// <summary>Each fight's icon shows the current picture of its boss (rendered at start-up, after the first tree was built).</summary>
    void ShowPictures()
    {
        if (_treeRound == null) return;
        var bracket = _treeRound.bracket;
        var tournaments = game.tournamentManager;
        var maps = tournaments.maps[tournaments.actualIndexTournament];
        for (int i = 0; i < bracket.iconsFight.Length; i++) bracket.SetTheIconOfFight(i, maps[i].enemy?.renderTexture);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        OpenTheTournament();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        if (isPlaying && !isQuitting && _treeRound != null) Finish(show: false);
    }

    /// <summary>The panel slides in; once there, the walk of the fight just won.</summary>
    public void OpenTheTournament()
    {
        ShowPictures();
        isPlaying = true;
        _walkStarted = false;
        rect.TweenAnchorPos(InPlace, OpenSeconds).SetEase(Ease.OutBack).OnComplete(_goToNextFight ??= GoToNextFight);
    }

    /// <summary>The marker's walk and the rank title, started together.</summary>
    public void GoToNextFight()
    {
        _walkStarted = true;
        _treeRound!.bracket.MoveThePlayerToNextFight();
        _treeRound.SetNextTextRank();
    }

    /// <summary>After <paramref name="delay"/> s the panel slides out; then the next button shows.</summary>
    public void CloseTheTournament(float delay) =>
        rect.TweenAnchorPos(Gone, CloseSeconds).SetDelay(delay).SetEase(Ease.InBack).OnComplete(_closed ??= () => Closed(show: true));

    /// <summary>Raised when a tap skips the panel to its end.</summary>
    public event Action? onSkipped;

    /// <summary>A tap while the panel plays skips to the end.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!isPlaying) return;
        Finish(show: true);
        onSkipped?.Invoke();
    }

    /// <summary>Puts everything where the end of the sequence leaves it; with <paramref name="show"/>, the reward (if due) and the next button show.</summary>
    public void Finish(bool show)
    {
        var tree = _treeRound!;
        Tweens.Kill(rect);
        if (!_walkStarted)
        {
            _walkStarted = true;
            tree.bracket.BeginMove();
        }
        tree.bracket.EndMove(show);
        tree.EndRank(tree.bracket.moveFight);
        rect.anchoredPosition = Gone;
        Closed(show);
    }

    void Closed(bool show)
    {
        isPlaying = false;
        if (!show) return; // being hidden with the Win menu: it shows the panel again next time
        gameObject.SetActive(false);
        game.menuWin.ShowNextButton();
    }
}
