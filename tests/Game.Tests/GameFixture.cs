using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.CameraRig;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Parts;
using MonsterArena.UI;

namespace MonsterArena.GameTests;

/// <summary>A fresh engine loop for one test, current on the test's thread, with hook errors rethrown.</summary>
public static class TestLoop
{
    public static EngineLoop Create() => new() { rethrowHookExceptions = true };
}

/// <summary>
/// A small game scene: the framework root with its ads facade, the game object with its five menus,
/// the tournament, data and resources managers, a player, a camera rig entry with its fight camera, and tournaments of
/// arena templates named "T{tournament}-{fight}".
/// </summary>
public sealed class GameFixture
{
    public readonly EngineLoop loop = TestLoop.Create();
    public BraskManager root = null!;
    public Game game = null!;
    public MenuHome menuHome = null!;
    public MenuGame menuGame = null!;
    public MenuFighting menuFighting = null!;
    public MenuLose menuLose = null!;
    public MenuWin menuWin = null!;
    /// <summary>The Win menu's reward panel: counts its showings.</summary>
    public UI.ShowCounter reward = null!;
    public TournamentManager tournament = null!;
    public DataManager data = null!;
    public ResourcesManager resources = null!;
    /// <summary>The part catalog, empty unless a test fills it before the scene starts.</summary>
    public PartManager partManager = null!;
    public Player player = null!;
    public Cam cam = null!;
    public Transform preparePoint = null!, mapPosition = null!;

    /// <summary>Builds the scene; <paramref name="tournaments"/> gives the number of fights of each tournament.</summary>
    /// <param name="store">The store the game reads and writes (a file to reopen in a later run); by default one in memory.</param>
    public static GameFixture Create(int[]? tournaments = null, Action<GameFixture, GameObject>? extra = null, bool start = true,
        MonsterArena.Engine.Storage.KeyValueStore? store = null)
    {
        var f = new GameFixture();
        if (store != null) MonsterArena.Engine.Storage.KeyValueStore.Attach(f.loop, store);
        f.loop.LoadScene(() => f.Build(tournaments ?? new[] { 3, 2 }, extra));
        if (start) f.loop.Tick(1f / 60f);
        return f;
    }

    void Build(int[] tournaments, Action<GameFixture, GameObject>? extra)
    {
        var rootObject = new GameObject("BraskManager");
        root = rootObject.AddComponent<BraskManager>();
        new GameObject("AdsManager", rootObject.transform).AddComponent<AdsManager>();
        new GameObject("NoInternetManager", rootObject.transform).AddComponent<NoInternetManager>();

        var gameObject = new GameObject("Game");
        game = gameObject.AddComponent<Game>();
        tournament = gameObject.AddComponent<TournamentManager>();
        for (int t = 0; t < tournaments.Length; t++)
        {
            var fights = new Map[tournaments[t]];
            for (int i = 0; i < fights.Length; i++) fights[i] = ArenaTemplate($"T{t}-{i}");
            tournament.maps.Add(fights);
        }
        menuHome = Menu<MenuHome>(gameObject, "Home");
        menuHome.bPlay = ButtonUnder(menuHome, "Play");
        menuHome.bSetting = ButtonUnder(menuHome, "Settings");
        menuGame = Menu<MenuGame>(gameObject, "Selection");
        menuGame.bBack = ButtonUnder(menuGame, "Back");
        menuGame.bFight = ButtonUnder(menuGame, "Fight");
        menuFighting = Menu<MenuFighting>(gameObject, "Fight");
        Bars(menuFighting);
        menuLose = Menu<MenuLose>(gameObject, "Lose");
        menuLose.bRetry = ButtonUnder(menuLose, "Retry");
        menuLose.bContinue = ButtonUnder(menuLose, "Continue");
        menuWin = Menu<MenuWin>(gameObject, "Win");
        menuWin.bNext = ButtonUnder(menuWin, "Next");
        menuWin.dropPartUI = RewardPanel(menuWin);
        reward = menuWin.dropPartUI.gameObject.AddComponent<UI.ShowCounter>();
        // the bracket has as many fights as the shortest tournament; the Win menu starts hidden, as showing it plays the bracket
        menuWin.tournamentPanel = tournament.tournamentPanel = UI.BracketFixture.Panel(menuWin.transform, tournaments.Min());
        menuWin.gameObject.SetActive(false);
        preparePoint = new GameObject("PreparePoint").transform;
        preparePoint.position = new(0, 0, -6);
        preparePoint.localEulerAngles = new(0, 180, 0);
        mapPosition = new GameObject("MapPosition").transform;
        mapPosition.position = new(0, 0, 10);
        game.preparePoint = preparePoint;
        game.mapPosition = mapPosition;
        game.menuHome = menuHome;
        game.menuGame = menuGame;
        game.menuFighting = menuFighting;
        game.menuLose = menuLose;
        game.menuWin = menuWin;
        game.tournamentManager = tournament;

        var managers = new GameObject("Managers");
        data = managers.AddComponent<DataManager>();
        partManager = managers.AddComponent<PartManager>();
        game.partManager = partManager;
        resources = managers.AddComponent<ResourcesManager>();
        player = new GameObject("Player").AddComponent<Player>();
        player.lookAtDuel = new GameObject("LookAtDuel", player.transform).transform;
        cam = new GameObject("Cam").AddComponent<Cam>();
        var fightCamera = new GameObject("CM Player");
        fightCamera.AddComponent<FramingBody>();
        fightCamera.AddComponent<CameraNoise>();
        cam.vcam = fightCamera.AddComponent<VirtualCamera>();
        cam.vcamSelection = new GameObject("CM Selection").AddComponent<VirtualCamera>();
        cam.vcamTopView = new GameObject("CM Top View").AddComponent<VirtualCamera>();
        extra?.Invoke(this, gameObject);
    }

    static T Menu<T>(GameObject parent, string name) where T : AMenu, new() =>
        new GameObject(name, parent.transform).AddComponent<T>();

    /// <summary>The fight HUD's two bars, each with its white bar, fill and number, the fills in their own colours.</summary>
    static void Bars(MenuFighting m)
    {
        Slider Bar(string name) => new GameObject(name, m.transform).AddComponent<Slider>();
        Image Fill(Slider s, Color c)
        {
            var image = new GameObject("Fill", s.transform).AddComponent<Image>();
            image.color = c;
            return image;
        }
        Text Number(Slider s) => new GameObject("Number", s.transform).AddComponent<Text>();
        m.sHP = Bar("sHP");
        m.iFillSlider = Fill(m.sHP, PlayerColour);
        m.sWhiteHP = Bar("sWhiteHP");
        m.tHP = Number(m.sHP);
        m.sEnemyHP = Bar("sEnemyHP");
        m.iFillEnemySlider = Fill(m.sEnemyHP, EnemyColour);
        m.sEnemyWhiteHP = Bar("sEnemyWhiteHP");
        m.tEnemyHP = Number(m.sEnemyHP);
    }

    public static readonly Color PlayerColour = new(0.2f, 0.8f, 0.3f), EnemyColour = new(0.9f, 0.2f, 0.3f);

    /// <summary>The Win menu's reward panel with its icon, poof and name, hidden as the menu keeps it until shown.</summary>
    static DropPartUI RewardPanel(MenuWin menu)
    {
        var panel = new GameObject("DropPartUI", menu.transform);
        var ui = panel.AddComponent<DropPartUI>();
        ui.iconMember = new GameObject("Icon", panel.transform).AddComponent<Image>();
        ui.psPoof = new GameObject("Poof", panel.transform).AddComponent<MonsterArena.Engine.Particles.ParticleSystem>();
        ui.tNameMember = new GameObject("Name", panel.transform).AddComponent<Text>();
        panel.SetActive(false);
        return ui;
    }

    static Button ButtonUnder(AMenu menu, string name) => new GameObject(name, menu.transform).AddComponent<Button>();

    /// <summary>Presses a button the way a click does, after a frame so the shown menu has bound its buttons.</summary>
    public void Press(Button button)
    {
        Frame();
        Assert.True(button.IsInteractable(), button.name + " cannot be pressed now");
        button.Press();
    }

    /// <summary>An arena template with its named children and one decor.</summary>
    public static Map ArenaTemplate(string name, params GameObject[] decors)
    {
        var root = GameObject.CreateTemplate(name);
        var map = root.AddComponent<Map>();
        _ = new GameObject("_Arena", root.transform);
        new GameObject("_ArenaPoint", root.transform).transform.localPosition = new(0, 0, 2);
        _ = new GameObject("_Decors", root.transform);
        map.biomesTab = decors.Length > 0 ? decors : new[] { GameObject.CreateTemplate(name + " decor") };
        return map;
    }

    public AMenu[] menus => new AMenu[] { menuHome, menuGame, menuFighting, menuLose, menuWin };

    /// <summary>The menus whose objects are active.</summary>
    public string[] shownMenus => menus.Where(m => m.gameObject.activeSelf).Select(m => m.name).ToArray();

    public void Frame(int n = 1) => loop.Run(n, 1f / 60f);

    public TournamentPanel panel => tournament.tournamentPanel;
    public Bracket bracket => panel._treeRound!.bracket;

    /// <summary>A tap on the bracket panel after a frame: it skips to the end and the next button shows.</summary>
    public void SkipBracket()
    {
        Frame();
        Assert.True(panel.isPlaying, "the bracket is not playing");
        panel.OnPointerClick(null!);
    }

    /// <summary>Wins the fight in progress (from Playing if none), skips the bracket and presses next.</summary>
    public void WinAndNext()
    {
        if (game.state != Game.States.Fighting) game.state = Game.States.Playing;
        game.Win();
        SkipBracket();
        Press(menuWin.bNext);
    }
}
