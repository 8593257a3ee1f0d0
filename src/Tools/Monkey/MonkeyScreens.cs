using MonsterArena.Core;
using MonsterArena.Framework;
using MonsterArena.Framework.Ads;

namespace MonsterArena.Tools.Monkey;

/// <summary>
/// Which screen the player sees each frame, by name: the game's state with what covers it (an
/// advertisement, the settings, the Win menu's bracket, reward and next button), and how many
/// frames each was seen. A run that never saw a screen never tried what happens on it.
/// </summary>
sealed class MonkeyScreens
{
    readonly Dictionary<string, long> _seen = new(StringComparer.Ordinal);
    readonly Dictionary<Game.States, long> _states = new();
    readonly Queue<string> _path = new();
    string? _screen;
    long _frame;

    /// <summary>Frames seen of each screen.</summary>
    public IReadOnlyDictionary<string, long> seen => _seen;
    /// <summary>Frames seen in each game state.</summary>
    public IReadOnlyDictionary<Game.States, long> states => _states;

    /// <summary>Notes the frame's screen (its names are fixed strings: a frame allocates nothing).</summary>
    public void Look(Game game)
    {
        _states[game.state] = _states.GetValueOrDefault(game.state) + 1;
        string name = Name(game);
        _seen[name] = _seen.GetValueOrDefault(name) + 1;
        _frame++;
        if (ReferenceEquals(name, _screen)) return;
        _screen = name;
        if (_path.Count == PathLength) _path.Dequeue();
        _path.Enqueue($"{_frame}: {name}");
    }

    const int PathLength = 12;

    /// <summary>The last screens seen, each with the frame it came: what led to a failure.</summary>
    public string path => string.Join(" > ", _path);

    /// <summary>Every screen a run should reach.</summary>
    public static readonly IReadOnlyList<string> all = new[]
    {
        "home", "part selection", "settings", "boss fight", "minion fight", "advertisement", "lose", "win: bracket", "win: reward", "win: next",
    };

    static string Name(Game game)
    {
        var view = (BraskManager.instance?.adsManager?.network as LocalAdNetwork)?.view;
        if (view != null && view.fullScreen.activeInHierarchy) return "advertisement";
        if (BackPanels.top is SettingManager) return "settings";
        return game.state switch
        {
            Game.States.Home => "home",
            Game.States.Playing => "part selection",
            Game.States.Fighting => game.map is { isMinionMap: true } ? "minion fight" : "boss fight",
            Game.States.Lose => "lose",
            Game.States.Win when game.menuWin.dropPartUI.gameObject.activeInHierarchy => "win: reward",
            Game.States.Win when game.menuWin.bNext.gameObject.activeInHierarchy => "win: next",
            Game.States.Win => "win: bracket",
            _ => game.state.ToString(),
        };
    }
}
