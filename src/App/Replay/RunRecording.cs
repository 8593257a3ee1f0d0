using System.Globalization;
using MonsterArena.Engine;
using MonsterArena.Engine.Input.Recording;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;

namespace MonsterArena.App.Replay;

/// <summary>
/// Records the game's run: every window session (so that F9 can save the last minute) and any
/// run given <c>--record FILE</c>, whose file is written when the loop quits (the window closed,
/// the frames ran out). The recording starts from the run's seed, chosen here when none was given,
/// and the store file as it was before the game read it.
/// </summary>
sealed class RunRecording
{
    /// <summary>Settings kept in the file, which a replay must give its run too.</summary>
    public const string InterstitialSetting = "interstitial-interval", MusicToggleSetting = "toggle-music";
    /// <summary>The header's record of the game's version that made the file (a replay of another version may end elsewhere).</summary>
    public const string VersionSetting = "game-version";
    /// <summary>How much play an F9 file shows at the recorded pace.</summary>
    public const double LastSeconds = 60;

    readonly InputRecorder _recorder;
    readonly string _dataFolder;
    readonly string? _file;

    /// <summary>The end checks of the run as it stands (the game's state and positions).</summary>
    public Func<ReplayChecks> checks = () => ReplayChecks.none;
    /// <summary>The checks at the frame the recorder filled up: a file then ends there, and must end as the game stood then.</summary>
    ReplayChecks? _checksWhenFull;

    ReplayChecks ChecksAtEnd() => _checksWhenFull ?? checks();

    /// <summary>The <c>--record</c> file could not be written.</summary>
    public bool failed { get; private set; }

    public InputRecorder recorder => _recorder;

    RunRecording(InputRecorder recorder, string dataFolder, string? file)
    {
        _recorder = recorder;
        _dataFolder = dataFolder;
        _file = file;
    }

    // a --fight game is set up by the program, not by input: a recording of it would not replay
    static bool Wanted(AppOptions o) => o.demo == null && o.replay == null && o.fight == 0 && (o.record != null || !o.headless);

    /// <summary>Gives a run that will be recorded a seed of its own when none was asked for; call before the game is seeded.</summary>
    public static void ChooseSeed(AppOptions o)
    {
        if (Wanted(o) && o.seed == null) o.seed = Random.Shared.Next();
    }

    /// <summary>Starts recording <paramref name="loop"/> when the run is to be recorded; before the game is built.</summary>
    public static RunRecording? Start(EngineLoop loop, AppOptions o, string dataFolder)
    {
        if (!Wanted(o)) return null;
        var settings = new List<KeyValuePair<string, string>> { new(VersionSetting, loop.GetSystem<ApplicationState>().version) };
        if (o.interstitialInterval is int interval) settings.Add(new(InterstitialSetting, interval.ToString(CultureInfo.InvariantCulture)));
        if (o.toggleMusic > 0) settings.Add(new(MusicToggleSetting, o.toggleMusic.ToString(CultureInfo.InvariantCulture)));
        var run = Begin(loop, o.seed!.Value, !o.headless, dataFolder, settings, o.record);
        if (o.record != null) loop.quitting += run.WriteRecordFile;
        if (!o.headless) loop.AddSystem(new ReplayKey(run));
        return run;
    }

    /// <summary>Records <paramref name="loop"/> as a window session is recorded, F9 included, without a window: the monkey's run.</summary>
    public static RunRecording Session(EngineLoop loop, int seed, string dataFolder)
    {
        var run = Begin(loop, seed, window: false, dataFolder, new List<KeyValuePair<string, string>>(), file: null);
        loop.AddSystem(new ReplayKey(run));
        return run;
    }

    static RunRecording Begin(EngineLoop loop, int seed, bool window, string dataFolder, List<KeyValuePair<string, string>> settings, string? file)
    {
        var start = new ReplayStart(seed, window, loop.GetSystem<ApplicationState>().isTestBuild, StoreSnapshot(dataFolder), settings, ProcessHashSeed.current);
        var run = new RunRecording(new InputRecorder(start), dataFolder, file);
        run._recorder.filled += run.Filled;
        loop.AddSystem(run._recorder);
        return run;
    }

    /// <summary>The store file's bytes as the game is about to read them; null when there is none.</summary>
    static byte[]? StoreSnapshot(string dataFolder)
    {
        string file = Path.Combine(dataFolder, UserDataFolder.storeFileName);
        try { return File.Exists(file) ? File.ReadAllBytes(file) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the recording starts without the store: {file} cannot be read ({e.Message})");
            return null;
        }
    }

    void Filled()
    {
        _checksWhenFull = checks();
        Log.Warning($"the replay of this session is full ({InputRecorder.MaxFrameBytes >> 20} MiB of input, {_recorder.seconds / 3600:0.0} h): it keeps the play up to now, F9 saves no more");
    }

    void WriteRecordFile()
    {
        try
        {
            ReplayFile.Write(_file!, _recorder.Take(0, ChecksAtEnd()));
            Log.Info($"replay recorded: {_recorder.frameCount} frames in {Path.GetFullPath(_file!)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Error($"--record '{_file}' could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Saves the session so far, watched from <see cref="LastSeconds"/> before now, as
    /// <c>&lt;data&gt;/replays/replay-yyyyMMdd-HHmmss.mareplay</c>; the path, or null when it could not be written.
    /// </summary>
    public string? SaveLastMinute()
    {
        if (_recorder.full)
        {
            Log.Warning($"no replay saved: this session passed the {InputRecorder.MaxFrameBytes >> 20} MiB of input a replay keeps");
            return null;
        }
        string folder = Path.Combine(_dataFolder, "replays");
        string stem = Path.Combine(folder, $"replay-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}");
        string path = stem + ReplayFile.Extension;
        for (int n = 2; File.Exists(path); n++) path = $"{stem}-{n}{ReplayFile.Extension}";
        try
        {
            ReplayFile.Write(path, _recorder.Take(_recorder.FrameSecondsAgo(LastSeconds), ChecksAtEnd()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the replay could not be saved to {path}: {e.Message}");
            return null;
        }
        Log.Info($"replay saved: {path} (the last {LastSeconds:0} s of {_recorder.frameCount} frames)");
        return path;
    }
}
