/*
 * Checks that the four edge setters of a stretched panel each change one offset component, in one
 * running sequence where every step keeps the results before it.
 */
using System.Numerics;
using MonsterArena.Engine.UI;
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class RectTransformExtensionsTests
{
    [Fact]
    public void Each_setter_moves_one_edge_and_keeps_the_others()
    {
        TestLoop.Create();
        var rt = RectTransform.Create("panel");
        rt.Stretch(Vector2.Zero, Vector2.One, new Vector2(1, 2), new Vector2(-3, -4));
        rt.SetLeft(10);
        Assert.Equal(new Vector2(10, 2), rt.offsetMin);
        Assert.Equal(new Vector2(-3, -4), rt.offsetMax);
        rt.SetRight(20);
        // Right and top are insets, stored negated in offsetMax: SetRight(20) gives -20, while
        // left and bottom keep their sign.
        Assert.Equal(new Vector2(-20, -4), rt.offsetMax);
        rt.SetTop(30);
        Assert.Equal(new Vector2(-20, -30), rt.offsetMax);
        rt.SetBottom(40);
        Assert.Equal(new Vector2(10, 40), rt.offsetMin);
        Assert.Equal(new Vector2(-20, -30), rt.offsetMax);
    }
}
