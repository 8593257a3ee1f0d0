using System.Diagnostics;
using MonsterArena.App.Demos;
using MonsterArena.App.Replay;
using MonsterArena.Content.Art;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Raylib;
using MonsterArena.Engine.Raylib.Rendering;

namespace MonsterArena.App;

/// <summary>Reads the command line, builds the scene and runs the loop in the window or headless.</summary>
public static class AppHost
{
    /// <summary>Runs the program inside a process that holds other things too (a test's): see the overload.</summary>
    public static int Run(string[] args) => Run(args, ownsProcess: false);

    /// <param name="ownsProcess">
    /// The program is the whole process (its entry point). Only then does a seeded run or a replay
    /// take over the process's hash seed: other loops of a shared process hash with the old one, and
    /// their physics would lose its contact pairs.
    /// </param>
    public static int Run(string[] args, bool ownsProcess)
    {
        AppOptions options;
        try { options = AppOptions.Parse(args); }
        catch (OptionException e) { return Fail(e.Message, 2); }
        if (options.version)
        {
            Console.WriteLine("Monster Arena " + Engine.Platform.ApplicationState.programVersion);
            return 0;
        }
        if (options.help)
        {
            Console.Write(AppOptions.HelpText(DemoScenes.all.Select(d => d.name)));
            return 0;
        }

        // A plain run is the game; --demo NAME runs one engine feature on its own.
        var demo = options.demo == null ? null : DemoScenes.Find(options.demo);
        if (options.demo != null && demo == null)
            return Fail($"unknown demo '{options.demo}' (known: {string.Join(", ", DemoScenes.all.Select(d => d.name))})", 2);
        ReplayRun? replay = null;
        try { replay = options.replay != null ? ReplayRun.Load(options, adoptHashSeed: ownsProcess) : null; }
        catch (Engine.Input.Recording.ReplayFileException e) { return Fail(e.Message, 2); }
        using var replayFolder = replay;
        // a seeded run also fixes the process's hash seed, which orders the physics' contact pairs
        if (ownsProcess && replay == null && options.seed is int seed) Engine.Input.Recording.ProcessHashSeed.Adopt(Engine.Input.Recording.ProcessHashSeed.For(seed));
        // The tables are checked before anything opens: a bad one is a message, not a stack trace.
        if (demo == null)
        {
            try { _ = Content.Data.ContentTables.shipped; }
            catch (Content.Data.ContentDataException e) { return Fail(e.Message, 3); }
            if (Autoplay.FightStart.RangeProblem(options.fight) is { } fightProblem) return Fail(fightProblem, 2);
        }
        // the data folder first, so that files asked for inside it can be checked; a refusal after it takes it away again
        string? madeFolder = null;
        if (StartupPaths.DataFolderProblem(options, out madeFolder) is { } folderProblem) return Fail(folderProblem, 2);
        int refusal = 2;
        string? problem = StartupPaths.Problem(options);
        if (problem == null && !options.headless && !GameWindow.DisplayAvailable(out var reason)) (problem, refusal) = (reason, 1);
        if (problem != null)
        {
            StartupPaths.Unmake(madeFolder, options);
            return Fail(problem, refusal);
        }

        // the UI fonts are packed on a worker while the window opens
        if (!options.headless) Engine.Raylib.UI.UiFonts.Prewarm();
        var console = new ConsoleLogSink(options.verbose ? LogLevel.Info : LogLevel.Warning);
        Log.AddSink(console);
        try { return RunWith(options, demo, replay); }
        finally { Log.RemoveSink(console); }
    }

    static int RunWith(AppOptions options, IDemoScene? demo, ReplayRun? replay)
    {
        RunRecording.ChooseSeed(options);
        if (options.seed is int seed) GameRandom.InitState(seed);
        using var fightStart = options.fight > 0 ? Autoplay.FightStart.Prepare(options.fight, options.owned) : null;
        string dataFolder = fightStart?.dataFolder ?? Engine.Platform.UserDataFolder.Resolve(AppNames.dataFolder, options.dataDir);
        using var fileLog = OpenFileLog(dataFolder);

        var loop = new EngineLoop();
        BackendSystems.InstallCommon(loop, options);
        Core.Game? game = null;
        Func<bool> fighting = () => game != null && game.state == Core.Game.States.Fighting; // --stats' fight figures
        var recording = RunRecording.Start(loop, options, dataFolder);
        if (recording != null) recording.checks = () => EndChecks.Of(game);
        replay?.Install(loop);
        Action build = demo != null ? () => loop.LoadScene(() => demo.Build(loop)) : () =>
        {
            game = GameFlow.Start(loop, dataFolder);
            if (options.devPadStdin && Engine.Platform.Application.isTestBuild) loop.AddSystem(new DevPadFeed());
            fightStart?.PlaceIn(game);
            // before the advertising network initialises, which starts the first interval
            if (options.interstitialInterval is int interval && Framework.BraskManager.instance?.adsManager is { } ads)
                ads.delayInterstitialOverride = interval;
            var bot = options.autoplay ? Autoplay.AutoplayBot.Install(loop, options) : null;
            if (fightStart != null && bot != null) Autoplay.FightStart.QuitAfterFight(loop, bot);
            if (options.toggleMusic > 0) new Engine.Scene.GameObject("ScriptedMusicToggle").AddComponent<ScriptedMusicToggle>().frame = options.toggleMusic;
        };
        Func<int> finish = () => replay?.Finish(game) ?? 0; // before the loop quits: the end checks read the scene
        int code = options.headless ? RunHeadless(loop, build, options, fighting, replay, finish) : RunWindow(loop, build, options, dataFolder, fighting, replay, finish, () => game);
        return recording?.failed == true ? 1 : code;
    }

    /// <summary>
    /// Runs as fast as the machine allows, with no pacing. Without a replay each step is 1/60 s, so
    /// 600 frames are ten seconds of game time. A frame count of 0 means run until the loop quits.
    /// </summary>
    static int RunHeadless(EngineLoop loop, Action build, AppOptions options, Func<bool> fighting, ReplayRun? replay, Func<int> finish)
    {
        build();
        var recorder = options.stats ? new FrameRecorder(options.frames) : null;
        for (int frame = 0; options.frames == 0 || frame < options.frames; frame++)
        {
            // The allocation counter covers this thread only. Both readings come before the
            // replay's BeginFrame, so its cost is counted in the tick.
            long start = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            loop.Tick(replay?.BeginFrame() ?? 1f / 60f);
            if (recorder != null)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                float tick = (float)Stopwatch.GetElapsedTime(start).TotalSeconds;
                recorder.Add(tick, tick, 0f, bytes, fighting()); // no renderer: the frame is all update
            }
            // Tested after recording, so the frame that quits is still in the report.
            if (loop.hasQuit) break;
        }
        int code = finish();
        loop.Quit();
        if (recorder != null) Console.Write(recorder.Report());
        return code;
    }

    static int RunWindow(EngineLoop loop, Action build, AppOptions options, string dataFolder, Func<bool> fighting, ReplayRun? replay, Func<int> finish, Func<Core.Game?> currentGame)
    {
        try
        {
            GameWindow.Open(new WindowSettings
            {
                width = options.width,
                height = options.height,
                msaa = options.msaa,
                aspect = MonsterArena.UI.ReferenceScreen.Aspect,
            });
        }
        catch (InvalidOperationException e) { return Fail(e.Message, 1); }
        // the icon is drawn small at start: the desktop scales it, and a big one would cost the start-up
        WindowIcon.Set(GameIcon.Rgba(GameIcon.StarterPalette(Content.Data.ContentTables.shipped), WindowIconSize), WindowIconSize);

        BackendSystems.Window? window = null;
        FrameRecorder? recorder = null;
        int code = 0;
        try
        {
            window = BackendSystems.Install(loop, options, dataFolder);
            if (options.autoplay) loop.GetSystem<Engine.Raylib.Input.RaylibInput>().readMouse = false; // the bot's pointer is the mouse
            build();
            var pacer = new FramePacer(options.fps);
            // the game's window follows its settings; a demo's or a replay's leaves the player's alone
            var display = currentGame() != null && replay == null ? new WindowDisplay(pacer) : null;
            if (display != null)
            {
                display.Restore(options);
                loop.GetSystem<Framework.FrameworkSlots>().display = display;
            }
            var moments = options.moments != null ? new FightMoments(options.moments) : null;
            recorder = options.stats ? new FrameRecorder(options.frames) : null;
            for (int frame = 0; ; frame++)
            {
                // a close asked for in the last frame still gets this one drawn, with the screenshot
                bool last = (options.frames > 0 && frame == options.frames - 1) || GameWindow.shouldClose;
                if (last && options.screenshot != null) window.renderer.RequestScreenshot(options.screenshot);
                if (moments?.Next(currentGame()) is { } moment) window.renderer.RequestScreenshot(moment);
                // the game's clock runs --time-scale times the wall clock's; the frame figures stay in wall time
                float dt = replay?.BeginFrame() ?? pacer.BeginFrame();
                long tickStart = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
                loop.Tick(dt * options.timeScale);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
                float tick = (float)Stopwatch.GetElapsedTime(tickStart).TotalSeconds;
                float draw = window.renderer.lastDrawSeconds;
                window.stats.AddFrame(dt, tick - draw, draw);
                // the frame's time is the whole span from one frame's start to the next, the cap's wait included
                recorder?.Add(dt, tick - draw, draw, bytes, fighting());
                if (DrawSplit.active) DrawSplit.EndFrame(fighting(), draw);
                if (last || loop.hasQuit || moments?.done == true) break;
                pacer.Wait();
            }
            display?.Remember();
            code = finish();
            if (window.uiCheck is { } check)
            {
                Console.WriteLine(FormattableString.Invariant($"ui cache check: {check.frames} frames compared, largest difference {check.largest} levels, {check.beyondTolerance} pixels beyond {Engine.Raylib.UI.CacheCheck.Tolerance} (at most {check.worstFrameShare * 100:0.000} % of a frame's)"));
                check.Dispose();
            }
            loop.Quit();
            if (options.screenshot != null && window.renderer.lastScreenshotSaved != true)
            {
                if (window.renderer.lastScreenshotSaved == null) Log.Error("no screenshot: the game quit before its last frame");
                return 1;
            }
        }
        finally
        {
            if (window != null) ScreenLayers.Remove(window.overlay);
            GameWindow.Close();
        }
        if (recorder != null) Console.Write(recorder.Report());
        if (DrawSplit.active) Console.Write(DrawSplit.Report());
        return code;
    }

    /// <summary>The log file in the user data folder; a folder we cannot write to costs the file, not the game.</summary>
    static IDisposable? OpenFileLog(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            return Engine.Platform.UserDataFolder.AddFileLog(dataFolder, AppNames.logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"no log file in {dataFolder}: {e.Message}");
            return null;
        }
    }

    /// <summary>The side of the icon drawn for the window (the release's PNG is <see cref="GameIcon.Size"/>).</summary>
    const int WindowIconSize = 64;

    /// <summary>
    /// Writes to standard error, keeping help and reports on standard output apart, and hands the
    /// code back so callers can return it directly.
    /// </summary>
    static int Fail(string message, int code)
    {
        Console.Error.WriteLine("MonsterArena: " + message);
        return code;
    }
}
