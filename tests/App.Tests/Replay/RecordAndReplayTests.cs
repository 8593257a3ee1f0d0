/*
 * Tests that a recorded run can be played back to an identical end state. Most tests first make a
 * replay file, either with StartRecorded's loop and ScriptedPlayer or with the bot in a separate
 * process, then play it through PlayHere or AppProcess and compare the ReplayChecks of both ends.
 * Recording and playback must build the game in the same order: seed the shared random generator,
 * install the common systems, attach the recorder or the playback, then start GameFlow. The last
 * two tests damage a file on purpose and check the exit code and the message.
 */
using System.Globalization;
using MonsterArena.App.Replay;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Input.Recording;
using MonsterArena.Engine.MathUtil;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests.Replay;

/// <summary>
/// A short fight played through the input and recorded as the program records it, then replayed,
/// in this process and by the program: the same result and the same positions, bit for bit.
/// </summary>
public sealed class RecordAndReplayTests(ITestOutputHelper output) : IDisposable
{
    const int Seed = 4242;
    /// <summary>
    /// 14400 frames, which is 240 s at the fixed step of 1/60 s. It bounds the loop in RecordFight,
    /// so a fight that never ends fails an assertion there instead of hanging the test run.
    /// </summary>
    const int MaxFrames = 60 * 240;
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own and Dispose
    /// removes only that one.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ma-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>The game started as the program starts it, recorded, with the scripted player at the controls.</summary>
    static (EngineLoop loop, RunRecording recording, Game game, ScriptedPlayer player) StartRecorded(int seed, string data, params string[] args)
    {
        var options = AppOptions.Parse(args.Concat(new[] { "--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture) }).ToArray());
        // GameRandom is static, so it is seeded before any system is built. PlayHere seeds at the
        // same point; a draw made before the seeding on one side only would make the two runs
        // drift apart.
        GameRandom.InitState(seed);
        var loop = new EngineLoop();
        BackendSystems.InstallCommon(loop, options);
        var recording = RunRecording.Start(loop, options, data)!;
        var game = GameFlow.Start(loop, data);
        // A delegate, not a value: the checks are worked out when the recording asks for them, so
        // they describe the game at that moment and not at its start.
        recording.checks = () => EndChecks.Of(game);
        var player = new ScriptedPlayer(game);
        loop.AddSystem(player);
        return (loop, recording, game, player);
    }

    /// <summary>Records a scripted fight the way <c>--headless --record FILE</c> does; the file and the checks at its end.</summary>
    (string file, ReplayChecks checks) RecordFight(int seed)
    {
        string data = Path.Combine(_folder, "data"), file = Path.Combine(_folder, "fight" + ReplayFile.Extension);
        var (loop, recording, game, player) = StartRecorded(seed, data, "--headless", "--record", file);
        // The loop runs on until 30 frames have been counted in Win or Lose, so the recording also
        // covers the start of what follows the fight.
        for (int i = 0; i < MaxFrames && player.framesSinceEnd < 30; i++) loop.Tick(1f / 60f);
        Assert.True(player.fightOver, $"the scripted fight did not end in {MaxFrames} frames (state {game.state})");
        // Taken before Quit, while the game still stands as the last tick left it. The callers
        // open the file only after Quit.
        var checks = EndChecks.Of(game);
        loop.Quit();
        Assert.False(recording.failed);
        return (file, checks);
    }

    /// <summary>Plays a loaded replay in a fresh loop of this process, as <c>--replay</c> does; the end checks and the verdict's exit code.</summary>
    static (ReplayChecks checks, int code) PlayHere(ReplayRun replay, AppOptions options)
    {
        // The options were parsed from --replay alone, so seed and frames hold the recording's
        // values only once ReplayRun.Load has been given them. Call Load before this method.
        GameRandom.InitState(options.seed!.Value);
        var loop = new EngineLoop();
        BackendSystems.InstallCommon(loop, options);
        replay.Install(loop);
        var game = GameFlow.Start(loop, replay.dataFolder);
        // Each tick gets the step that BeginFrame returns rather than a fixed 1/60 s, so a
        // recording with uneven frame times is played with its own.
        for (int i = 0; i < options.frames; i++) loop.Tick(replay.BeginFrame());
        // The tuple is evaluated from left to right: the checks are read first, then Finish gives
        // the verdict, both before Quit.
        var result = (EndChecks.Of(game), replay.Finish(game));
        loop.Quit();
        return result;
    }

    [Fact]
    public void A_recorded_fight_replays_to_the_same_end_here_and_in_the_program()
    {
        var (file, recorded) = RecordFight(Seed);
        var read = ReplayFile.Read(file);
        output.WriteLine($"{read.frameCount} frames, {new FileInfo(file).Length} bytes, {EndChecks.Describe(read.frameCount, recorded)}");
        // The checks taken in memory must equal those read back from the file, so a loss in
        // writing or reading shows here, before any playback. The next two assertions make sure
        // that there is a finished fight and a boss position to compare.
        Assert.True(recorded.Matches(read.checks));
        Assert.Contains(recorded.state, new[] { "Win", "Lose" });
        Assert.NotNull(recorded.Point(EndChecks.Boss));

        // in this process: a fresh loop fed by the playback
        var options = AppOptions.Parse(new[] { "--replay", file });
        using (var replay = ReplayRun.Load(options))
        {
            // Only --replay was passed, so the seed, the headless mode and the frame count can
            // only have come from the file.
            Assert.Equal((Seed, true, read.frameCount), (options.seed, options.headless, options.frames));
            var (now, code) = PlayHere(replay, options);
            Assert.True(now.Matches(recorded), EndChecks.Differences(now, recorded));
            Assert.Equal(0, code);
        }

        // the program, in a process of its own
        var run = AppProcess.Run(null, "--replay", file);
        output.WriteLine(run.stdout + run.stderr);
        Assert.Equal(0, run.exitCode);
        // The whole of standard output is compared, so an extra line printed by the program fails
        // this test.
        Assert.Equal($"replay: {EndChecks.Describe(read.frameCount, recorded)}: matches the recording", run.stdout.Trim());
    }

    [Fact]
    public void A_fight_the_bot_played_under_record_replays_in_another_process()
    {
        string file = Path.Combine(_folder, "bot" + ReplayFile.Extension);
        var recorded = AppProcess.Run(null, "--headless", "--autoplay", "--frames", "5400", "--seed", "3", "--verbose",
            "--data-dir", Path.Combine(_folder, "bot-data"), "--record", file);
        Assert.True(recorded.exitCode == 0, recorded.stderr);
        Assert.Matches(@"\[autoplay\] fight 1:1 .*: (Win|Lose) in", recorded.stdout + recorded.stderr); // a whole fight, and the next one begun
        var read = ReplayFile.Read(file);
        Assert.Equal(5400, read.frameCount);
        var run = AppProcess.Run(null, "--replay", file);
        output.WriteLine(run.stdout + run.stderr);
        Assert.Equal(0, run.exitCode);
        // The bot ran in another process, so its end state is known only through the file. The
        // expected line is therefore built from read.checks.
        Assert.Equal($"replay: {EndChecks.Describe(read.frameCount, read.checks)}: matches the recording", run.stdout.Trim());
    }

    [Fact]
    public void F9_saves_the_session_so_far_watched_from_a_minute_before_and_it_replays_to_that_moment()
    {
        string data = Path.Combine(_folder, "window-data");
        var (loop, _, game, _) = StartRecorded(77, data); // a window session records from its start
        var input = loop.GetSystem<Engine.Input.InputSystem>().state;
        // Three uneven steps that add up to 0.05 s, so 4500 frames make 75 s. A playback that
        // assumed a constant step would not follow this run exactly.
        var paces = new[] { 0.016651f, 0.016682f, 0.016667f };
        int frames = 0;
        for (; frames < 60 * 75; frames++) loop.Tick(paces[frames % 3]); // 75 s of a window's frame times
        // The key is down for a single tick, number 4501. No tick follows the release, so atPress
        // describes the same frame that the saved file ends on.
        input.SetKey(Engine.Input.KeyCode.F9, true);
        loop.Tick(0.016667f);
        input.SetKey(Engine.Input.KeyCode.F9, false);
        var atPress = EndChecks.Of(game);
        loop.Quit();

        // Exactly one file: the press saves one, and quitting the session must not add another to
        // this folder.
        var saved = Assert.Single(Directory.GetFiles(Path.Combine(data, "replays")));
        Assert.Matches(@"replay-\d{8}-\d{6}\.mareplay$", saved);
        var read = ReplayFile.Read(saved);
        output.WriteLine($"{read.frameCount} frames in {new FileInfo(saved).Length} bytes, watched from {read.watchFrom}");
        Assert.Equal(frames + 1, read.frameCount);
        Assert.True(read.start.window);
        // The press comes 75 s in, so a minute before it is 15 s, or frame 900. The range allows
        // 894 to 906.
        Assert.InRange(read.watchFrom, 60 * 15 - 6, 60 * 15 + 6); // a minute before the press, to a tenth of a second
        Assert.True(atPress.Matches(read.checks));

        var replayOptions = AppOptions.Parse(new[] { "--replay", saved });
        using var replay = ReplayRun.Load(replayOptions);
        Assert.False(replayOptions.headless);
        Assert.True(replay.paced);
        replay.paced = false; // the window's pace is not what is tested here
        var (now, code) = PlayHere(replay, replayOptions);
        Assert.True(now.Matches(atPress), EndChecks.Differences(now, atPress));
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_replay_whose_end_was_changed_says_how_it_differs_and_exits_1()
    {
        var (file, recorded) = RecordFight(Seed + 1);
        var read = ReplayFile.Read(file);
        // Only the expected end is altered: the monster's point moves by 1 along x and, below, the
        // state is flipped. The recorded input stays as it was, so the fight plays out as before
        // and only the comparison fails.
        var moved = recorded.points.Select(p => p.Key == EndChecks.Monster ? new KeyValuePair<string, System.Numerics.Vector3>(p.Key, p.Value + System.Numerics.Vector3.UnitX) : p).ToList();
        string edited = Path.Combine(_folder, "edited" + ReplayFile.Extension);
        ReplayFile.Write(edited, read with { checks = new ReplayChecks(recorded.state == "Win" ? "Lose" : "Win", moved) });
        var run = AppProcess.Run(null, "--replay", edited);
        Assert.Equal(1, run.exitCode);
        // The state reached comes first and the recorded one follows in brackets. For a fight that
        // was won, the edited file says Lose and the line begins with "state Win (recorded ".
        Assert.Contains($": differs from the recording: state {recorded.state} (recorded ", run.stdout);
        Assert.Contains("; monster at (", run.stdout);
    }

    [Fact]
    public void A_cut_replay_file_is_refused_with_exit_2_naming_the_file_and_the_frame()
    {
        var (file, _) = RecordFight(Seed);
        var bytes = File.ReadAllBytes(file);
        var read = ReplayFile.Read(file);
        string cut = Path.Combine(_folder, "cut" + ReplayFile.Extension);
        // The cut is measured from the end and takes at least half of the frames' length, so the
        // header survives and reading stops among the frames. The test does not fix at which
        // frame, hence the \d+ below; the total must still be the whole recording's.
        File.WriteAllBytes(cut, bytes[..(bytes.Length - 8 - 40 - read.frames.Length / 2)]);
        var run = AppProcess.Run(null, "--replay", cut);
        Assert.Equal(2, run.exitCode);
        Assert.Matches($@"^MonsterArena: replay {System.Text.RegularExpressions.Regex.Escape(cut)}: truncated at frame \d+ of {read.frameCount}$", run.stderr.Trim());
        Assert.Equal("", run.stdout);
    }
}
