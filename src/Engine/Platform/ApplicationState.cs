using System.Reflection;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Platform;

/// <summary>
/// What the game knows about the running program, per loop: version text, test-build flag,
/// install identifier, data folder and the quit request. Game code reads it through <see cref="Application"/>.
/// </summary>
/// <remarks>
/// A quit request is honoured at the very end of the frame it was made in: the loop then quits
/// (OnApplicationQuit to every behaviour, objects destroyed, the store saved) and stops ticking,
/// so the window's main loop only has to watch <see cref="EngineLoop.hasQuit"/>.
/// </remarks>
public sealed class ApplicationState : EngineSystem
{
    /// <summary>Store key of the install identifier (no game key looks like this).</summary>
    public const string deviceIdentifierKey = "engine.deviceIdentifier";

    string? _persistentDataPath;

    /// <summary>Version text shown to the player; by default the program's version.</summary>
    public string version = programVersion;

    /// <summary>The program's version: the one number of the repository's Directory.Build.props, which the build stamps into every assembly.</summary>
    public static string programVersion { get; } = DefaultVersion();

    /// <summary>A developer build: true for Debug builds (what <c>dotnet run</c> makes), false for Release.</summary>
    public bool isTestBuild = IsDebugBuild;

#if DEBUG
    const bool IsDebugBuild = true;
#else
    const bool IsDebugBuild = false;
#endif

    public IUrlLauncher urlLauncher = new XdgOpenLauncher();

    public bool quitRequested { get; private set; }

    /// <summary>
    /// The window has the keyboard focus and is not minimised; the window backend writes it every
    /// frame. Headless runs and tests have no window and keep it true unless they set it.
    /// </summary>
    public bool isFocused = true;

    /// <summary>
    /// The user data folder. A loop that was not given one (tests) gets a fresh temporary folder,
    /// so nothing writes into the player's real data by accident.
    /// </summary>
    public string persistentDataPath
    {
        get
        {
            if (_persistentDataPath == null)
            {
                _persistentDataPath = Path.Combine(Path.GetTempPath(), "engine-data-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_persistentDataPath);
            }
            return _persistentDataPath;
        }
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            _persistentDataPath = value;
        }
    }

    /// <summary>
    /// A random identifier made on first use and kept in the key-value store, so it stays the
    /// same across runs of one install. Never derived from the hardware; never logged.
    /// </summary>
    public string deviceIdentifier
    {
        get
        {
            var store = loop.GetSystem<KeyValueStoreSystem>().store;
            string id = store.GetString(deviceIdentifierKey);
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            store.SetString(deviceIdentifierKey, id);
            store.Save();
            return id;
        }
    }

    public void RequestQuit() => quitRequested = true;

    protected internal override void Install() => loop.RunIn(LoopPhase.EndOfFrame, this, int.MaxValue);

    protected internal override void Run(LoopPhase phase)
    {
        if (quitRequested && !loop.isQuitting) loop.Quit();
    }

    static string DefaultVersion()
    {
        var assembly = typeof(ApplicationState).Assembly; // every assembly of the game is stamped with the one version
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3);
        if (string.IsNullOrEmpty(text)) return "1.0.0";
        int plus = text.IndexOf('+'); // drop the source revision the SDK appends
        return plus > 0 ? text[..plus] : text;
    }
}
