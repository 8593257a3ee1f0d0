using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Engine.UI;
using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.UI;

/// <summary>The things a new player is taught, one hint each.</summary>
public enum HintKind { Strike = 0, Ring = 1, Spell = 2, Prize = 3, Skip = 4 }

/// <summary>
/// The first fights' hints: short texts that show when their moment comes and stop for good once the
/// player has done the thing once. "Stand still to strike!" after 2 s walking within reach of the
/// boss, "Leave the orange ring!" while a special attack's ring is on the ground, "Tap a spell!"
/// after 8 s with a spell ready and none cast, "Collect your prize!" with an arrow over a dropped
/// part, and "Tap to skip" on the bracket while it plays.
/// </summary>
/// <remarks>
/// A strike teaches the strike hint only once that hint has been shown: the monster strikes by itself
/// before the player has moved at all.
/// Listens to: the monster's strikes, casts and hit points, the boss's death, a pickup's claim and
/// the bracket's skip; follows the boss's special attack from its wind-up to its end. Learned hints and each hint's first showing
/// are stored; the switch in the settings turns them all off. The fight's hint sits in its own band
/// under the bars and the bracket's where the next button comes, so neither covers the monster, and
/// neither takes a tap. The first showing of a hint tells the advertisement facade, so the press
/// that follows it shows no interstitial (when the configuration says so). Nothing here allocates
/// per frame.
/// </remarks>
public class Hints : BraskBehaviour
{
    public const float StrikeWait = 2f, SpellWait = 8f;
    /// <summary>Distance from the monster to the boss under which the boss is within reach of a strike.</summary>
    public const float Reach = PlayerAttack.StrikeRadius;

    /// <summary>The fight's hint: its pill and its label.</summary>
    public GameObject gFightHint = null!;
    public Text tFightHint = null!;
    /// <summary>The bracket's "Tap to skip".</summary>
    public GameObject gSkipHint = null!;
    /// <summary>The spell buttons, whose readiness the spell hint watches.</summary>
    public UISpell[] spellButtons = Array.Empty<UISpell>();

    static readonly string[] s_keys = { "hint_strike", "hint_ring", "hint_spell", "hint_prize", "hint_skip" };
    static readonly string[] s_names = { "strike", "ring", "spell", "prize", "skip" };
    static readonly string[] s_shownLines = s_names.Select(n => "[Hint] shown " + n).ToArray();
    static readonly string[] s_learnedLines = s_names.Select(n => "[Hint] learned " + n).ToArray();
    const int None = -1;

    [NonSerialized] int _fightHint = None;
    [NonSerialized] bool _skipShown;
    [NonSerialized] float _nearTime, _spellIdle;
    [NonSerialized] bool _patternOn, _struckDuringPattern, _lookForDrop, _touched;
    [NonSerialized] DropPart? _drop;
    [NonSerialized] readonly bool[] _learned = new bool[s_names.Length];
    [NonSerialized] Action? _onStrike, _onAreaOn;
    [NonSerialized] Action<int, Spell>? _onCast;
    [NonSerialized] Action<Player, bool>? _onPlayerHit;
    [NonSerialized] Action<Enemy>? _onDied;
    [NonSerialized] Action<bool>? _onClaimed;
    [NonSerialized] Action? _onSkipped;
    [NonSerialized] TournamentPanel? _bracket;

    /// <summary>The fight hint showing now, if any.</summary>
    public HintKind? fightHint => _fightHint == None ? null : (HintKind)_fightHint;

    /// <summary>Whether the bracket's hint shows now.</summary>
    public bool skipHintShown => _skipShown;

    public override void Awake()
    {
        base.Awake();
        gFightHint.SetActive(false);
        gSkipHint.SetActive(false);
        PlayerAttack.onStrike += _onStrike = () =>
        {
            _nearTime = 0f;
            // the fight's first strikes come by themselves, before the monster has moved: only a
            // strike after the hint has been read shows the rule was taken in
            if (DataManager.GetHintSeen(s_names[(int)HintKind.Strike])) Learn(HintKind.Strike);
        };
        PlayerAttack.onSpellCast += _onCast = (_, _) => { _spellIdle = 0f; Learn(HintKind.Spell); };
        // the attack's area switches on when the wind-up ends: only a hit from then on is the ring's
        SpellPattern.onStartPattern += _onAreaOn = () => _struckDuringPattern = false;
        Player.onHitPointsChanged += _onPlayerHit = (_, struck) => { if (struck && _patternOn) _struckDuringPattern = true; };
        // only a boss drops a part; a fallen minion leaves nothing to look for
        Enemy.onDied += _onDied = e => { if (e == game.map?.enemy) _lookForDrop = true; };
        DropPart.onClaimed += _onClaimed = byPlayer =>
        {
            if (byPlayer) Learn(HintKind.Prize);
            _drop = null;
        };
    }

    public override void Start()
    {
        base.Start();
        for (int i = 0; i < _learned.Length; i++) _learned[i] = DataManager.GetHintLearned(s_names[i]);
        _bracket = game.tournamentManager.tournamentPanel;
        _bracket.onSkipped += _onSkipped = () => Learn(HintKind.Skip);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        PlayerAttack.onStrike -= _onStrike;
        PlayerAttack.onSpellCast -= _onCast;
        SpellPattern.onStartPattern -= _onAreaOn;
        Player.onHitPointsChanged -= _onPlayerHit;
        Enemy.onDied -= _onDied;
        DropPart.onClaimed -= _onClaimed;
        if (_bracket != null) _bracket.onSkipped -= _onSkipped;
    }

    /// <summary>
    /// Follows the boss's special attack, from its wind-up (the ring shows on the ground) to its end:
    /// one whose area, once switched on, hit nothing means the player stepped out of the ring.
    /// </summary>
    void FollowSpecialAttack(Enemy? boss)
    {
        bool on = boss != null && !boss.dead && boss.enemyPattern is { onPatternAttack: true };
        if (on && !_patternOn) _struckDuringPattern = false;
        else if (!on && _patternOn && !_struckDuringPattern && boss != null && !boss.dead) Learn(HintKind.Ring);
        _patternOn = on;
    }

    public override void Update()
    {
        base.Update();
        if (Input.touchCount > 0) _touched = true;
        var g = game;
        bool on = DataManager.GetHintsOn();
        ShowFight(on && g.state == Game.States.Fighting ? FightHintDue(g) : None);
        ShowSkip(on && g.state == Game.States.Win && _bracket != null && _bracket.isPlaying && !_learned[(int)HintKind.Skip]);
    }

    /// <summary>The fight hint whose moment it is, the most urgent first.</summary>
    int FightHintDue(Game g)
    {
        float dt = Time.deltaTime;
        var map = g.map;
        var boss = map != null && map.hasBoss ? map.enemy : null;
        var p = player;

        if (_lookForDrop && map != null)
        {
            _drop = map.GetComponentInChildren<DropPart>();
            if (_drop != null) _lookForDrop = false;
        }
        bool prizeWaiting = _drop != null && _drop.waiting;
        FollowSpecialAttack(boss);

        bool near = boss != null && !boss.dead && boss.fightStart
            && System.Numerics.Vector3.Distance(boss.transform.position, p.transform.position) <= Reach;
        // time walked within reach since the last strike; a step's pause does not start it again
        _nearTime = near ? _nearTime + (p.isInMovement ? dt : 0f) : 0f;

        bool ready = false;
        for (int i = 0; i < spellButtons.Length; i++)
        {
            var b = spellButtons[i];
            if (b != null && b.spell != null && b.button.interactable) ready = true;
        }
        _spellIdle = ready && boss != null && !boss.dead ? _spellIdle + dt : 0f;

        if (_patternOn && !_learned[(int)HintKind.Ring]) return (int)HintKind.Ring;
        if (prizeWaiting && !_learned[(int)HintKind.Prize]) return (int)HintKind.Prize;
        if (_nearTime >= StrikeWait && !_learned[(int)HintKind.Strike]) return (int)HintKind.Strike;
        if (_spellIdle >= SpellWait && !_learned[(int)HintKind.Spell]) return (int)HintKind.Spell;
        // a hint stays until the thing is done or its moment has passed
        return _fightHint is (int)HintKind.Strike && near && !_learned[_fightHint] ? _fightHint
            : _fightHint is (int)HintKind.Spell && ready && !_learned[_fightHint] ? _fightHint : None;
    }

    void ShowFight(int hint)
    {
        if (_drop != null && _drop.gHintArrow != null)
        {
            bool arrow = hint == (int)HintKind.Prize;
            if (_drop.gHintArrow.activeSelf != arrow) _drop.gHintArrow.SetActive(arrow);
        }
        if (hint == _fightHint) return;
        _fightHint = hint;
        if (hint == None)
        {
            gFightHint.SetActive(false);
            return;
        }
        string key = hint == (int)HintKind.Spell && !_touched ? "hint_spell_keys" : s_keys[hint];
        tFightHint.text = Text(key);
        gFightHint.SetActive(true);
        Shown(hint);
    }

    void ShowSkip(bool show)
    {
        if (show == _skipShown) return;
        _skipShown = show;
        gSkipHint.SetActive(show);
        if (show) Shown((int)HintKind.Skip);
    }

    /// <summary>A hint comes on screen: logged, and its first showing of the install recorded and told to the advertisements.</summary>
    void Shown(int hint)
    {
        Log.Info(s_shownLines[hint]);
        if (DataManager.GetHintSeen(s_names[hint])) return;
        DataManager.SetHintSeen(s_names[hint]);
        braskManager?.adsManager?.OnNewHintShown();
    }

    /// <summary>The player did the thing: that hint goes and never comes back.</summary>
    public void Learn(HintKind kind)
    {
        int i = (int)kind;
        if (_learned[i]) return;
        _learned[i] = true;
        DataManager.SetHintLearned(s_names[i]);
        Log.Info(s_learnedLines[i]);
    }

    /// <summary>Whether the player has done the thing <paramref name="kind"/> teaches.</summary>
    public bool IsLearned(HintKind kind) => _learned[(int)kind];

    static string Text(string key) => Framework.BaseManager.BRASKMANAGER?.i18nManager?.Get(key) ?? key;
}
