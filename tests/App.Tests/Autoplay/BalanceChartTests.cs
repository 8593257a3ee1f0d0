using MonsterArena.App.Autoplay;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public class BalanceChartTests
{
    static BalanceConfiguration Configuration(string name, bool owned, double winShare) => new(name, owned,
        Enumerable.Range(0, 20).SelectMany(arena => Enumerable.Range(0, 4).Select(i => new FightRecord(
            arena * 4 + i, i, arena / 5, arena % 5, "Arena", "Boss", i < winShare * 4 ? FightOutcome.Win : FightOutcome.Lose,
            30 + arena * 3, 0, 0, 0, Array.Empty<string>(), Array.Empty<string>()))).ToList());

    [Fact]
    public void The_chart_is_a_png_with_a_curve_per_configuration()
    {
        string path = Path.Combine(Path.GetTempPath(), $"balance-chart-{Guid.NewGuid():N}.png");
        try
        {
            BalanceChart.Save(new[] { Configuration("Starter parts", false, 0.5), Configuration("Every part owned", true, 1) }, path);

            var png = Png.Read(path);
            Assert.Equal((BalanceChart.Width, BalanceChart.Height), (png.width, png.height));
            // the first two colours of the chart's palette: one per configuration's curves
            Assert.True(Count(png, (0x1f, 0x77, 0xb4)) > 200, "no first curve");
            Assert.True(Count(png, (0xff, 0x7f, 0x0e)) > 200, "no second curve");
        }
        finally { File.Delete(path); }
    }

    static int Count(Png.Image png, (int r, int g, int b) colour)
    {
        int n = 0;
        for (int y = 0; y < png.height; y++)
            for (int x = 0; x < png.width; x++)
            {
                var p = png.Pixel(x, y);
                if (Math.Abs(p.r - colour.r) < 8 && Math.Abs(p.g - colour.g) < 8 && Math.Abs(p.b - colour.b) < 8) n++;
            }
        return n;
    }
}
