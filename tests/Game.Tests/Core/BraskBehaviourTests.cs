/*
 * Checks the base component class that game code and framework code share: how it reaches the
 * singletons, how it reports its own destruction and how it delays an action. Tests start from
 * TestLoop.Create, which makes a new loop current with empty slots; components then fill their
 * slots in their creation hooks, and assertions read them back through static members or through
 * instances. Time moves only when a test calls Tick, Run or Quit, so destruction and delayed calls
 * stay pending until then. The later classes cover screen scaling and the order in which a scene
 * load runs the creation hooks.
 */
using MonsterArena.Combat;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Framework;
using MonsterArena.Parts;

namespace MonsterArena.GameTests.Core;

/// <summary>
/// Covers the registry slots, the destruction hook and InvokeCallback. The static slots belong to
/// the current loop, so a test that skips TestLoop.Create would read whatever the loop before it
/// left there.
/// </summary>
public class BraskBehaviourTests
{
    /// <summary>
    /// Smallest concrete behaviour to put on an object. It fills no singleton slot, so adding one
    /// cannot change what the registry tests read.
    /// </summary>
    internal sealed class Probe : BraskBehaviour
    {
        /// <summary>
        /// Counts calls instead of setting a flag, so that a hook running twice for one object
        /// shows up as 2.
        /// </summary>
        public int notQuittingCalls;
        public override void OnDestroyNotQuitting() => notQuittingCalls++;
    }

    /// <summary>
    /// Adding the component is enough to register the root: outside a scene load its creation hook
    /// has run by the time AddComponent returns, as the assertions right after it rely on.
    /// </summary>
    static BraskManager MakeRoot(string name = "BraskManager") => new GameObject(name).AddComponent<BraskManager>();

    /// <summary>
    /// Compares four routes to the root by reference: two static ones and two through instances.
    /// All must follow the slot when the root is replaced, which a reference cached at creation
    /// would not do.
    /// </summary>
    [Fact]
    public void Every_way_to_the_framework_root_reads_its_one_slot_which_only_the_root_fills()
    {
        var loop = TestLoop.Create();
        Assert.Null(BraskBehaviour.BRASKMANAGER);
        var first = MakeRoot();
        var a = new GameObject("a").AddComponent<Probe>();
        var manager = new GameObject("m", first.transform).AddComponent<VibrationManager>();
        Assert.All(new[] { BraskBehaviour.BRASKMANAGER, BaseManager.BRASKMANAGER, a.braskManager, manager.braskManager }, r => Assert.Same(first, r));

        // A new root after the first is gone becomes the root everywhere at once: no stale copy is left behind.
        EngineObject.Destroy(first.gameObject);
        // Destroy only takes effect when the frame ends. Without this tick the first root would
        // still hold the slot when the second one is created.
        loop.Tick(0.016f);
        var second = MakeRoot("Second");
        // The probe sits on an object of its own and outlives the first root, so it can show that
        // an old component sees the new one. The vibration manager was a child of the first root
        // and went with it, hence its absence here.
        Assert.All(new[] { BraskManager.instance, BraskBehaviour.BRASKMANAGER, BaseManager.BRASKMANAGER, a.braskManager }, r => Assert.Same(second, r));
    }

    /// <summary>
    /// The duplicate arrives with a child manager, as when a scene containing its own root is
    /// loaded again. Both the root slot and the ads manager slot must keep their first holders, and
    /// the duplicate's object must be gone after one frame.
    /// </summary>
    [Fact]
    public void A_second_framework_root_destroys_itself_and_its_managers_never_register()
    {
        var loop = TestLoop.Create();
        var first = MakeRoot();
        var firstAds = new GameObject("ads", first.transform).AddComponent<AdsManager>();
        loop.LoadScene(() =>
        {
            var dup = new GameObject("Dup").AddComponent<BraskManager>();
            new GameObject("ads", dup.transform).AddComponent<AdsManager>();
        });
        loop.Tick(0.016f);
        Assert.Same(first, BraskManager.instance);
        Assert.Same(firstAds, first.adsManager);
        Assert.Null(GameObject.Find("Dup"));
    }

    /// <summary>
    /// The number picks the slot to empty: -1 leaves all five filled and is the one case that
    /// expects true, while 0 to 4 each clear one slot and expect false. No root is ever created, so
    /// the -1 case also proves that the root is not required.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void IsInit_needs_the_five_game_slots_but_not_the_framework_root(int missing)
    {
        TestLoop.Create();
        var probe = new GameObject("p").AddComponent<Probe>();
        Assert.Null(BraskBehaviour.BRASKMANAGER);
        var host = new GameObject("host");
        // every component registers itself; later ones read earlier slots when created, so the
        // missing slot is emptied afterwards
        host.AddComponent<Game>();
        host.AddComponent<DataManager>();
        host.AddComponent<PartManager>(); // the catalog the resources manager reads when created
        host.AddComponent<ResourcesManager>();
        host.AddComponent<Player>();
        host.AddComponent<Cam>();
        if (missing == 0) BraskBehaviour.GAME = null;
        if (missing == 1) BraskBehaviour.DATAMANAGER = null;
        if (missing == 2) BraskBehaviour.RESOURCESMANAGER = null;
        if (missing == 3) BraskBehaviour.PLAYER = null;
        if (missing == 4) BraskBehaviour.CAM = null;
        Assert.Equal(missing < 0, probe.IsInit());
    }

    /// <summary>
    /// Destroying the same object twice before the frame ends must still give one call. Quitting
    /// takes the other path: the surviving probe sees isQuitting as true and its count stays 0, so
    /// clean-up placed in this hook does not run at shutdown.
    /// </summary>
    [Fact]
    public void Destruction_calls_OnDestroyNotQuitting_once_but_not_while_quitting()
    {
        var loop = TestLoop.Create();
        var destroyed = new GameObject("d").AddComponent<Probe>();
        var kept = new GameObject("k").AddComponent<Probe>();
        EngineObject.Destroy(destroyed.gameObject);
        EngineObject.Destroy(destroyed.gameObject);
        loop.Tick(0.016f);
        Assert.Equal(1, destroyed.notQuittingCalls);

        loop.Quit();
        Assert.True(kept.isQuitting);
        Assert.Equal(0, kept.notQuittingCalls);
    }

    /// <summary>
    /// Callers can rely on the rest of their method running before the action, even with a delay of
    /// 0. The ten further frames show that the action runs once and does not repeat.
    /// </summary>
    [Fact]
    public void InvokeCallback_never_runs_inside_the_call_even_with_no_delay()
    {
        var loop = TestLoop.Create();
        var probe = new GameObject("p").AddComponent<Probe>();
        int runs = 0;
        probe.InvokeCallback(0f, () => runs++);
        Assert.Equal(0, runs);
        loop.Tick(0.016f);
        Assert.Equal(1, runs);
        loop.Run(10, 0.016f);
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// The delay is 0.5 s and the loop runs six frames of 0.1 s. After three frames 0.3 s have
    /// passed, so nothing may have run in any case; after six, 0.6 s of real time have passed,
    /// which is 0.6 s of game time at scale 1, 0.3 s at 0.5 and none at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, false)] // scaled time stands still while frozen
    [InlineData(true, 0f, true)]   // real time goes on
    [InlineData(false, 1f, true)]
    [InlineData(false, 0.5f, false)] // half speed: 0.6 s of real time is only 0.3 s of game time
    public void InvokeCallback_waits_in_scaled_or_real_time(bool unscaled, float timeScale, bool ranAfterDelay)
    {
        var loop = TestLoop.Create();
        var probe = new GameObject("p").AddComponent<Probe>();
        loop.Tick(0.01f);
        Time.timeScale = timeScale;
        bool ran = false;
        probe.InvokeCallback(0.5f, () => ran = true, unscaled);
        loop.Run(3, 0.1f);
        Assert.False(ran);
        loop.Run(3, 0.1f);
        Assert.Equal(ranAfterDelay, ran);
    }

    /// <summary>
    /// The object goes 0.1 s into a 0.5 s delay, and the next five frames carry the clock past the
    /// due time. A deactivated object is then switched on again for five more frames: the dropped
    /// action must neither fire late nor resume.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InvokeCallback_is_dropped_when_its_object_goes_before_the_delay(bool destroy)
    {
        var loop = TestLoop.Create();
        var probe = new GameObject("p").AddComponent<Probe>();
        bool ran = false;
        probe.InvokeCallback(0.5f, () => ran = true);
        loop.Tick(0.1f);
        if (destroy) EngineObject.Destroy(probe.gameObject);
        else probe.gameObject.SetActive(false);
        loop.Run(5, 0.1f);
        if (!destroy) probe.gameObject.SetActive(true);
        loop.Run(5, 0.1f);
        Assert.False(ran);
    }

    /// <summary>
    /// The null action is rejected at the call itself, where the stack still shows the caller, and
    /// not one second later when the delay ends.
    /// </summary>
    [Fact]
    public void InvokeCallback_refuses_an_empty_action()
    {
        TestLoop.Create();
        var probe = new GameObject("p").AddComponent<Probe>();
        Assert.Throws<ArgumentNullException>(() => probe.InvokeCallback(1f, null!));
    }

    /// <summary>
    /// Creating a second loop hides the first loop's game without erasing it: making the first loop
    /// current again brings the same object back. Tests can therefore switch loops without
    /// registering anything anew.
    /// </summary>
    [Fact]
    public void Each_loop_has_its_own_registry()
    {
        var first = TestLoop.Create();
        var game = new GameObject("g").AddComponent<Game>();
        Assert.Same(game, BraskBehaviour.GAME);
        TestLoop.Create();
        Assert.Null(BraskBehaviour.GAME);
        first.MakeCurrent();
        Assert.Same(game, BraskBehaviour.GAME);
    }
}

/// <summary>
/// Covers the two screen factors, which are the current width and height divided by a reference
/// screen of 1248 by 2688.
/// </summary>
public class ScreenScaleTests
{
    /// <summary>
    /// Width and height scale separately. A 720 by 1560 screen gives about 0.577 across and 0.580
    /// down, so code that used one factor for both would fail the last case.
    /// </summary>
    [Theory]
    [InlineData(1248, 2688, 1f, 1f)]
    [InlineData(624, 1344, 0.5f, 0.5f)]
    [InlineData(720, 1560, 720f / 1248f, 1560f / 2688f)]
    public void Screen_scales_are_against_the_phone_reference(int w, int h, float sw, float sh)
    {
        var loop = TestLoop.Create();
        var state = loop.GetSystem<MonsterArena.Engine.Input.InputSystem>().state;
        state.screenWidth = w;
        state.screenHeight = h;
        var probe = new GameObject("p").AddComponent<Cam>();
        Assert.Equal(sw, probe.ScreenScaleW(), 5);
        Assert.Equal(sh, probe.ScreenScaleH(), 5);
    }
}

/// <summary>
/// Covers components created together in one scene load, where the hooks wait until the whole scene
/// is built and then run in a fixed order, not in the order of the AddComponent calls.
/// </summary>
public class CreationOrderTests
{
    /// <summary>An ordinary component that reads the registry in its creation hook.</summary>
    internal sealed class Reader : BraskBehaviour
    {
        /// <summary>
        /// Set once, inside the creation hook. A slot filled later in the same load leaves it
        /// false, so it tells whether the singletons came first.
        /// </summary>
        public bool sawAll;
        public override void Awake()
        {
            base.Awake();
            sawAll = GAME != null && DATAMANAGER != null && RESOURCESMANAGER != null && PLAYER != null && BRASKMANAGER != null;
        }
    }

    /// <summary>
    /// If hooks ran in build order, the reader would find empty slots and sawAll would stay false.
    /// Ordinary components may therefore read the singletons in Awake, wherever they stand in the
    /// scene.
    /// </summary>
    [Fact]
    public void Creation_hooks_run_game_first_then_the_core_singletons_then_the_rest()
    {
        var loop = TestLoop.Create();
        Reader reader = null!;
        Player player = null!;
        loop.LoadScene(() =>
        {
            // Built in the worst order: the ordinary reader first, the game last.
            reader = new GameObject("reader").AddComponent<Reader>();
            player = new GameObject("player").AddComponent<Player>();
            var managers = new GameObject("managers");
            managers.AddComponent<DataManager>();
            managers.AddComponent<PartManager>();
            managers.AddComponent<ResourcesManager>();
            new GameObject("root").AddComponent<BraskManager>();
            // Disabled: its first frame would need menus, and only the creation order matters here.
            new GameObject("game").AddComponent<Game>().enabled = false;
        });
        Assert.True(reader.sawAll);
        Assert.Same(player, BraskBehaviour.PLAYER);
    }
}
