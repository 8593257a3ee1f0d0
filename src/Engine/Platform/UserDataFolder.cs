using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Platform;

/// <summary>
/// Where a game keeps what it writes: the key-value store, the log, the analytics record and
/// screenshots. <c>$XDG_DATA_HOME/NAME</c>, else <c>~/.local/share/NAME</c>, or a folder the player
/// chooses. The game passes its own folder and log names in: the engine knows no game.
/// </summary>
public static class UserDataFolder
{
    public const string storeFileName = "store.json";
    /// <summary>A log past this size is renamed to ".old" at start, so it never grows without end.</summary>
    public const long maxLogBytes = 1 << 20;

    /// <summary>The user data folder: <paramref name="chosen"/> when given, else the XDG location's folder <paramref name="appFolderName"/>.</summary>
    public static string Resolve(string appFolderName, string? chosen = null) =>
        Resolve(appFolderName, chosen, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string appFolderName, string? chosen, string? xdgDataHome, string? home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appFolderName);
        if (!string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);
        // A relative XDG_DATA_HOME is invalid and ignored, as the XDG base directory rules say.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, appFolderName);
        if (!string.IsNullOrEmpty(home))
            return Path.Combine(home, ".local", "share", appFolderName);
        string fallback = Path.Combine(Path.GetTempPath(), appFolderName);
        Log.Warning($"no home folder and no XDG_DATA_HOME: keeping user data in {fallback}");
        return fallback;
    }

    /// <summary>
    /// Makes <paramref name="loop"/> keep its data in <paramref name="folder"/> (created if needed):
    /// the key-value store file and <see cref="Application.persistentDataPath"/>.
    /// </summary>
    public static ApplicationState Attach(EngineLoop loop, string folder)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        KeyValueStore.Attach(loop, new KeyValueStore(Path.Combine(folder, storeFileName)));
        var app = loop.GetSystem<ApplicationState>();
        app.persistentDataPath = folder;
        return app;
    }

    /// <summary>
    /// Adds the log file <paramref name="logFileName"/> of <paramref name="folder"/> to the log's sinks; dispose the result to take it off and close it.
    /// Anything but a regular file there (a FIFO, a device) throws <see cref="IOException"/> without being opened:
    /// opening a FIFO waits for a reader that never comes.
    /// </summary>
    public static IDisposable AddFileLog(string folder, string logFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrWhiteSpace(logFileName);
        string path = Path.Combine(folder, logFileName);
        var kind = UnixFiles.KindOf(path);
        if (kind is not (UnixFiles.Kind.Missing or UnixFiles.Kind.Regular))
            throw new IOException($"{logFileName} is {UnixFiles.Describe(kind)}, not a regular file");
        var info = new FileInfo(path);
        if (info.Exists && info.Length > maxLogBytes)
            File.Move(path, Path.ChangeExtension(path, ".old.log"), overwrite: true);
        var sink = new FileLogSink(path);
        Log.AddSink(sink);
        return new SinkRegistration(sink);
    }

    sealed class SinkRegistration(FileLogSink sink) : IDisposable
    {
        bool _done;

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            Log.RemoveSink(sink);
            sink.Dispose();
        }
    }
}
