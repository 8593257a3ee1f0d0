using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input.Recording;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;

namespace MonsterArena.App.Replay;

/// <summary>
/// <c>--replay FILE</c>: the recorded run again, in a fresh temporary data folder holding the
/// recorded store (the player's own is never touched), with the recorded seed and settings, fed
/// by the recording's input and frame times. A run recorded headless replays headless as fast as
/// possible; one recorded in a window replays in a window of its size, as fast as it can up to the
/// watch-from frame and at the recorded pace from there. At the end one line says whether the
/// run ended as recorded.
/// </summary>
sealed class ReplayRun : IDisposable
{
    readonly InputRecording _recording;
    readonly InputPlayback _playback;
    long _frameStart;

    /// <summary>A window replay keeps the recorded pace from the watched part on; off, every frame runs as fast as it can.</summary>
    public bool paced;

    /// <summary>The temporary data folder of the run.</summary>
    public string dataFolder { get; }

    readonly PosixSignalRegistration[] _signals;
    int _removed;

    ReplayRun(InputRecording recording, string folder)
    {
        _recording = recording;
        _playback = new InputPlayback(recording);
        dataFolder = folder;
        paced = recording.start.window;
        // a replay stopped with Ctrl+C or a kill takes its folder along: the default action still ends the process
        _signals = new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGQUIT }
            .Select(signal => PosixSignalRegistration.Create(signal, _ => RemoveFolder())).ToArray();
    }

    /// <summary>
    /// Reads the file named by <c>--replay</c> and sets the run's options from it; throws
    /// <see cref="ReplayFileException"/> for a file that cannot be played. The process takes over the
    /// recorded hash seed unless <paramref name="adoptHashSeed"/> is off (a process shared with other loops).
    /// </summary>
    public static ReplayRun Load(AppOptions o, bool adoptHashSeed = true)
    {
        string file = o.replay!;
        var recording = ReplayFile.Read(file);
        if (recording.frameCount == 0) throw new ReplayFileException(file, "holds no frames");
        var start = recording.start;
        // every setting is read before the temporary folder exists, so a refused file leaves nothing behind
        int? interval = start.Setting(RunRecording.InterstitialSetting) is { } intervalText ? Number(file, intervalText) : null;
        int? toggle = start.Setting(RunRecording.MusicToggleSetting) is { } toggleText ? Number(file, toggleText) : null;
        if (adoptHashSeed) ProcessHashSeed.Adopt(start.hashSeed); // before the game hashes anything: its physics then pairs bodies as the recorded run did
        string folder = Path.Combine(Path.GetTempPath(), "monster-arena-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var run = new ReplayRun(recording, folder);
        try
        {
            if (start.store != null) File.WriteAllBytes(Path.Combine(folder, UserDataFolder.storeFileName), start.store);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            run.Dispose();
            throw new ReplayFileException(file, $"its store cannot be put in a temporary folder ({e.Message})", e);
        }
        o.seed = start.seed;
        o.dataDir = folder;
        o.frames = recording.frameCount;
        o.headless = !start.window;
        o.fps = 0; // the recording paces the frames
        if (start.window && recording.screenWidth >= 16 && recording.screenHeight >= 16)
            (o.width, o.height) = (recording.screenWidth, recording.screenHeight);
        if (interval != null) o.interstitialInterval = interval;
        if (toggle != null) o.toggleMusic = toggle.Value;
        return run;
    }

    static int Number(string file, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n : throw new ReplayFileException(file, $"bad field in the header: setting '{text}' is not a whole number");

    /// <summary>Feeds the loop from the recording; before its first frame.</summary>
    public void Install(EngineLoop loop)
    {
        loop.AddSystem(_playback);
        if (loop.GetSystem<ApplicationState>().isTestBuild != _recording.start.testBuild)
            Log.Warning($"the replay was recorded in a {(_recording.start.testBuild ? "test" : "release")} build: its development keys may play out differently here");
        string here = loop.GetSystem<ApplicationState>().version;
        if (_recording.start.Setting(RunRecording.VersionSetting) is { } recorded && recorded != here)
            Log.Warning($"the replay was recorded by version {recorded} of the game, this is {here}: it may not end as recorded");
    }

    /// <summary>The next frame's recorded time; in a window, waits until it is due once the watched part is reached.</summary>
    public float BeginFrame()
    {
        float dt = _playback.NextDelta();
        long now = Stopwatch.GetTimestamp();
        if (paced && _playback.watching && _frameStart != 0)
        {
            long due = _frameStart + (long)(dt * (double)Stopwatch.Frequency);
            FramePacer.SleepUntil(due);
            _frameStart = Math.Max(due, now);
        }
        else _frameStart = now;
        return dt;
    }

    /// <summary>Compares the end with the recording's and prints the verdict; the exit code (0 as recorded, 1 not).</summary>
    public int Finish(Game? game)
    {
        var recorded = _recording.checks;
        if (!_playback.finished)
        {
            Console.WriteLine($"replay: stopped at frame {_playback.frame} of {_recording.frameCount}, before the recording's end");
            return 1;
        }
        var now = EndChecks.Of(game);
        bool same = now.Matches(recorded);
        string verdict = same ? "matches the recording" : "differs from the recording: " + EndChecks.Differences(now, recorded);
        Console.WriteLine($"replay: {EndChecks.Describe(_recording.frameCount, now)}: {verdict}");
        return same ? 0 : 1;
    }

    public void Dispose()
    {
        foreach (var signal in _signals) signal.Dispose();
        RemoveFolder();
    }

    void RemoveFolder()
    {
        if (Interlocked.Exchange(ref _removed, 1) == 1) return;
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the replay's data folder {dataFolder} could not be removed: {e.Message}");
        }
    }
}
