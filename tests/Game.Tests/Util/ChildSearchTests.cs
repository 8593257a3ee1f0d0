/*
 * Checks the recursive search for a child by name, the two transform resets and the component
 * lookup that leaves out its start object. Each test calls TestLoop.Create before it makes any
 * GameObject, then builds its own small hierarchy, so no objects are handed from one test to
 * another. Tags tell apart objects that share a name.
 */
using System.Numerics;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class ChildSearchTests
{
    // root
    //   a
    //     x (deep)    <- the earlier sibling's subtree is searched first
    //   x (shallow)
    //   hidden (inactive)
    //     h
    static GameObject Tree()
    {
        // The root bears the searched name as well: a search that tested its own start object
        // would return the root, which is not tagged "deep".
        var root = new GameObject("x");
        var a = new GameObject("a", root.transform);
        new GameObject("x", a.transform).tag = "deep";
        new GameObject("x", root.transform).tag = "shallow";
        var hidden = new GameObject("hidden", root.transform);
        _ = new GameObject("h", hidden.transform);
        // Only the parent is switched off; "h" is inactive through it, so finding "h" means the
        // search goes down into inactive branches.
        hidden.SetActive(false);
        return root;
    }

    [Fact]
    public void Search_is_depth_first_in_sibling_order_and_includes_inactive_objects()
    {
        TestLoop.Create();
        var root = Tree();
        // A search level by level would meet "shallow" first.
        Assert.Equal("deep", root.GetChildGameObjectByNameRec("x", true)!.tag);
        Assert.Equal("h", root.GetChildGameObjectByNameRec("h", true)!.name);
    }

    [Theory]
    [InlineData(true, "root do not have object root")]
    [InlineData(false, null)]
    public void A_failed_search_returns_empty_and_logs_only_when_asked(bool assert, string? line)
    {
        TestLoop.Create();
        var root = new GameObject("root");
        // The start object matches exactly and the child only without regard to case, so a null
        // result shows that neither counts.
        _ = new GameObject("Root", root.transform); // names are case-sensitive
        // Capture starts before the search so that its message, or its silence, is what gets
        // compared.
        using var cap = Log.Capture();
        Assert.Null(root.GetChildGameObjectByNameRec("root", assert));
        Assert.Equal(line == null ? Array.Empty<string>() : new[] { line }, cap.messages.ToArray());
        if (line != null) Assert.Equal(1, cap.Count(LogLevel.Error));
    }

    [Fact]
    public void ResetLocalTransform_under_a_scaled_parent_leaves_the_parents_world_scale()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        parent.localScale = new Vector3(2, 3, 4);
        parent.position = new Vector3(5, 0, 0);
        parent.localEulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(1, 2, 3);
        child.localEulerAngles = new Vector3(10, 20, 30);
        child.localScale = new Vector3(7, 7, 7);

        // The same transform comes back, so calls can be chained.
        Assert.Same(child, child.ResetLocalTransform());
        Assert.Equal(Vector3.Zero, child.localPosition);
        Assert.Equal(Quaternion.Identity, child.localRotation);
        // With the local scale back at one, the world scale is the parent's alone: 7 times (2, 3,
        // 4) has become (2, 3, 4).
        Assert.Equal(new Vector3(2, 3, 4), child.lossyScale);
        Assert.Equal(parent.position, child.position);
    }

    [Fact]
    public void ResetWorldTransform_puts_the_object_at_the_world_origin_unrotated()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 1, 0);
        parent.localEulerAngles = new Vector3(0, 45, 0);
        var child = new GameObject("c", parent).transform;
        child.localScale = new Vector3(3, 3, 3);
        ExtensionMethods.ResetWorldTransform(child);
        // A tolerance is needed because the world position passes through a parent that is moved
        // and turned by 45 degrees, which leaves rounding errors.
        Assert.True(Vector3.Distance(Vector3.Zero, child.position) < 1e-5f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, child.rotation) > 0.99999f);
        Assert.Equal(Vector3.One, child.localScale);
    }

    [Fact]
    public void GetComponentsInChildrenOnly_skips_the_start_object()
    {
        TestLoop.Create();
        var root = new GameObject("r");
        root.AddComponent<Marker>();
        var c1 = new GameObject("c1", root.transform).AddComponent<Marker>();
        var c2 = new GameObject("c2", c1.transform).AddComponent<Marker>();
        // c2 hangs below c1, so the lookup must reach grandchildren and list a parent before its
        // child. The root has a Marker too, which must be missing.
        Assert.Equal(new[] { c1, c2 }, root.GetComponentsInChildrenOnly<Marker>());
    }

    internal sealed class Marker : Behaviour { }
}
