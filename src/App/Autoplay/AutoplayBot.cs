using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Autoplay;

/// <summary>
/// A bot that plays the real game the way a person would: it looks at the screen and the scene, and
/// acts only through the loop's input state, by moving its pointer onto buttons and pressing them
/// (the event system does the rest) and by dragging the on-screen stick. It never calls the game.
/// </summary>
/// <remarks>
/// It runs in the input phase after the window's device feed and before the latch, so in a window its
/// pointer replaces the real mouse for the frame. Its choices draw only from its own seeded random
/// source and what it sees, never from the clock, so a seed replays a run. Raises
/// <see cref="fightEnded"/> once per fight, on the first frame its Win or Lose menu shows.
/// Thread: its loop's only.
/// </remarks>
public sealed class AutoplayBot : EngineSystem
{
    /// <summary>Where the bot runs in the input phase.</summary>
    public const int Order = InputSystem.LatchOrder - 20;
    /// <summary>Frames a person takes between two presses in the menus (the bot draws from this range).</summary>
    const int ReactMin = 12, ReactMax = 30;

    readonly AutoplaySettings _settings;
    readonly RandomSource _random;
    readonly BotPointer _pointer = new();
    readonly FightMeter _meter = new();
    BotFight _fight = null!;
    BotMenus _menus = null!;
    BotSelection _selection = null!;
    InputState _input = null!;
    int _wait;

    public AutoplayBot(AutoplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _settings = settings;
        _random = new RandomSource(settings.seed);
    }

    /// <summary>Raised once per fight, when its Win or Lose menu appears.</summary>
    public event Action<FightRecord>? fightEnded;

    /// <summary>Fights that reached their end menu.</summary>
    public int fightsEnded { get; private set; }

    /// <summary>One-fight mode: back at Home after its fight, doing nothing more.</summary>
    public bool idle { get; private set; }

    /// <summary>The game's state as the bot last saw it.</summary>
    public Game.States state { get; private set; }

    protected override void Install()
    {
        _input = loop.GetSystem<InputSystem>().state;
        var screen = new BotScreen(loop.GetSystem<CanvasSystem>());
        _selection = new BotSelection(screen, _pointer, _settings.parts);
        _menus = new BotMenus(screen, _pointer, _selection, _settings.takeContinue);
        _fight = new BotFight(screen, _pointer, _settings.skill ?? ContentTables.shipped.botSkills[BotSkillsTable.Expert], _random);
        loop.RunIn(LoopPhase.Input, this, Order);
    }

    protected override void Run(LoopPhase phase) => Frame();

    /// <summary>One frame of the bot: look, decide, and write the pointer into the input state.</summary>
    internal void Frame()
    {
        _pointer.BeginFrame();
        var game = BraskBehaviour.GAME;
        if (game != null) See(game);
        if (game != null && !_pointer.clicking && !idle) Act(game);
        _pointer.Write(_input);
    }

    /// <summary>Notes a change of state: a fight's start and end, a fresh selection screen.</summary>
    void See(Game game)
    {
        var now = game.state;
        if (now == state) return;
        var before = state;
        state = now;
        _wait = React();
        if (_pointer.onStick) _pointer.LetGo();
        switch (now)
        {
            case Game.States.Playing:
                _selection.Begin(game);
                _menus.NewFight();
                break;
            case Game.States.Fighting when !_meter.running:
                _meter.Begin(game, loop.clock.timeAsDouble);
                break;
            case Game.States.Win or Game.States.Lose when _meter.running:
                EndFight(game, now == Game.States.Win ? FightOutcome.Win : FightOutcome.Lose);
                break;
            case Game.States.Home when before != Game.States.None && fightsEnded > 0 && _settings.mode == BotMode.OneFight:
                idle = true;
                break;
        }
    }

    void EndFight(Game game, FightOutcome result)
    {
        var record = _meter.End(game, loop.clock.timeAsDouble, result, _settings.fightNumber + fightsEnded, _settings.fightSeed);
        fightsEnded++;
        Log.Info($"[autoplay] fight {record.tournament + 1}:{record.fight + 1} {record.arena}: {record.result} in {record.seconds:F1} s");
        fightEnded?.Invoke(record);
    }

    /// <summary>The running fight's record until now as a timeout (its damage, spells and parts), ending its measure; null when no fight runs.</summary>
    public FightRecord? Unfinished()
    {
        var game = BraskBehaviour.GAME;
        if (!_meter.running || game == null) return null;
        return _meter.End(game, loop.clock.timeAsDouble, FightOutcome.Timeout, _settings.fightNumber + fightsEnded, _settings.fightSeed);
    }

    void Act(Game game)
    {
        if (game.state == Game.States.Fighting && !BotMenus.AdShowing(out _))
        {
            _fight.Gather(game);
            _meter.Poll(game, _fight.enemies, _fight.spells);
            _fight.Step(game, loop.clock.timeAsDouble);
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        if (_menus.Step(game)) _wait = React();
    }

    int React() => _random.Range(ReactMin, ReactMax + 1);

    /// <summary>The command line's bot, added to a loop whose game has started: in Campaign mode, or OneFight for <c>--fight</c>.</summary>
    internal static AutoplayBot Install(EngineLoop loop, AppOptions options)
    {
        var bot = new AutoplayBot(new AutoplaySettings(options.seed ?? 0, options.parts, options.fight > 0 ? BotMode.OneFight : BotMode.Campaign, skill: options.BotSkill()));
        loop.AddSystem(bot);
        return bot;
    }
}
