using System.Numerics;
using MonsterArena.Engine.Scene;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.Core;

/// <summary>
/// The game's one state machine: holds the current <see cref="States"/>, shows exactly one menu per
/// state, announces every change through <see cref="onStateChange"/>, places the monster at its
/// starting point and owns the arena instance of the current tournament step.
/// </summary>
/// <remarks>
/// Listens to: the menus' buttons and the fight's participants (<see cref="Win"/>, <see cref="Lose"/>).
/// Raises: <see cref="onStateChange"/> with the new state, before any menu changes.
/// Its creation and first-frame hooks run before every other game component, so the very first
/// Home reaches only subscribers that joined in their creation hook.
/// </remarks>
[ExecutionOrder(-2)]
public class Game : BraskBehaviour
{
    public enum States { None = 0, Home = 1, Playing = 2, Fighting = 3, Lose = 4, Win = 5 }

    /// <summary>Position and rotation given to the monster on entering Home.</summary>
    public Transform preparePoint = null!;
    /// <summary>World position at which the arena of the current step is placed.</summary>
    public Transform mapPosition = null!;
    public MenuHome menuHome = null!;
    public MenuGame menuGame = null!;
    public MenuFighting menuFighting = null!;
    public MenuLose menuLose = null!;
    public MenuWin menuWin = null!;
    public TournamentManager tournamentManager = null!;
    /// <summary>The part catalog and the worn selection.</summary>
    public PartManager partManager = null!;

    States _state = States.None;

    /// <summary>Raised on every real change of state, with the new state.</summary>
    public event Action<States>? onStateChange;

    /// <summary>The arena component of the arena instance now in the scene; empty before the first Home.</summary>
    [field: NonSerialized] public Map? map { get; private set; }

    public States state
    {
        get => _state;
        set
        {
            if (value == _state) return;
            _state = value;
            onStateChange?.Invoke(value);
            Enter(value);
        }
    }

    public override void Awake()
    {
        base.Awake();
        game = this;
    }

    public override void Start()
    {
        base.Start();
        game.state = States.Home;
    }

    void Enter(States s)
    {
        switch (s)
        {
            case States.Home:
                HideAllMenus();
                menuHome.Display();
                OnPlaying();
                Reset();
                break;
            case States.Playing:
                braskManager.OnGameStarted(dataManager.GetLevel());
                HideAllMenus();
                menuGame.Display();
                break;
            case States.Fighting:
                HideAllMenus();
                menuFighting.Display();
                break;
            case States.Lose:
                braskManager.OnGameFinished(false, 0f);
                HideAllMenus();
                menuLose.Display();
                break;
            case States.Win:
                braskManager.OnGameFinished(true, 0f);
                dataManager.NextLevel();
                HideAllMenus();
                menuWin.Display();
                break;
        }
    }

    /// <summary>Ends the fight as won; ignored outside Playing and Fighting.</summary>
    public void Win()
    {
        var g = game;
        if (g.state is States.Playing or States.Fighting) g.state = States.Win;
    }

    /// <summary>Ends the fight as lost; ignored outside Playing and Fighting.</summary>
    public void Lose()
    {
        var g = game;
        if (g.state is States.Playing or States.Fighting) g.state = States.Lose;
    }

    /// <summary>Enters Fighting, then opens the arena: the monster jumps in.</summary>
    public void StartFighting()
    {
        state = States.Fighting;
        map?.OnFighting();
    }

    /// <summary>Puts the monster at the prepare point, with its world rotation.</summary>
    public void OnPlaying()
    {
        player.transform.SetPositionAndRotation(preparePoint.position, preparePoint.rotation);
    }

    /// <summary>Replaces the arena in place by a fresh instance of the current step's arena.</summary>
    public void Reset()
    {
        if (map != null) Destroy(map.gameObject);
        var template = resourcesManager.GetMap();
        map = template == null ? null : Instantiate(template, mapPosition.position, Quaternion.Identity, transform);
    }

    public void HideAllMenus()
    {
        menuHome.Hide();
        menuGame.Hide();
        menuFighting.Hide();
        menuLose.Hide();
        menuWin.Hide();
    }
}
