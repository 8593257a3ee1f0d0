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
/// Listens to: nothing. Raised to: the managers store themselves into its properties when they are
/// created. The first root wins; a second one switches itself off before its managers wake, so they
/// never overwrite the first root's properties, and is destroyed.
/// </remarks>
[ExecutionOrder(-10)]
public class BraskManager : BaseManager
{
    /// <summary>The one live root.</summary>
    public static BraskManager? instance
    {
        get => LoopLocal<FrameworkSlots>.current?.instance;
        private set => LoopLocal<FrameworkSlots>.required.instance = value;
    }

    /// <summary>The framework configuration asset.</summary>
    public BraskConfig braskConfig = new();

    // Each manager stores itself here when it is created, so a copy of the root starts empty.
    [field: NonSerialized] public AdsManager? adsManager { get; set; }
    [field: NonSerialized] public NoInternetManager? noInternetManager { get; set; }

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
        braskManager = this;
        DontDestroyOnLoad(gameObject);
        if (!Application.isTestBuild)
        {
            braskConfig.activeLogs = BraskLogCategories.None;
            braskConfig.ABDebugLog = false;
        }
        Log.Info("[GameUtils] BraskManager : Initialize !");
    }

    /// <summary>The game reports that a game starts, with the stored level. A second start in a row is ignored.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        _currentLevel = level;
    }

    /// <summary>The game reports the end of the running game. Ignored when no game runs.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
    }
}
