using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.UI;

namespace MonsterArena.App.Tests.Walks;

/// <summary>
/// The real game in this process, started as a headless run starts it (fixed 1/60 s frames, as
/// fast as they run, the development keys on) in a screen of the window walks' size. A walk plays
/// it as a player does, only through the input state: presses of the mouse at the buttons' screen
/// points, drags and keys, and follows it through the same "[dev]" lines the window walks wait on.
/// </summary>
sealed class HeadlessGame : IDisposable
{
    public const float Step = 1f / 60f;

    public readonly EngineLoop loop = new() { rethrowHookExceptions = true };
    public readonly Game game;
    public readonly string dataFolder;
    readonly InputState _input;
    readonly LogCapture _log = Log.Capture();
    int _cursor;
    bool _quit;

    /// <summary>
    /// Starts the game on <paramref name="dataFolder"/> with the seed of the window walks.
    /// Interstitials are paced out of a walk's way unless <paramref name="interstitialSeconds"/> says otherwise.
    /// </summary>
    public HeadlessGame(string dataFolder, int interstitialSeconds = 100000, int seed = 3)
    {
        this.dataFolder = dataFolder;
        var options = AppOptions.Parse(new[] { "--headless", "--mute", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataFolder });
        GameRandom.InitState(seed);
        BackendSystems.InstallCommon(loop, options);
        _input = loop.GetSystem<InputSystem>().state;
        _input.screenWidth = GameLayout.width;
        _input.screenHeight = GameLayout.height;
        game = GameFlow.Start(loop, dataFolder);
        // before the advertising network initialises on the first frame, as --interstitial-interval does
        MonsterArena.Framework.BraskManager.instance!.adsManager!.delayInterstitialOverride = interstitialSeconds;
    }

    /// <summary>Waits until the store's writes submitted so far are on disk (the store writes on a worker).</summary>
    public void WaitForStoreWrites() => loop.GetSystem<MonsterArena.Engine.Storage.KeyValueStoreSystem>().store.WaitForWrites();

    /// <summary>A fresh data folder in the temporary folder, for one walk (the caller removes it).</summary>
    public static string NewDataFolder(string name) => Path.Combine(Path.GetTempPath(), $"ma-{name}-" + Guid.NewGuid().ToString("N"));

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) loop.Tick(Step);
    }

    /// <summary>Every line logged so far, for a failure's message.</summary>
    public string output => string.Join("\n", _log.messages);

    /// <summary>
    /// Plays frames until the next logged line after the last one waited for equals one of
    /// <paramref name="lines"/> or, for one ending in '*', starts with it; returns that line. Fails
    /// after <paramref name="seconds"/> of game time.
    /// </summary>
    public string WaitForAny(float seconds, params string[] lines)
    {
        for (int frames = (int)(seconds / Step); ; frames--)
        {
            var entries = _log.entries;
            for (; _cursor < entries.Count; _cursor++)
                foreach (var l in lines)
                {
                    string m = entries[_cursor].message;
                    if (l.EndsWith('*') ? m.StartsWith(l[..^1], StringComparison.Ordinal) : m == l)
                    {
                        _cursor++;
                        return m;
                    }
                }
            if (frames <= 0) throw new TimeoutException($"the game never logged any of \"{string.Join("\", \"", lines)}\" in {seconds} s; its log:\n{output}");
            Frame();
        }
    }

    public void WaitFor(string line, float seconds = 60) => WaitForAny(seconds, line);

    /// <summary>Plays frames until <paramref name="done"/> holds; false if it still does not after <paramref name="seconds"/> of game time.</summary>
    public bool FramesUntil(Func<bool> done, float seconds)
    {
        for (int frames = (int)(seconds / Step); frames > 0 && !done(); frames--) Frame();
        return done();
    }

    /// <summary>The screen point at the middle of a button, as the game lays it out now.</summary>
    public static Vector2 Centre(Button b) => b.rectTransform.screenBounds.center;

    /// <summary>Presses the mouse at a screen point and lets go once the game has seen the press.</summary>
    public void Click(Vector2 point)
    {
        _input.SetPointer(point);
        _input.SetMouseButton(0, true);
        try { WaitFor("[dev] press", 5); }
        finally { _input.SetMouseButton(0, false); }
        Frame();
    }

    public void Click(Button b) => Click(Centre(b));

    /// <summary>Holds a key until the game logs <paramref name="seen"/>, the line its press leads to.</summary>
    public void Key(KeyCode key, string seen, float seconds = 60) => HoldUntilAny(key, seconds, seen);

    /// <summary>Holds a key until the game logs one of <paramref name="lines"/> (see <see cref="WaitForAny"/>); returns that line.</summary>
    public string HoldUntilAny(KeyCode key, float seconds, params string[] lines)
    {
        _input.SetKey(key, true);
        string seen;
        try { seen = WaitForAny(seconds, lines); }
        finally { _input.SetKey(key, false); }
        Frame();
        return seen;
    }

    /// <summary>Holds a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        _input.SetKey(key, true);
        Frame();
        _input.SetKey(key, false);
        Frame();
    }

    /// <summary>Drags from <paramref name="start"/> by <paramref name="offset"/> in a few frames, holds until the game logs <paramref name="seen"/>, then lets go.</summary>
    public void Drag(Vector2 start, Vector2 offset, string seen)
    {
        _input.SetPointer(start);
        _input.SetMouseButton(0, true);
        try
        {
            WaitFor("[dev] press", 5);
            for (int i = 1; i <= 4; i++)
            {
                _input.SetPointer(start + offset * (i / 4f));
                Frame();
            }
            WaitFor(seen);
        }
        finally { _input.SetMouseButton(0, false); }
        Frame();
    }

    /// <summary>Ends the run as closing the window does: the loop quits and the store is saved.</summary>
    public void Quit()
    {
        if (_quit) return;
        _quit = true;
        loop.Quit();
    }

    public void Dispose()
    {
        Quit();
        _log.Dispose();
    }
}
