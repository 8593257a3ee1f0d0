/*
 * Checks what EngineObject.Instantiate copies, shares or drops when it clones a template or a
 * single component. Fixture builds a two-object template and one object outside it, and fills a
 * Holder whose fields cover references, plain data, collections, an asset, delegates and a
 * non-serialized field. Each test creates a loop with TestLoop.Create before it builds any object,
 * then instantiates and compares the copy with its source. Holder's counters show how often Awake
 * and OnEnable ran.
 */
using System.Numerics;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Scene;

public class InstantiateTests
{
    public class Stats
    {
        public int strength;
        public List<int> history = new();
    }

    public sealed class Mesh : Asset { }

    public class Holder : Behaviour
    {
        public Transform? inside;
        public Holder? sibling;
        public GameObject? outside;
        public Stats stats = new();
        public Dictionary<string, int[]> table = new();
        public List<int[]> rows = new();
        public Mesh? mesh;
        public Action? callback;
        public event Action? changed;
        public readonly List<string> names = new();
        /// <summary>
        /// Starts at -1 while Fixture sets 42 on the template, so a copy that reads -1 shows the
        /// field was left at its initialiser.
        /// </summary>
        [NonSerialized] public int cache = -1;
        public int awakeCount, enableCount;
        /// <summary>
        /// An event can be tested for null only inside the class that declares it, so the tests ask
        /// through this property.
        /// </summary>
        public bool HasChangedSubscribers => changed != null;
        public void Subscribe(Action a) => changed += a;
        public override void Awake() => awakeCount++;
        public override void OnEnable() => enableCount++;
    }

    /// <summary>
    /// Root and child name each other through sibling, so a copier has to handle a cycle as well as
    /// one-way references. The outside object is no part of the template's hierarchy and must stay
    /// shared.
    /// </summary>
    static (GameObject template, Holder root, Holder child, GameObject outside) Fixture()
    {
        var outside = new GameObject("outside");
        var t = GameObject.CreateTemplate("boss");
        var root = t.AddComponent<Holder>();
        var childGo = new GameObject("child", t.transform);
        childGo.transform.localPosition = new Vector3(1, 2, 3);
        var child = childGo.AddComponent<Holder>();
        root.inside = childGo.transform;
        root.sibling = child;
        child.sibling = root;
        root.outside = outside;
        root.stats.strength = 7;
        root.stats.history.Add(1);
        root.table["a"] = new[] { 1, 2 };
        root.rows.Add(new[] { 5, 6 });
        root.mesh = new Mesh { name = "m" };
        root.callback = () => { };
        root.Subscribe(() => { });
        root.names.Add("x");
        root.cache = 42;
        return (t, root, child, outside);
    }

    [Fact]
    public void Copy_remaps_inside_references_and_keeps_outside_ones_and_assets()
    {
        var loop = TestLoop.Create();
        var (t, root, child, outside) = Fixture();
        var copy = EngineObject.Instantiate(t);
        var cr = copy.GetComponent<Holder>()!;
        var cc = copy.transform.GetChild(0).GetComponent<Holder>()!;
        Assert.NotSame(root, cr);
        Assert.Same(copy.transform.GetChild(0), cr.inside);
        Assert.Same(cc, cr.sibling);
        Assert.Same(cr, cc.sibling);
        Assert.Same(outside, cr.outside);
        Assert.Same(root.mesh, cr.mesh);
        Assert.Equal(new Vector3(1, 2, 3), cc.transform.localPosition);
        Assert.False(copy.isTemplate);
        Assert.True(t.isTemplate);
        // Keeps the loop reachable to the end of the test, as the local has no other use after its
        // creation.
        GC.KeepAlive(loop);
    }

    [Fact]
    public void Copy_deep_copies_data_and_collections_and_drops_delegates()
    {
        TestLoop.Create();
        var (t, root, _, _) = Fixture();
        var cr = EngineObject.Instantiate(t).GetComponent<Holder>()!;
        Assert.NotSame(root.stats, cr.stats);
        Assert.Equal(7, cr.stats.strength);
        // A list nested in a copied object must be copied too: were it shared, this Add would give
        // the template's history two items.
        cr.stats.history.Add(2);
        Assert.Single(root.stats.history);
        Assert.NotSame(root.table, cr.table);
        Assert.NotSame(root.table["a"], cr.table["a"]);
        Assert.Equal(new[] { 1, 2 }, cr.table["a"]);
        Assert.NotSame(root.rows[0], cr.rows[0]);
        Assert.Equal(new[] { 5, 6 }, cr.rows[0]);
        Assert.Equal(new[] { "x" }, cr.names);
        Assert.NotSame(root.names, cr.names);
        Assert.Null(cr.callback);
        Assert.False(cr.HasChangedSubscribers);
        Assert.Equal(-1, cr.cache);
    }

    [Fact]
    public void Copy_runs_awake_and_enable_once_and_template_never()
    {
        var loop = TestLoop.Create();
        var (t, root, _, _) = Fixture();
        var copy = EngineObject.Instantiate(t, new Vector3(5, 0, 0), Quaternion.Identity);
        var cr = copy.GetComponent<Holder>()!;
        Assert.Equal((1, 1), (cr.awakeCount, cr.enableCount));
        Assert.Equal((0, 0), (root.awakeCount, root.enableCount));
        // The root goes to (5, 0, 0) unrotated and the child keeps its local (1, 2, 3), which
        // gives (6, 2, 3).
        Assert.Equal(new Vector3(6, 2, 3), copy.transform.GetChild(0).position);
        loop.Tick(0.016f);
        Assert.Equal(1, cr.awakeCount);
    }

    [Fact]
    public void Copy_of_a_component_returns_the_matching_component_under_the_parent()
    {
        TestLoop.Create();
        var (_, _, child, _) = Fixture();
        var parent = new GameObject("arena");
        parent.transform.position = new Vector3(0, 10, 0);
        var copy = EngineObject.Instantiate(child, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The copy keeps its local (1, 2, 3) under a parent at (0, 10, 0), hence (1, 12, 3);
        // keeping the world position would leave it at (1, 2, 3).
        Assert.Equal(new Vector3(1, 12, 3), copy.transform.position);
        Assert.Contains(copy.gameObject.transform, parent.transform.GetChildren());
    }

    [Fact]
    public void Inactive_template_copies_inactive_and_wakes_when_activated()
    {
        TestLoop.Create();
        var (t, _, _, _) = Fixture();
        t.SetActive(false);
        var copy = EngineObject.Instantiate(t);
        var cr = copy.GetComponent<Holder>()!;
        // Awake is held back while the copy is inactive; SetActive(true) then runs both callbacks
        // once.
        Assert.Equal(0, cr.awakeCount);
        copy.SetActive(true);
        Assert.Equal((1, 1), (cr.awakeCount, cr.enableCount));
    }
}

static class TransformTestExtensions
{
    public static IEnumerable<Transform> GetChildren(this Transform t)
    {
        // Runs lazily and reads childCount again at each step, so changing the children during
        // enumeration can shift what comes next.
        for (int i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }
}
