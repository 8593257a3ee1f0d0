using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// The framework root: one object kept for the whole run, holding the configuration and every
/// framework manager, and offering the two game hooks (a game starts, a game ends).
/// </summary>
/// <remarks>
/// Listens to: the game's start and finish hooks. Raises: the launch and level events through the
/// attribution and analytics managers; the managers store themselves into its properties when they are
/// created. The first root wins; a second one switches itself off before its managers wake, so they
/// never overwrite the first root's properties, and is destroyed.
/// </remarks>
[ExecutionOrder(-10)]
public class BraskManager : BaseManager
{
    /// <summary>The one live root, in the one slot every way to the root reads (<see cref="BaseManager.BRASKMANAGER"/>, the game's registry); written only here.</summary>
    public static BraskManager? instance
    {
        get => LoopLocal<FrameworkSlots>.current?.instance;
        private set => LoopLocal<FrameworkSlots>.required.instance = value;
    }

    /// <summary>The resource loader logs while the live root's configuration asks for it.</summary>
    static readonly Func<bool> s_logResourceLoads = static () =>
        instance is { } root && root != null && (root.braskConfig.activeLogs & BraskLogCategories.GUResourceLoad) != 0;

    /// <summary>The framework configuration asset.</summary>
    public BraskConfig braskConfig = new();

    // Each manager stores itself here when it is created, so a copy of the root starts empty.
    [field: NonSerialized] public AdsManager? adsManager { get; set; }
    [field: NonSerialized] public AnalyticsManager? analyticsManager { get; set; }
    [field: NonSerialized] public MmpManager? mmpManager { get; set; }
    [field: NonSerialized] public NoInternetManager? noInternetManager { get; set; }
    [field: NonSerialized] public PushNotificationManager? pushNotificationManager { get; set; }
    [field: NonSerialized] public SoundManager? soundManager { get; set; }
    [field: NonSerialized] public VibrationManager? vibrationManager { get; set; }
    [field: NonSerialized] public BraskDataManager? dataManager { get; set; }
    [field: NonSerialized] public I18nManager? i18nManager { get; set; }
    [field: NonSerialized] public ABTestingManager? abTestingManager { get; set; }
    [field: NonSerialized] public SettingManager? settingManager { get; set; }
    [NonSerialized] IMusicControl? _music;

    /// <summary>What pauses and resumes the music for the advertisements, the settings and the focus pause: the sound manager, unless a test puts its own.</summary>
    public IMusicControl? music
    {
        get => _music ?? soundManager;
        set => _music = value;
    }

    int _currentLevel;

    /// <summary>A game is running: between <see cref="OnGameStarted"/> and <see cref="OnGameFinished"/>.</summary>
    public bool HasGameStarted { get; private set; }

    /// <summary>The level passed to the last start hook.</summary>
    public int currentLevel => _currentLevel;

    public override void Awake()
    {
        base.Awake();
        if (instance != null)
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
            return;
        }
        instance = this;
        AResourcesManager.logLoads = s_logResourceLoads;
        DontDestroyOnLoad(gameObject);
        if (!Application.isTestBuild)
        {
            braskConfig.activeLogs = BraskLogCategories.None;
            braskConfig.ABDebugLog = false;
        }
        Log.Info("[GameUtils] BraskManager : Initialize !");
    }

    /// <summary>
    /// Counts this launch. The 20th launch sends "20_game_launch" once the attribution providers are
    /// initialised (no stored flag: the count itself passes 20 only once).
    /// </summary>
    public override void Start()
    {
        base.Start();
        if (dataManager == null) return;
        dataManager.IncrementPlayerLaunchCount();
        if (dataManager.GetPlayerLaunchCount() == 20 && mmpManager != null)
        {
            var mmp = mmpManager;
            mmp.OnMmpsInit += () => mmp.SendEvent("20_game_launch");
        }
    }

    /// <summary>The stored launch count, this launch included once the root has started.</summary>
    public int GetPlayerLaunchCount() => dataManager?.GetPlayerLaunchCount() ?? 0;

    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    /// <summary>The game reports that a game starts, with the stored level. A second start in a row is ignored.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager?.GameStarted(level);
        dataManager?.IncrementPlayerGameCount();
        _currentLevel = level;
    }

    /// <summary>The game reports the end of the running game. Ignored when no game runs.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.GameFinished(levelComplete, score);
        dataManager?.IncrementFinishedGamesNb();
        dataManager?.IncrementLevelPlayed(_currentLevel, levelComplete);
    }
}
