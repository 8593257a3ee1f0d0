using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>
/// A stand-in player for the runner's own tests: it presses the menus' buttons and ends each fight
/// by the game's own verdict after a few seeded seconds, so the runner's bookkeeping is tested
/// apart from how well anything fights. Odd fight numbers are lost.
/// </summary>
sealed class RunScriptedPlayer : EngineSystem, IRunPlayer
{
    readonly Game _game;
    readonly bool _campaign;
    int _number, _seed, _fightFrames = -1, _wait;
    Game.States _lastState;

    public event Action<FightRecord>? fightEnded;
    public int fightsEnded { get; private set; }
    public bool idle { get; private set; }

    RunScriptedPlayer(RunPlayerStart start)
    {
        _game = start.game;
        _campaign = start.campaign;
        _number = start.fightNumber;
        _seed = start.fightSeed;
    }

    public static IRunPlayer Make(RunPlayerStart start)
    {
        var p = new RunScriptedPlayer(start);
        start.loop.AddSystem(p);
        return p;
    }

    protected override void Install() => loop.RunIn(LoopPhase.Input, this, -20);

    protected override void Run(LoopPhase phase)
    {
        var g = _game;
        if (g.state != _lastState) { _lastState = g.state; _wait = 0; }
        if (++_wait < 5 || idle) return; // a person takes a moment on each screen
        var ad = (MonsterArena.Framework.BraskManager.instance?.adsManager?.network as MonsterArena.Framework.Ads.LocalAdNetwork)?.view;
        if (ad != null && ad.fullScreen.activeInHierarchy)
        {
            Press(ad.bClose);
            return;
        }
        switch (g.state)
        {
            case Game.States.Home:
                if (!_campaign && fightsEnded > 0) { idle = true; return; }
                Press(g.menuHome.bPlay);
                break;
            case Game.States.Playing:
                Press(g.menuGame.bFight);
                break;
            case Game.States.Fighting:
                if (_fightFrames < 0) _fightFrames = GameRandom.Range(120, 240); // the game's stream: it differs by seed
                if (_wait < _fightFrames) return;
                var map = g.map!;
                var record = new FightRecord(_number, _seed, g.tournamentManager.actualIndexTournament, g.tournamentManager.actualIndexMap,
                    map.name, map.enemy?.name ?? "", _number % 2 == 0 ? FightOutcome.Win : FightOutcome.Lose, _wait / 60.0,
                    _fightFrames, 1, 0, Array.Empty<string>(), Array.Empty<string>());
                if (record.result == FightOutcome.Win) g.Win(); else g.Lose();
                _fightFrames = -1;
                fightsEnded++;
                _number++;
                fightEnded?.Invoke(record);
                break;
            case Game.States.Win:
                if (g.menuWin.bNext.gameObject.activeInHierarchy) Press(g.menuWin.bNext);
                break;
            case Game.States.Lose:
                Press(g.menuLose.bRetry);
                break;
        }
    }

    static void Press(Button b)
    {
        if (b.IsInteractable() && b.gameObject.activeInHierarchy) b.Press();
    }
}
