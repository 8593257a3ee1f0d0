/*
 * Checks the root object that ties the managers together: its game start and finish hooks, its
 * launch count and its rule of a single live root. A start opens a game and a finish closes and
 * reports it, so a finish counts only after a start. The outcome is read from the run record, the
 * recorded events and the fake provider. The first frame, run by the fixture, counts the launch,
 * but the launch event waits for the attribution manager's Init.
 */
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

public class BraskManagerTests
{
    [Fact]
    public void Two_start_hooks_count_one_game_and_the_finish_reports_the_level_of_the_first()
    {
        var f = FrameworkFixture.Create();
        f.root.OnGameStarted(3);
        // A start during an open game is ignored: the count stays at 1 and level 4 never replaces
        // level 3.
        f.root.OnGameStarted(4);
        Assert.True(f.root.HasGameStarted);
        Assert.Equal(1, f.data.GetPlayerGameCount());
        Assert.Equal(3, f.root.currentLevel);
        Assert.Single(f.analytics.runRecord.games);

        f.Tick(0.5f);
        f.root.OnGameFinished(true, 0f);
        Assert.False(f.root.HasGameStarted);
        var game = f.analytics.runRecord.games[0];
        Assert.Equal(("WIN", 3), (game.status, game.level));
        // Play time follows the loop's clock, so a tick of 0.5 s gives 500 ms, with 1 ms either
        // way for float rounding.
        Assert.InRange(game.playTimeMs, 499, 501);
        // level 3 is a milestone: its event goes to the attribution side and to analytics, once
        Assert.Equal(new[] { "3_level_reached" }, f.provider.sent);
        // The filter drops events without the prefix, such as "game_finished", which a finish also
        // records.
        Assert.Equal(new[] { "brask_3_level_reached", "brask_level_finished" }, f.RecordedEvents().Where(e => e.StartsWith("brask_", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void A_finish_without_a_start_does_nothing()
    {
        var f = FrameworkFixture.Create();
        f.root.OnGameFinished(true, 0f);
        f.root.OnGameFinished(false, 0f);
        Assert.False(f.root.HasGameStarted);
        Assert.Empty(f.provider.sent);
        Assert.Empty(f.RecordedEvents());
        Assert.Empty(f.analytics.runRecord.games);
        // The milestone must not be marked as sent either, or a real win of level 3 later could no
        // longer report it.
        Assert.False(f.data.IsMmpEventSent("3_level_reached"));
    }

    [Fact]
    public void A_continue_after_a_loss_reports_nothing_until_the_next_start()
    {
        var f = FrameworkFixture.Create();
        f.root.OnGameStarted(5);
        // The loss closes the game, so the win that follows counts as a finish without a start.
        // The record keeps LOSE.
        f.root.OnGameFinished(false, 0f);
        f.root.OnGameFinished(true, 0f); // the win after a continue
        Assert.Empty(f.provider.sent);
        Assert.Equal(new[] { "game_finished", "brask_level_finished" }, f.RecordedEvents());
        Assert.Equal("LOSE", f.analytics.runRecord.games[0].status);
    }

    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_launch_event_goes_out_on_the_20th_launch_once_the_providers_are_initialised(int storedLaunches, bool sent)
    {
        // The first frame adds one to the stored count, giving 19, 20 and 21. Only an exact 20
        // sends the event, so a player already past it never gets it late.
        var f = FrameworkFixture.Create(() => ADataManager.SetInt(BraskDataManager.PLAYER_LAUNCH_COUNT, storedLaunches));
        Assert.Equal(storedLaunches + 1, f.root.GetPlayerLaunchCount());
        Assert.Empty(f.provider.sent);
        Assert.False(f.provider.gameObject.activeSelf);

        f.mmp.Init();
        Assert.True(f.provider.gameObject.activeSelf);
        Assert.Equal(1, f.provider.inits);
        Assert.Equal(sent ? new[] { "20_game_launch" } : Array.Empty<string>(), f.provider.sent);
    }

    [Fact]
    public void The_first_launch_is_told_apart_and_counted_once_per_run()
    {
        var f = FrameworkFixture.Create();
        Assert.True(f.root.IsFirstTimeAppLaunched());
        f.Frame(10);
        Assert.Equal(1, f.root.GetPlayerLaunchCount());
    }

    [Fact]
    public void The_first_root_wins_and_a_second_one_leaves_its_managers_asleep()
    {
        using var log = Log.Capture();
        var f = FrameworkFixture.Create();
        var secondObject = new GameObject("BraskManager 2");
        // The object stays inactive while it is built, so the second root and its manager come
        // alive together, once the first root is already in place.
        secondObject.SetActive(false);
        var second = secondObject.AddComponent<BraskManager>();
        var secondData = new GameObject("Data", secondObject.transform).AddComponent<BraskDataManager>();
        secondObject.SetActive(true);
        f.Frame();

        Assert.Same(f.root, BraskManager.instance);
        Assert.Same(f.data, f.root.dataManager);
        // The engine's == reports a destroyed object as null although the C# reference is still
        // set, so Assert.Null would not do here.
        Assert.True(second == null);
        Assert.True(secondData == null);
        Assert.Single(log.messages, m => m == "[GameUtils] BraskManager : Initialize !");
    }

    [Fact]
    public void Outside_test_builds_the_root_switches_the_configuration_logs_off()
    {
        var loop = TestLoop.Create();
        Engine.Platform.Application.state.isTestBuild = false;
        // The configuration is set on a template, so it is already in place when the instantiated
        // root wakes and applies the build check. The build flag has to be set before that too.
        var template = GameObject.CreateTemplate("Root");
        template.AddComponent<BraskManager>().braskConfig =
            new BraskConfig { activeLogs = BraskLogCategories.GUResourceLoad | BraskLogCategories.AdsVerbose, ABDebugLog = true };
        var root = EngineObject.Instantiate(template).GetComponent<BraskManager>()!;
        Assert.Equal(BraskLogCategories.None, root.braskConfig.activeLogs);
        Assert.False(root.braskConfig.ABDebugLog);
    }
}
