using MonsterArena.Content.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Content.Tests.Scene;

public class SafeAreaTests
{
    /// <summary>Bars across the top, the stick low on the left, the spell buttons low on the right, the banner at the bottom.</summary>
    static Rect[] Hud(float w, float h, float bars, float stick, float spells, float banner) => new[]
    {
        Rect.MinMax(0f, 0f, w, bars),
        Rect.MinMax(0f, h - stick, w * 0.3f, h - banner),
        Rect.MinMax(w * 0.62f, h - spells, w, h - banner),
        Rect.MinMax(0f, h - banner, w, h),
    };

    [Theory]
    // upright: the free part is the full width between the bars and the buttons
    [InlineData(720f, 1560f, 190f, 380f, 400f, 110f, 0f, 190f, 720f, 1160f)]
    // wide: a band above the stick and the buttons is larger than the column between them
    [InlineData(1280f, 720f, 140f, 260f, 290f, 60f, 0f, 140f, 1280f, 430f)]
    // wide with tall stick and buttons: the column between them, down to the banner, is larger
    [InlineData(1280f, 720f, 140f, 400f, 420f, 60f, 384f, 140f, 793.6f, 660f)]
    public void The_free_part_is_the_largest_rectangle_clear_of_the_hud(float w, float h, float bars, float stick, float spells, float banner,
        float x0, float y0, float x1, float y1)
    {
        var hud = Hud(w, h, bars, stick, spells, banner);
        var safe = SafeArea.Largest(w, h, hud);
        Assert.Equal(x0, safe.xMin, 1);
        Assert.Equal(y0, safe.yMin, 1);
        Assert.Equal(x1, safe.xMax, 1);
        Assert.Equal(y1, safe.yMax, 1);
        Assert.False(SafeArea.Overlaps(safe, hud));
    }

    [Fact]
    public void With_nothing_covering_the_screen_all_of_it_is_free()
    {
        var safe = SafeArea.Largest(1000f, 1000f, Array.Empty<Rect>());
        Assert.Equal((0f, 0f, 1000f, 1000f), (safe.x, safe.y, safe.width, safe.height));
    }
}
