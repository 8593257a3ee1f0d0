/*
 * Pins the conventions and hierarchy arithmetic of Transform and Rotation: which way positive
 * angles turn, how a child's world values derive from its parent, what reparenting keeps and how
 * LookAt aims. Tests that touch a GameObject create a loop first; the Euler round trip works on
 * rotations alone and needs none. Vector results go through Near, which allows for float rounding.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// Passes only if the points lie closer than eps; the message prints both, since a bare
    /// Assert.True would show neither.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // turning right about Y sends forward to +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitching down about X sends forward to -Y
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_as_the_world_convention_says(float x, float y, float z, float fx, float fy, float fz)
    {
        TestLoop.Create();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Fact]
    public void Roll_about_z_sends_right_to_up()
    {
        TestLoop.Create();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(0, 0, 90);
        Near(Vector3.UnitY, t.right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 5)]
    [InlineData(0, 270, 180)]
    [InlineData(80, 300, 10)]
    public void Euler_angles_read_back_in_zero_to_360(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        Assert.InRange(e.X, 0f, 360f);
        // Compares rotations and not angles, as several Euler triples can describe one rotation;
        // the gap must stay below 0.05.
        var back = Rotation.Euler(e);
        Assert.True(Rotation.Angle(q, back) < 0.05f, $"{e} does not give back the rotation");
    }

    [Fact]
    public void Child_world_values_follow_parent_position_rotation_and_scale()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 2);
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // Local (0, 0, 2) doubles to (0, 0, 4), the 90 degree turn sends it to (4, 0, 0), and the
        // parent's position makes it (14, 0, 0).
        Near(new Vector3(14, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.position));
        // A direction takes the rotation but not the scale of 2, so its length stays 1.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
    }

    [Fact]
    public void SetParent_keeps_world_placement_or_local_values_on_request()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 5, 5);
        parent.eulerAngles = new Vector3(0, 45, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.position);
        // World scale stays 1 under a parent scaled by 2, which needs a local scale of 0.5.
        Near(Vector3.One, a.lossyScale);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 2, 3);
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 2, 3), b.localPosition);
        Assert.Equal(2, parent.childCount);
        Assert.Same(a, parent.GetChild(0));
        b.SetAsFirstSibling();
        Assert.Same(b, parent.GetChild(0));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_and_stays_level_for_a_level_target()
    {
        TestLoop.Create();
        var t = new GameObject("t").transform;
        t.position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(4, 0, 5));
        // The offset is (3, 0, 4), length 5, so forward is (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), t.forward);
        Near(Vector3.UnitY, t.up);
        // Almost straight up: the offset (0, 5, 0.0001) is nearly parallel to the up axis, which
        // leaves hardly any sideways direction to build a rotation from.
        t.LookAt(new Vector3(1, 5, 1.0001f));
        Assert.True(t.forward.Y > 0.99f);
    }

    [Fact]
    public void Change_stamp_rises_for_children_when_a_parent_moves()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        long before = child.changeStamp;
        parent.position = Vector3.One;
        // The child's own local values are untouched, so the rise can come only from the parent's
        // move.
        Assert.True(child.changeStamp > before);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        TestLoop.Create();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c", parent).transform;
        // Accepting this would make a loop in the hierarchy, with parent and child each above the
        // other.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
