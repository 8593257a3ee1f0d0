/*
 * Checks what an arena does when it is created and how a fight in it is won. Instantiating a
 * template makes the map look up its named children, log the ones it lacks and place one of its
 * decor variants; tests inspect the copy, never the template. The later tests use
 * ArenaFixture.Game, which starts a whole game on the given arena, and follow the boss bar, the
 * camera and the minion count through Playing and StartFighting. Frames last 1/60 s, so frame
 * counts stand for times.
 */
using System.Numerics;
using MonsterArena.Core;
using MonsterArena.Enemies;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using States = MonsterArena.Core.Game.States;

namespace MonsterArena.GameTests.Core;

public class MapTests
{
    /// <summary>
    /// The position and rotation are deliberately off, so a test can tell that placing resets both;
    /// the scale is the one part of the pose that must survive.
    /// </summary>
    static GameObject Decor(string name, Vector3 scale)
    {
        var d = GameObject.CreateTemplate(name);
        d.transform.localScale = scale;
        d.transform.localPosition = new Vector3(4, 4, 4);
        d.transform.localEulerAngles = new Vector3(0, 30, 0);
        return d;
    }

    /// <summary>
    /// The parent is scaled by 3 and the decor by 2. The decor's local scale must still read 2,
    /// meaning that it grows with its parents and is not corrected for them.
    /// </summary>
    [Fact]
    public void An_arena_finds_its_named_parts_and_places_its_decor_at_its_own_scale()
    {
        var template = GameFixture.ArenaTemplate("Arena", Decor("Rocks", new Vector3(2, 2, 2)));
        var decors = template.transform.Find("_Decors")!;
        decors.localPosition = new Vector3(1, 0, 0);
        _ = new GameObject("old decor", decors); // replaced at creation
        var f = ArenaFixture.Game(template);
        var parent = new GameObject("parent").transform;
        parent.localScale = new Vector3(3, 3, 3);

        var map = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity, parent);
        Assert.Equal("_Arena", map.arenaParent.name);
        Assert.Equal("_ArenaPoint", map.arenaPoint.name);
        Assert.Same(map.transform.Find("_Decors"), map.decorsPoint);
        // The old decor is destroyed at creation but stays a child until the frame ends, so
        // counting the children before this would find two.
        f.Frame();

        var decor = Assert.Single(Enumerable.Range(0, map.decorsPoint.childCount).Select(map.decorsPoint.GetChild));
        Assert.Equal("Rocks", decor.name);
        Assert.Equal(Vector3.Zero, decor.localPosition);
        Assert.Equal(Quaternion.Identity, decor.localRotation);
        Assert.Equal(new Vector3(2, 2, 2), decor.localScale);
        Assert.Equal(map.decorsPoint.position, decor.position);
    }

    [Fact]
    public void Decors_are_drawn_independently_per_instance_and_a_single_decor_always_shows()
    {
        TestLoop.Create();
        // A fixed seed makes the forty draws the same in each run, so the test cannot fail by bad
        // luck.
        GameRandom.InitState(7);
        var template = GameFixture.ArenaTemplate("Arena", Decor("A", Vector3.One), Decor("B", Vector3.One));
        var drawn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
        {
            var map = EngineObject.Instantiate(template);
            drawn.Add(map.decorsPoint.GetChild(0).name);
        }
        Assert.Equal(new[] { "A", "B" }, drawn.Order());

        var single = GameFixture.ArenaTemplate("One", Decor("Only", Vector3.One));
        // With one variant in the list there is no empty draw: all five copies must carry it.
        for (int i = 0; i < 5; i++) Assert.Equal("Only", EngineObject.Instantiate(single).decorsPoint.GetChild(0).name);
    }

    /// <summary>
    /// The template has nothing but the map component, so all four lookups fail. Creation must
    /// still finish, with the fields left null and one message per missing child that names the
    /// arena, which lets a designer find the broken template.
    /// </summary>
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
        Assert.Contains("Broken do not have object _Boss", cap.messages);
        Assert.Null(map.decorsPoint);
        Assert.Null(map.enemy);
    }

    /// <summary>
    /// An empty list would leave nothing to draw from. The map reports this and leaves the decor
    /// point without children.
    /// </summary>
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

    /// <summary>
    /// Health of 1250 differs from the fixture's default of 100, so the bar's maximum, value and
    /// text can only match if they come from this boss. The text groups thousands with a comma.
    /// </summary>
    [Fact]
    public void The_boss_is_found_under_Boss_and_fills_the_boss_bar_at_the_first_frame()
    {
        var f = ArenaFixture.Game(ArenaFixture.BossArena("Boss Arena", hp: 1250));
        var map = f.game.map!;
        Assert.Equal("Boss", map.enemy!.name);
        Assert.True(f.menuFighting.sEnemyHP.gameObject.activeSelf);
        f.Frame(30);
        Assert.Equal(1250f, f.menuFighting.sEnemyHP.maxValue);
        Assert.Equal(1250f, f.menuFighting.sEnemyHP.value);
        Assert.Equal("1,250", f.menuFighting.tEnemyHP.text);
    }

    /// <summary>
    /// With no boss there is nothing for the bar to show and no boss to frame, so the top view's
    /// priority has to exceed that of both other cameras once the fight is on.
    /// </summary>
    [Fact]
    public void An_arena_without_a_boss_hides_the_boss_bar_and_opens_on_the_top_view()
    {
        var f = ArenaFixture.Game(ArenaFixture.MinionArena("Crowd", 0));
        Assert.Null(f.game.map!.enemy);
        Assert.False(f.menuFighting.sEnemyHP.gameObject.activeSelf);
        f.game.state = States.Playing;
        f.game.StartFighting();
        f.Frame(45); // the ground has grown
        Assert.True(f.cam.vcamTopView.priority > f.cam.vcam.priority);
        Assert.True(f.cam.vcamTopView.priority > f.cam.vcamSelection.priority);
    }

    /// <summary>
    /// An empty arena is not enough to win, or the fight would end before the minions appear. Both
    /// conditions are needed: the spawner has fired and no minion is left.
    /// </summary>
    [Fact]
    public void A_minion_arena_wins_only_once_its_spawner_has_fired_and_the_last_minion_is_gone()
    {
        var f = ArenaFixture.Game(ArenaFixture.MinionArena("Crowd", 2));
        var map = f.game.map!;
        f.game.state = States.Playing;
        f.game.StartFighting();
        f.Frame(120);
        Assert.Equal(0, map._minionsParent!.childCount);
        Assert.Equal(States.Fighting, f.game.state); // empty, but the spawner has not fired

        // Called directly in place of walking the monster into the trigger, as the fixture keeps
        // it paused.
        map._minionSpawner!.SpawnEntities();
        Destroy(map._minionSpawner.gameObject); // as the trigger does: the flag stays readable
        f.Frame(2);
        var minions = map._minionsParent.GetComponentsInChildren<Minion>();
        Assert.Equal(2, minions.Length);
        // The fixture sets the least and the greatest spawn distance both to 2, so the distance is
        // exact although the direction is not checked.
        Assert.All(minions, m => Assert.Equal(2f, Vector3.Distance(m.transform.position, map.transform.position), 3));
        minions[0].SetDamage(100);
        // A full second, longer than the 0.6 s a dead minion remains, so the first one is really
        // gone and only the second holds back the win.
        f.Frame(60);
        Assert.Equal(States.Fighting, f.game.state); // one left

        minions[1].SetDamage(100);
        f.Frame(30); // 0.5 s: still there
        Assert.Equal(States.Fighting, f.game.state);
        // Together with the 30 frames before, this makes 42 frames or 0.7 s, just past the 0.6 s
        // (36 frames) after which the minion is removed.
        f.Frame(12); // removed 0.6 s after its death, then the next frame's check wins
        Assert.Equal(States.Win, f.game.state);
    }

    static void Destroy(GameObject go) => EngineObject.Destroy(go);
}
