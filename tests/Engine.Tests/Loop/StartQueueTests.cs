/*
 * Checks when the loop calls Start on waiting behaviours, and what a copy looks like when another
 * copy is made while it wakes. The queue tests create a loop, attach Counter or Early components,
 * step frames with Run or Tick and compare how often Start and Update ran. The copy test uses
 * Spawner, whose Awake instantiates a second template, and Marker, whose transform link shows
 * which hierarchy a copy refers to.
 */
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Loop;

/// <summary>The queue of behaviours waiting for Start, and copies made from inside hooks.</summary>
public class StartQueueTests
{
    internal class Counter : Behaviour
    {
        public int starts, updates;
        public bool throwOnStart;
        public override void Start()
        {
            starts++;
            // Thrown after the count went up, so a failed Start still shows as one call and a
            // second attempt would show as two.
            if (throwOnStart) throw new InvalidOperationException("start failed");
        }

        public override void Update() => updates++;
    }

    /// <summary>
    /// The negative order puts the throwing Start ahead of a plain Counter's in the same batch.
    /// </summary>
    [ExecutionOrder(-5)]
    internal sealed class Early : Counter { }

    [Fact]
    public void Taking_a_behaviour_off_the_queue_and_back_starts_it_once_and_a_destroyed_one_never()
    {
        var loop = TestLoop.Create();
        var toggled = new GameObject("toggled").AddComponent<Counter>();
        var gone = new GameObject("gone").AddComponent<Counter>();
        var off = new GameObject("off").AddComponent<Counter>();

        toggled.enabled = false;
        toggled.enabled = true;
        toggled.gameObject.SetActive(false);
        toggled.gameObject.SetActive(true);
        off.enabled = false;
        Lifecycle.DestroyNow(gone.gameObject); // as a scene unload does, before the next frame
        loop.Run(3);

        // Three frames give three updates, so Start ran in the first frame before its Update, and
        // switching off and on twice queued no second Start.
        Assert.Equal((1, 3), (toggled.starts, toggled.updates));
        Assert.Equal((0, 0), (gone.starts, gone.updates));
        Assert.Equal((0, 0), (off.starts, off.updates));

        off.enabled = true;
        loop.Tick(0.02f);
        Assert.Equal((1, 1), (off.starts, off.updates));
    }

    [Fact]
    public void A_start_that_throws_leaves_the_rest_of_its_batch_queued()
    {
        var loop = TestLoop.Create();
        var bad = new GameObject("bad").AddComponent<Early>();
        bad.throwOnStart = true;
        var good = new GameObject("good").AddComponent<Counter>();

        Assert.Throws<HookException>(() => loop.Tick(0.02f));
        // The failed tick ended before any update. This one starts only what was still waiting, so
        // each object has one Start and good has one Update.
        loop.Tick(0.02f);

        Assert.Equal(1, bad.starts);
        Assert.Equal(1, good.starts);
        Assert.Equal(1, good.updates);
    }

    internal sealed class Spawner : Behaviour
    {
        public GameObject? template;
        public GameObject? spawned;
        public override void Awake()
        {
            if (template != null) spawned = Instantiate(template);
        }
    }

    internal sealed class Marker : Behaviour
    {
        public Transform? link;
    }

    [Fact]
    public void A_copy_made_from_the_awake_of_a_copy_is_complete_and_both_keep_their_own_links()
    {
        TestLoop.Create();
        var inner = GameObject.CreateTemplate("inner");
        var innerChild = new GameObject("innerChild", inner.transform);
        inner.AddComponent<Marker>().link = innerChild.transform;
        var outer = GameObject.CreateTemplate("outer");
        var outerChild = new GameObject("outerChild", outer.transform);
        outerChild.AddComponent<Marker>().link = outerChild.transform;
        outer.AddComponent<Spawner>().template = inner;

        var copy = EngineObject.Instantiate(outer);

        var spawned = copy.GetComponent<Spawner>()!.spawned!;
        Assert.NotNull(spawned);
        // The link must lead to the spawned copy's own child, although that copy was made in the
        // middle of copying outer.
        Assert.Same(spawned.transform.GetChild(0), spawned.GetComponent<Marker>()!.link);
        var outerMarker = copy.transform.GetChild(0).GetComponent<Marker>()!;
        Assert.Same(copy.transform.GetChild(0), outerMarker.link);
        // The template's own link must still lead to its own child after being copied.
        Assert.Same(inner.transform.GetChild(0), inner.GetComponent<Marker>()!.link);

        // A later copy starts from a clean map: nothing points into the earlier copies.
        var again = EngineObject.Instantiate(inner);
        Assert.Same(again.transform.GetChild(0), again.GetComponent<Marker>()!.link);
    }
}
