using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.GameTests.Core;

public class MapTests
{
    static GameObject Decor(string name, Vector3 scale)
    {
        var d = GameObject.CreateTemplate(name);
        d.transform.localScale = scale;
        d.transform.localPosition = new Vector3(4, 4, 4);
        d.transform.localEulerAngles = new Vector3(0, 30, 0);
        return d;
    }

    [Fact]
    public void An_arena_finds_its_named_parts_and_places_its_decor_at_its_own_scale()
    {
        var loop = TestLoop.Create();
        var template = GameFixture.ArenaTemplate("Arena", Decor("Rocks", new Vector3(2, 2, 2)));
        var decors = template.transform.Find("_Decors")!;
        decors.localPosition = new Vector3(1, 0, 0);
        new GameObject("old decor", decors); // replaced at creation
        var parent = new GameObject("parent").transform;
        parent.localScale = new Vector3(3, 3, 3);

        var map = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity, parent);
        Assert.Equal("_Arena", map.arenaParent.name);
        Assert.Equal("_ArenaPoint", map.arenaPoint.name);
        Assert.Same(map.transform.Find("_Decors"), map.decorsPoint);
        loop.Tick(0.016f);

        var decor = Assert.Single(Enumerable.Range(0, map.decorsPoint.childCount).Select(map.decorsPoint.GetChild));
        Assert.Equal("Rocks", decor.name);
        Assert.Equal(Vector3.Zero, decor.localPosition);
        Assert.Equal(Quaternion.Identity, decor.localRotation);
        Assert.Equal(new Vector3(2, 2, 2), decor.localScale);
        Assert.Equal(map.decorsPoint.position, decor.position);
    }

    [Fact]
    public void Decors_are_drawn_independently_per_instance()
    {
        TestLoop.Create();
        GameRandom.InitState(7);
        var template = GameFixture.ArenaTemplate("Arena", Decor("A", Vector3.One), Decor("B", Vector3.One));
        var drawn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var map = EngineObject.Instantiate(template);
            drawn.Add(map.decorsPoint.GetChild(0).name);
        }
        Assert.Equal(new[] { "A", "B" }, drawn.Order());
    }

    [Fact]
    public void Missing_parts_are_logged_with_the_arena_name()
    {
        TestLoop.Create();
        var template = GameObject.CreateTemplate("Broken");
        template.AddComponent<Map>();
        using var cap = Log.Capture();
        var map = EngineObject.Instantiate(template).GetComponent<Map>()!;
        Assert.Contains("Broken do not have object _Arena", cap.messages);
        Assert.Contains("Broken do not have object _ArenaPoint", cap.messages);
        Assert.Contains("Broken do not have object _Decors", cap.messages);
        Assert.Null(map.decorsPoint);
    }

    [Fact]
    public void An_arena_without_decor_variants_is_reported_not_fatal()
    {
        TestLoop.Create();
        var template = GameFixture.ArenaTemplate("Bare");
        template.biomesTab = Array.Empty<GameObject>();
        using var cap = Log.Capture();
        var map = EngineObject.Instantiate(template);
        Assert.Equal(0, map.decorsPoint.childCount);
        Assert.Contains("Bare has no decor to place", cap.messages);
    }
}
