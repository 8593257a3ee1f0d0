using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Rendering;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Tweening;
using MonsterArena.Engine.UI;
using MonsterArena.Util;

namespace MonsterArena.UI;

/// <summary>
/// The bracket of a tournament: the fights' icons, the path of nodes the player's marker walks, and
/// the chests opened on chest fights. Fight k stands at node 2k, node 2k + 1 lies on the way to
/// fight k + 1, and the marker waits 200 units to the right of the fight it has reached.
/// </summary>
/// <remarks>
/// After a win the beaten boss is marked and the marker walks onto its icon, on to the way point and
/// to the next fight (on a chest fight the chest grows, shakes and opens onto the reward between
/// the last two steps); the bracket then slides so that the new fight stands where the old one
/// stood, and the panel closes. The last fight of the tournament is one step onto the beaten boss
/// and the chest, and the counters stay. Every move is a tween of an anchored position, with the
/// tweening library's default ease unless stated. The move in progress is remembered when it
/// starts, so that a skip can put every piece where the move's end leaves it.
/// </remarks>
public class Bracket : BraskBehaviour
{
    public const float StepSeconds = 1f, DieSeconds = 0.35f, ChestGrowSeconds = 1f, ShakeSeconds = 1f;
    /// <summary>How long the opened chest's reward shows before the marker walks on.</summary>
    public const float RewardSeconds = 3f;
    public const float CentreSeconds = 2f;
    /// <summary>The panel closes this long after the centring, or after the last plain step; after the last chest, <see cref="RewardSeconds"/>.</summary>
    public const float CloseDelay = 0.25f;
    /// <summary>Where the marker waits beside the fight it has reached.</summary>
    public static readonly Vector2 MarkerShift = new(200f, 0f);
    static readonly Vector3 s_chestOpen = new(3.5f, 3.5f, 3.5f);
    static readonly Vector3 s_shakeStrength = new(0f, 0f, 8f);
    const int ShakeVibrato = 20;
    const float ShakeRandomness = 120f;

    /// <summary>The path nodes under "_Positions", in hierarchy order (collected by <see cref="InitBracket"/>).</summary>
    public RectTransform[] positions = Array.Empty<RectTransform>();
    /// <summary>One icon per fight under "_IconsFight", in hierarchy order (collected by <see cref="InitBracket"/>).</summary>
    public IconFight[] iconsFight = Array.Empty<IconFight>();
    /// <summary>The chests along the path, in the order they open.</summary>
    public RectTransform[] extraChest = Array.Empty<RectTransform>();
    /// <summary>The player's icon; no operation reads it.</summary>
    public IconFight? iconPlayer;
    /// <summary>The player's marker; it shares the nodes' parent rectangle.</summary>
    public RectTransform rectPlayer = null!;
    /// <summary>The fight the player stands at.</summary>
    public int _actualFight;
    /// <summary>The next chest of <see cref="extraChest"/> to open.</summary>
    public int _actualChestExtraOpen;
    /// <summary>The next node to walk to.</summary>
    public int _actualPositionIndex;
    /// <summary>No operation reads it.</summary>
    public bool isLoaded;

    /// <summary>The move this bracket shows or last showed, taken when it starts.</summary>
    [NonSerialized] Move _move;
    [NonSerialized] Action? _afterFirstStep, _stepToNextFight, _openChestOnTheWay, _chestOnTheWayOpened, _lastChestOpened, _endOfPlainMove, _endOfChestMove, _centred;

    struct Move
    {
        public int node, fight, chest;
        public bool chestFight, last, rewardShown;
        public Vector2 bracketFrom;
        public Quaternion chestRotation;
    }

    RectTransform rect => RectTransform.Of(this);
    TournamentPanel panel => game.tournamentManager.tournamentPanel;

    /// <summary>Collects the icons under "_IconsFight" and the path nodes under "_Positions" (without "_Positions" itself).</summary>
    public void InitBracket()
    {
        var icons = gameObject.GetChildGameObjectByNameRec("_IconsFight", true);
        iconsFight = icons != null ? icons.GetComponentsInChildren<IconFight>() : Array.Empty<IconFight>();
        var path = gameObject.GetChildGameObjectByNameRec("_Positions", true);
        positions = path != null ? path.GetComponentsInChildrenOnly<RectTransform>() : Array.Empty<RectTransform>();
    }

    /// <summary>Icon <paramref name="index"/> shows <paramref name="texture"/>.</summary>
    public void SetTheIconOfFight(int index, Texture? texture) => iconsFight[index].icon.texture = texture;

    /// <summary>The beaten boss's mark grows in over its icon.</summary>
    public void SetTheIconOfActualFightToDie() =>
        iconsFight[_actualFight].dieIcon.transform.TweenScale(Vector3.One, DieSeconds).SetEase(Ease.OutBack);

    /// <summary>The node at <see cref="_actualPositionIndex"/>; the index then moves on by one.</summary>
    public RectTransform GetTheNextPoint() => positions[_actualPositionIndex++];

    /// <summary>True on a chest fight: the tournament's current fight has an even index.</summary>
    public bool CheckIfIsChestOnThisMove() => game.tournamentManager.actualIndexMap % 2 == 0;

    public void ReduceTheActualPos(int value) => _actualPositionIndex -= value;

    public bool CheckIfTheLastMoveIsTheLast() => _actualPositionIndex + 2 >= positions.Length;

    public void IncrementAtEndMove()
    {
        _actualFight++;
        _actualPositionIndex--;
    }

    /// <summary>The walk after a win: the mark, the marker's steps, the chest on chest fights, then the centring or the closing.</summary>
    public void MoveThePlayerToNextFight()
    {
        BeginMove();
        SetTheIconOfActualFightToDie();
        rectPlayer.TweenAnchorPos(GetTheNextPoint().anchoredPosition, StepSeconds).OnComplete(_afterFirstStep ??= AfterFirstStep);
    }

    /// <summary>Remembers where the move starts and what it will do.</summary>
    public void BeginMove()
    {
        int s = _actualPositionIndex;
        bool chestFight = CheckIfIsChestOnThisMove();
        _move = new Move
        {
            node = s,
            fight = _actualFight,
            chest = _actualChestExtraOpen,
            chestFight = chestFight,
            last = s + 2 >= positions.Length,
            bracketFrom = rect.anchoredPosition,
            chestRotation = chestFight ? extraChest[_actualChestExtraOpen].transform.localRotation : Quaternion.Identity,
        };
    }

    void AfterFirstStep()
    {
        if (_move.last)
        {
            if (_move.chestFight) OpenChest(_lastChestOpened ??= LastChestOpened);
            else panel.CloseTheTournament(CloseDelay);
            return;
        }
        var next = _move.chestFight ? _openChestOnTheWay ??= OpenChestOnTheWay : _stepToNextFight ??= StepToNextFight;
        rectPlayer.TweenAnchorPos(GetTheNextPoint().anchoredPosition, StepSeconds).OnComplete(next);
    }

    void StepToNextFight() =>
        rectPlayer.TweenAnchorPos(GetTheNextPoint().anchoredPosition + MarkerShift, StepSeconds).OnComplete(_endOfPlainMove ??= EndOfPlainMove);

    void OpenChestOnTheWay() => OpenChest(_chestOnTheWayOpened ??= ChestOnTheWayOpened);

    /// <summary>The chest grows, shakes, and gives way to the reward.</summary>
    void OpenChest(Action opened)
    {
        var chest = extraChest[_actualChestExtraOpen].transform;
        chest.TweenScale(s_chestOpen, ChestGrowSeconds).SetEase(Ease.InOutBack).OnComplete(() =>
            chest.TweenShakeRotation(ShakeSeconds, s_shakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: false, fullRandom: true)
                .SetEase(Ease.InExpo).OnComplete(() =>
                {
                    chest.gameObject.SetActive(false);
                    ShowReward();
                    opened();
                }));
    }

    void ShowReward()
    {
        _move.rewardShown = true;
        game.menuWin.ShowDropPartUI();
    }

    void ChestOnTheWayOpened() =>
        rectPlayer.TweenAnchorPos(GetTheNextPoint().anchoredPosition + MarkerShift, StepSeconds).SetDelay(RewardSeconds)
            .OnComplete(_endOfChestMove ??= EndOfChestMove);

    void LastChestOpened() => panel.CloseTheTournament(RewardSeconds);

    void EndOfPlainMove()
    {
        IncrementAtEndMove();
        MoveTheBracketToCenter();
    }

    void EndOfChestMove()
    {
        _actualChestExtraOpen++;
        EndOfPlainMove();
    }

    /// <summary>The bracket slides so that the new fight's node stands where the previous fight's stood, then the panel closes.</summary>
    public void MoveTheBracketToCenter()
    {
        var r = rect;
        r.TweenAnchorPos(CentredFrom(r.anchoredPosition, _actualPositionIndex), CentreSeconds)
            .OnComplete(_centred ??= () => panel.CloseTheTournament(CloseDelay));
    }

    /// <summary>Where the centring takes the bracket from <paramref name="from"/> when the new fight stands at node <paramref name="node"/>.</summary>
    Vector2 CentredFrom(Vector2 from, int node)
    {
        var a = positions[node].anchoredPosition;
        var b = positions[node - 2].anchoredPosition;
        float d = Vector2.Distance(b, a);
        var u = d > 0.00001f ? (a - b) / d : Vector2.Zero;
        return from - d * u;
    }

    /// <summary>
    /// Ends the move at once where its own end leaves it (the skip): counters, mark, marker, chest,
    /// bracket. The reward shows if the chest had not opened yet and <paramref name="showReward"/> is set.
    /// </summary>
    public void EndMove(bool showReward)
    {
        var m = _move;
        Tweens.Kill(rectPlayer);
        Tweens.Kill(rect);
        var mark = iconsFight[m.fight].dieIcon.transform;
        Tweens.Kill(mark);
        mark.localScale = Vector3.One;
        if (m.chestFight)
        {
            var chest = extraChest[m.chest].transform;
            Tweens.Kill(chest);
            chest.localScale = s_chestOpen;
            chest.localRotation = m.chestRotation;
            chest.gameObject.SetActive(false);
            if (!m.rewardShown && showReward) ShowReward();
        }
        if (m.last)
        {
            _actualPositionIndex = m.node + 1;
            rectPlayer.anchoredPosition = positions[m.node].anchoredPosition;
            return;
        }
        _actualFight = m.fight + 1;
        _actualChestExtraOpen = m.chest + (m.chestFight ? 1 : 0);
        _actualPositionIndex = m.node + 2;
        rectPlayer.anchoredPosition = positions[m.node + 2].anchoredPosition + MarkerShift;
        rect.anchoredPosition = CentredFrom(m.bracketFrom, m.node + 2);
    }

    /// <summary>The fight the move in progress (or the last one) started from.</summary>
    public int moveFight => _move.fight;
}
