/*
 * Pins down when the engine calls a behaviour's hooks: on scene load, on creation mid-frame, on
 * re-enabling, on destruction and with time stopped. Recorder appends a line per hook to the
 * static Calls list; tests advance the loop with Tick or Run and compare that list, or the counts
 * kept by Counter, with the expected result. Tests that read Calls hold a lock on it and clear it
 * before the stretch they measure, since leftover lines would break the exact comparison.
 * SceneLoadTests counts Awake calls for objects built under a root that existed before the load.
 */
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Scene;

public class HookOrderTests
{
    static readonly List<string> Calls = new();

    internal class Recorder : Behaviour
    {
        public string id = "";
        /// <summary>
        /// A recorder without an id logs its object's name, as "pooled" does. The id is assigned
        /// only after AddComponent returns, so a hook that ran inside that call would log the name
        /// too.
        /// </summary>
        string Id => id == "" ? gameObject.name : id;
        public override void Awake() => Calls.Add(Id + ".Awake");
        public override void OnEnable() => Calls.Add(Id + ".OnEnable");
        public override void Start() => Calls.Add(Id + ".Start");
        public override void Update() => Calls.Add(Id + ".Update");
        public override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        public override void OnDisable() => Calls.Add(Id + ".OnDisable");
        public override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    /// <summary>
    /// Lower orders run first: First, then Second, then a plain Recorder, which has no attribute.
    /// </summary>
    [ExecutionOrder(-2)] internal sealed class First : Recorder { }
    [ExecutionOrder(-1)] internal sealed class Second : Recorder { }

    [Fact]
    public void Scene_load_runs_awake_in_execution_order_then_enable_then_start_before_update()
    {
        lock (Calls)
        {
            Calls.Clear();
            var loop = TestLoop.Create();
            // The objects are built in the reverse of their execution order, and second sits below
            // plain's object, so neither creation order nor hierarchy could give the expected
            // list. Hooks are held back until the callback ends, which is why Awake already logs
            // the ids.
            loop.LoadScene(() =>
            {
                var a = new GameObject("a");
                a.AddComponent<Recorder>().id = "plain";
                var b = new GameObject("b", a.transform);
                b.AddComponent<Second>().id = "second";
                new GameObject("c").AddComponent<First>().id = "first";
            });
            Assert.Equal(new[] { "first.Awake", "second.Awake", "plain.Awake", "first.OnEnable", "second.OnEnable", "plain.OnEnable" }, Calls);
            Calls.Clear();
            // The load leaves Start to the first tick, which finishes each phase for the three
            // behaviours before it begins the next.
            loop.Tick(0.016f);
            Assert.Equal(new[] { "first.Start", "second.Start", "plain.Start", "first.Update", "second.Update", "plain.Update",
                "first.LateUpdate", "second.LateUpdate", "plain.LateUpdate" }, Calls);
        }
    }

    [Fact]
    public void A_waiting_behaviour_told_to_start_again_runs_start_before_its_next_update_once_active_and_only_then()
    {
        lock (Calls)
        {
            Calls.Clear();
            var loop = TestLoop.Create();
            Recorder r = null!;
            loop.LoadScene(() => r = new GameObject("pooled").AddComponent<Recorder>());
            loop.Tick(0.016f);
            r.gameObject.SetActive(false);
            r.gameObject.SetActive(true); // back without being told: no second Start
            Calls.Clear();
            loop.Tick(0.016f);
            Assert.Equal(new[] { "pooled.Update", "pooled.LateUpdate" }, Calls);

            Assert.Throws<InvalidOperationException>(r.StartAgainWhenEnabled); // only while it waits
            r.gameObject.SetActive(false);
            // The request runs nothing by itself: the next tick stays empty, and Start comes only
            // in the tick after SetActive(true), between OnEnable and Update.
            r.StartAgainWhenEnabled();
            Calls.Clear();
            loop.Tick(0.016f);
            Assert.Empty(Calls); // still waiting
            r.gameObject.SetActive(true);
            loop.Tick(0.016f);
            Assert.Equal(new[] { "pooled.OnEnable", "pooled.Start", "pooled.Update", "pooled.LateUpdate" }, Calls);
        }
    }

    internal sealed class Spawner : Behaviour
    {
        public bool spawned;
        public override void Update()
        {
            // Without this guard the second tick would spawn another object and add its Awake and
            // OnEnable to the expected lines.
            if (spawned) return;
            spawned = true;
            new GameObject("late").AddComponent<Recorder>().id = "late";
        }
    }

    [Fact]
    public void Object_created_mid_frame_starts_before_its_first_update_on_the_next_frame()
    {
        lock (Calls)
        {
            Calls.Clear();
            var loop = TestLoop.Create();
            new GameObject("s").AddComponent<Spawner>();
            // The object appears during Update, so it wakes and is enabled in this frame but gets
            // no LateUpdate until the next one.
            loop.Tick(0.016f);
            Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Calls);
            Calls.Clear();
            loop.Tick(0.016f);
            Assert.Equal(new[] { "late.Start", "late.Update", "late.LateUpdate" }, Calls);
        }
    }

    [Fact]
    public void Destroy_waits_for_end_of_frame_and_runs_disable_and_destroy_children_first()
    {
        lock (Calls)
        {
            var loop = TestLoop.Create();
            var parent = new GameObject("p");
            parent.AddComponent<Recorder>().id = "parent";
            var child = new GameObject("c", parent.transform);
            child.AddComponent<Recorder>().id = "child";
            loop.Tick(0.016f);
            Calls.Clear();
            EngineObject.Destroy(parent);
            // Destroy has only scheduled the removal. The local keeps its reference throughout, so
            // the later parent == null comes out true through EngineObject's own comparison, not
            // because the variable was cleared.
            Assert.True(parent != null);
            Assert.Empty(Calls);
            // Both objects still get their Update and LateUpdate in this tick; then the child is
            // disabled and destroyed before the parent's OnDisable.
            loop.Tick(0.016f);
            Assert.Equal(new[] { "parent.Update", "child.Update", "parent.LateUpdate", "child.LateUpdate",
                "child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy" }, Calls);
            Assert.True(parent == null);
            Assert.True(child == null);
            Assert.DoesNotContain(parent, loop.roots);
        }
    }

    [Fact]
    public void Timed_destroy_happens_after_the_delay_in_scaled_time()
    {
        var loop = TestLoop.Create();
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // 20 steps of 0.02 s reach 0.4 s, short of the 0.5 s delay; six more reach 0.52 s.
        loop.Run(20, 0.02f);
        Assert.True(go != null);
        loop.Run(6, 0.02f);
        Assert.True(go == null);
    }

    [Fact]
    public void Objects_waiting_out_a_destroy_delay_are_listed_until_they_go()
    {
        var loop = TestLoop.Create();
        var (later, soon, now) = (new GameObject("later"), new GameObject("soon"), new GameObject("now"));
        EngineObject.Destroy(later, 0.5f);
        EngineObject.Destroy(soon, 0.1f);
        var pending = new List<EngineObject>();
        loop.GetTimedDestroys(pending);
        // The list follows the order of the requests, not of the due times: 0.5 s stands before
        // 0.1 s.
        Assert.Equal(new EngineObject[] { later, soon }, pending);
        EngineObject.Destroy(now); // at once: it is no one's to wait for
        loop.Run(10, 0.02f);
        pending.Clear();
        loop.GetTimedDestroys(pending);
        Assert.Equal(new EngineObject[] { later }, pending);
        EngineObject.Destroy(later); // sent off at once before its delay ran out
        loop.Run(1, 0.02f);
        pending.Clear();
        loop.GetTimedDestroys(pending);
        Assert.Empty(pending);
    }

    internal sealed class Counter : Behaviour
    {
        public int updates, fixedUpdates;
        public override void Update() => updates++;
        public override void FixedUpdate() => fixedUpdates++;
    }

    [Fact]
    public void Disabled_and_inactive_behaviours_get_no_updates()
    {
        var loop = TestLoop.Create();
        var go = new GameObject("x");
        var c = go.AddComponent<Counter>();
        // A tick of 0.02 s makes one fixed step. Only the first and last of the four ticks find
        // the behaviour both enabled and active, so both counts end at 2.
        loop.Tick(0.02f);
        c.enabled = false;
        loop.Tick(0.02f);
        c.enabled = true;
        go.SetActive(false);
        loop.Tick(0.02f);
        go.SetActive(true);
        loop.Tick(0.02f);
        Assert.Equal(2, c.updates);
        Assert.Equal(2, c.fixedUpdates);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_time_and_fixed_steps_but_not_real_time()
    {
        var loop = TestLoop.Create();
        var c = new GameObject("x").AddComponent<Counter>();
        loop.Run(10, 0.02f);
        MonsterArena.Engine.Time.Time.timeScale = 0f;
        // These ten ticks still raise updates to 20 and real time to 0.4 s, while fixed steps stay
        // at 10 and scaled time at 0.2 s.
        loop.Run(10, 0.02f);
        Assert.Equal(10, c.fixedUpdates);
        Assert.Equal(20, c.updates);
        Assert.Equal(0.2f, loop.clock.time, 4);
        Assert.Equal(0.4f, loop.clock.unscaledTime, 4);
        Assert.Equal(0f, MonsterArena.Engine.Time.Time.deltaTime);
    }

    [Fact]
    public void Template_objects_never_run_hooks()
    {
        lock (Calls)
        {
            Calls.Clear();
            var loop = TestLoop.Create();
            var t = GameObject.CreateTemplate("t");
            t.AddComponent<Recorder>().id = "template";
            loop.Run(3);
            Assert.Empty(Calls);
            Assert.True(t.isTemplate);
        }
    }
}

public class SceneLoadTests
{
    internal sealed class Woken : Behaviour
    {
        /// <summary>
        /// A count rather than a flag, so that waking twice fails the test too.
        /// </summary>
        public int awake;
        public override void Awake() => awake++;
    }

    [Fact]
    public void Objects_built_under_an_existing_root_during_a_load_wake_once_at_its_end()
    {
        var loop = TestLoop.Create();
        // Made before the load, so the root is already live when children are attached to it;
        // their Awake must wait for the end of the load all the same.
        var existing = new GameObject("root");
        Woken? inner = null, copy = null;
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<Woken>();
        loop.LoadScene(() =>
        {
            var child = new GameObject("child", existing.transform);
            inner = child.AddComponent<Woken>();
            new GameObject("grandchild", child.transform).AddComponent<Woken>();
            copy = EngineObject.Instantiate(template, existing.transform).GetComponent<Woken>();
            Assert.Equal(0, inner.awake);
            Assert.Equal(0, copy!.awake);
        });
        Assert.Equal(1, inner!.awake);
        Assert.Equal(1, copy!.awake);
        Assert.Equal(1, existing.GetComponentsInChildren<Woken>()[1].awake);
    }
}
