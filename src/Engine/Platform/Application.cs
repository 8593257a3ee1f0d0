using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Platform;

/// <summary>The running program as game code sees it (the current loop's <see cref="ApplicationState"/>).</summary>
public static class Application
{
    static EngineLoop loop => EngineLoop.current;
    public static ApplicationState state => loop.GetSystem<ApplicationState>();

    public static string version => state.version;
    public static bool isTestBuild => state.isTestBuild;
    public static string deviceIdentifier => state.deviceIdentifier;
    public static string persistentDataPath => state.persistentDataPath;

    /// <summary>The window has the focus and is not minimised (always true without a window).</summary>
    public static bool isFocused => state.isFocused;

    /// <summary>True from the quit request on.</summary>
    public static bool isQuitting => loop.isQuitting || state.quitRequested;

    /// <summary>Asks the program to end at the end of this frame (see <see cref="ApplicationState"/>).</summary>
    public static void Quit() => state.RequestQuit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public static bool OpenURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("OpenURL refused an address that is not http or https");
            return false;
        }
        return state.urlLauncher.Open(uri.AbsoluteUri);
    }
}
