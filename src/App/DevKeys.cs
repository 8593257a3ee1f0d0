using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.App;

/// <summary>
/// Development keys of test builds: F6 wins and F7 loses the running fight, so the end menus are
/// reached without fighting; function keys, because the letters walk the monster. In a boss fight
/// F6 kills the boss for real, so its part drops as in play. It also logs every state change
/// ("[dev] state Home"), the monster's hit points on entering a fight ("[dev] player 100/100"),
/// every press of the mouse ("[dev] press"), every release of the screenshot key ("[dev] F12 up":
/// a driver may press it again), when the monster starts and stops walking
/// ("[dev] walk on", "[dev] walk off"), a boss killed by F6 ("[dev] boss down") and when the Win
/// menu's reward panel and next button appear ("[dev] reward shown", "[dev] next shown") and every
/// move of the menus' focus ("[dev] focus bPlay"), the end of a menu's entrance ("[dev] entrance
/// over MenuGame": its parts are at rest), the part tab unfolded ("[dev] part tab open") and a
/// fight's first blow on the boss ("[dev] boss hurt"), which the window tests follow. Player builds
/// never create it.
/// </summary>
public sealed class DevKeys : Behaviour
{
    bool _walking, _nextShown, _rewardShown, _tabOpen, _bossHurt;
    Selectable? _focus;
    MenuEntrance[] _entrances = Array.Empty<MenuEntrance>();
    bool[] _entering = Array.Empty<bool>();

    public override void Awake()
    {
        base.Awake();
        var game = BraskBehaviour.GAME;
        if (game == null) return;
        game.onStateChange += LogState;
        _entrances = game.GetComponentsInChildren<MenuEntrance>(true);
        _entering = new bool[_entrances.Length];
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        var game = BraskBehaviour.GAME;
        if (game != null) game.onStateChange -= LogState;
    }

    static void LogState(Game.States state)
    {
        Log.Info("[dev] state " + state);
        var player = BraskBehaviour.PLAYER;
        if (state is Game.States.Fighting or Game.States.Lose && player != null)
            Log.Info($"[dev] player {player.GetHP()}/{player.GetHpMax()}{(player.dead ? " dead" : "")}");
    }

    public override void Update()
    {
        // the raw button: a press on a button is the UI's, and the game's own reading hides it
        var raw = gameObject.loop!.GetSystem<InputSystem>().state;
        if (raw.GetMouseButtonDown(0)) Log.Info("[dev] press");
        if (raw.GetKeyUp(KeyCode.F12)) Log.Info("[dev] F12 up");
        var focus = gameObject.loop.GetSystem<EventSystem>().focus.current;
        if (!ReferenceEquals(focus, _focus) && (_focus = focus) != null) Log.Info("[dev] focus " + focus!.name);
        for (int i = 0; i < _entrances.Length; i++)
        {
            bool entering = _entrances[i] != null && _entrances[i].playing;
            if (_entering[i] && !entering && _entrances[i] != null) Log.Info("[dev] entrance over " + _entrances[i].gameObject.name);
            _entering[i] = entering;
        }
        var game = BraskBehaviour.GAME;
        if (game == null || TextEntryOverlay.current != null) return;
        var player = BraskBehaviour.PLAYER;
        if (player != null && player.isInMovement != _walking)
        {
            _walking = player.isInMovement;
            Log.Info(_walking ? "[dev] walk on" : "[dev] walk off");
        }
        bool next = game.menuWin.bNext.gameObject.activeInHierarchy;
        if (next != _nextShown && (_nextShown = next)) Log.Info("[dev] next shown");
        bool reward = game.menuWin.dropPartUI.gameObject.activeInHierarchy;
        if (reward != _rewardShown && (_rewardShown = reward)) Log.Info("[dev] reward shown");
        var tab = game.menuGame.selectionPartTap;
        bool tabOpen = tab != null && tab.gameObject.activeInHierarchy && tab.transform.localScale.X == 1f && !Engine.Tweening.Tweens.IsTweening(tab.transform);
        if (tabOpen != _tabOpen && (_tabOpen = tabOpen)) Log.Info("[dev] part tab open");
        var boss = game.state == Game.States.Fighting ? game.map?.enemy : null;
        bool bossHurt = boss != null && boss.hp < boss.fightHpMax;
        if (bossHurt != _bossHurt && (_bossHurt = bossHurt)) Log.Info("[dev] boss hurt");
        if (Input.GetKeyDown(KeyCode.F6)) Win(game);
        else if (Input.GetKeyDown(KeyCode.F7)) Lose(game, player);
    }

    /// <summary>In a boss fight the boss is killed for real, so its death drops a part as in play; elsewhere the fight is simply won.</summary>
    static void Win(Game game)
    {
        var boss = game.state == Game.States.Fighting && game.map is { isMinionMap: false } map ? map.enemy : null;
        if (boss == null || boss.dead)
        {
            game.Win();
            return;
        }
        boss.SetDamage(boss.fightHpMax);
        if (boss.dead) Log.Info("[dev] boss down");
        else game.Win();
    }

    /// <summary>In a fight the monster is knocked out for real, so a continue has hit points to give back; elsewhere the state just changes.</summary>
    static void Lose(Game game, Player? player)
    {
        if (game.state == Game.States.Fighting && player != null && !player.dead)
        {
            player.SetDamage(player.GetHP() * 1000 + 1); // through any armour short of 100 %
            if (!player.dead) player.Die();
        }
        else game.Lose();
    }
}
