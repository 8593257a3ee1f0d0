/*
 * Checks the bounds box and the ray against hand-computed values: growth by points, containment,
 * the box around a transformed box, and a ray's normalised direction.
 */
using System.Numerics;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.Tests.Rendering;

public class BoundsTests
{
    [Fact]
    public void Encapsulate_grows_to_hold_points_and_transforms_stay_around_the_turned_box()
    {
        var b = new Bounds(Vector3.Zero, Vector3.Zero);
        b.Encapsulate(new Vector3(1, 2, 3));
        b.Encapsulate(new Vector3(-1, 0, 0));
        Assert.Equal(new Vector3(-1, 0, 0), b.min);
        Assert.Equal(new Vector3(1, 2, 3), b.max);
        Assert.True(b.Contains(new Vector3(0, 1, 1.5f)));
        Assert.False(b.Contains(new Vector3(0, 3, 1.5f)));

        // a 2 x 1 x 1 box turned 90 degrees about Y becomes 1 x 1 x 2, moved by the translation
        var box = new Bounds(Vector3.Zero, new Vector3(2, 1, 1));
        // Matrix4x4 works on row vectors, so the left factor acts first: turn, then move. Swapped,
        // the offset of 5 would be turned as well and the centre would land on the Z axis.
        var m = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(5, 0, 0);
        var t = box.Transformed(m);
        Assert.Equal(5f, t.center.X, 4);
        Assert.Equal(1f, t.size.X, 4);
        Assert.Equal(2f, t.size.Z, 4);
    }

    [Fact]
    public void Ray_direction_is_unit_and_points_along_it()
    {
        var r = new Ray(new Vector3(1, 0, 0), new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, r.direction);
        Assert.Equal(new Vector3(1, 0, 2), r.GetPoint(2));
        // A zero vector cannot be normalised, so the direction falls back to +Z.
        Assert.Equal(Vector3.UnitZ, new Ray(Vector3.Zero, Vector3.Zero).direction);
    }
}
