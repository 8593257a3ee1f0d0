using System.Diagnostics;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.App.Replay;
using MonsterArena.Content.Data;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.Tools.Monkey;

/// <summary>
/// <c>--monkey N</c>: the game from a fresh store in one headless loop, fed N random input events
/// (<see cref="MonkeyInput"/>) at full speed with the session recorded as a window's is (so F9
/// saves replays), while every frame's screen is noted and every Home's objects are counted as the
/// soak counts them. Deterministic by seed: the game's random source, the monkey's and the fixed
/// 1/60 s steps are all it depends on.
/// </summary>
static class MonkeyRun
{
    const float FrameSeconds = 1f / 60f;

    /// <summary>Counts the links the monkey tapped instead of opening them.</summary>
    sealed class MonkeyBrowser : Engine.Platform.IUrlLauncher
    {
        public int opened;

        public bool Open(string url)
        {
            opened++;
            return true;
        }
    }

    public static MonkeyReport Run(int seed, long events, Action<long>? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(events, 1);
        var clock = Stopwatch.StartNew();
        var screens = new MonkeyScreens();
        var offBaseline = new List<(long, int)>();
        int homes = 0, baseline = -1, fightsEnded = 0;
        long frames = 0, replayBytes = 0;
        MonkeyInput? monkey = null;
        var browser = new MonkeyBrowser();
        using var log = new RunLogCount();
        using (var folder = FightSetupFolder.Prepare(DataManager.DEFAULT_LEVEL, RunOwnedParts.Starter, ContentTables.shipped))
        {
            GameRandom.InitState(seed);
            var loop = new EngineLoop();
            loop.GetSystem<Engine.Platform.ApplicationState>().urlLauncher = browser; // its taps on links open nothing
            string replays = Path.Combine(folder.path, "replays");
            try
            {
                var game = GameFlow.Start(loop, folder.path);
                var recording = RunRecording.Session(loop, seed, folder.path);
                recording.checks = () => EndChecks.Of(game);
                monkey = new MonkeyInput(seed, events);
                loop.AddSystem(monkey);
                var previous = Game.States.None;
                while (!monkey.done)
                {
                    loop.Tick(FrameSeconds);
                    frames++;
                    screens.Look(game);
                    var now = game.state;
                    if (now != previous && now is Game.States.Win or Game.States.Lose) fightsEnded++;
                    if (now == Game.States.Home && previous != Game.States.Home)
                    {
                        // after the frame that entered Home: the old arena went at its end
                        int lasting = RunHomeCount.Of(loop, game).lasting;
                        if (homes++ == 0) baseline = lasting;
                        else if (lasting != baseline) offBaseline.Add((frames, lasting));
                        log.Collect($"home {homes} (frame {frames})");
                    }
                    previous = now;
                    if ((frames & 4095) == 0)
                    {
                        log.Collect($"frame {frames}");
                        // its F9 presses save replays of the whole session so far: gone once written, so the disk stays flat
                        if (Directory.Exists(replays)) Directory.Delete(replays, recursive: true);
                        progress?.Invoke(monkey.sent);
                    }
                }
                replayBytes = recording.recorder.frameBytes;
            }
            catch (Exception e) { log.Escaped($"frame {frames} (screens {screens.path})", e); }
            finally
            {
                try { loop.Quit(); }
                catch (Exception e) { log.Escaped("quit", e); }
            }
            log.Collect("end");
        }
        return new MonkeyReport
        {
            seed = seed,
            events = monkey?.sent ?? 0,
            frames = frames,
            errors = log.errors,
            exceptions = log.exceptions,
            errorLines = MonkeyReport.Lines(log),
            states = screens.states,
            screens = screens.seen,
            kinds = monkey?.kinds ?? new Dictionary<MonkeyEvent, long>(),
            homes = homes,
            baseline = baseline,
            offBaseline = offBaseline,
            fightsEnded = fightsEnded,
            replayBytes = replayBytes,
            linksOpened = browser.opened,
            seconds = clock.Elapsed.TotalSeconds,
        };
    }
}
