/*
 * Saves a balance chart drawn from invented fights and one invented campaign, then reads the PNG
 * back. It checks the size and counts pixels near two curve colours, so it proves that curves were
 * drawn, not where they run.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public class BalanceChartTests
{
    /// <summary>
    /// Twenty arenas of four fights, five arenas to a tournament: arena 7 becomes tournament 1,
    /// fight 2, lasting 30 + 7 * 3 = 51 seconds. A winShare of 0.5 wins fights 0 and 1 of each
    /// four; 1 wins them all.
    /// </summary>
    static BalanceConfiguration Configuration(string skill, RunOwnedParts owned, double winShare) => new(BalanceConfiguration.NameOf(skill, owned), skill, owned,
        Enumerable.Range(0, 20).SelectMany(arena => Enumerable.Range(0, 4).Select(i => new FightRecord(
            arena * 4 + i, i, arena / 5, arena % 5, "Arena", "Boss", i < winShare * 4 ? FightOutcome.Win : FightOutcome.Lose,
            30 + arena * 3, 0, 0, 0, Array.Empty<string>(), Array.Empty<string>()))).ToList());

    [Fact]
    public void The_chart_is_a_png_with_a_curve_per_configuration_and_the_campaigns()
    {
        string path = Path.Combine(Path.GetTempPath(), $"balance-chart-{Guid.NewGuid():N}.png");
        try
        {
            // Its skill matches the second configuration below, so that colour gets a campaign
            // curve as well and must cover more pixels.
            var campaign = new CampaignReport
            {
                seed = 1,
                skill = "casual",
                total = 1,
                slice = RunSlice.Whole,
                errorLines = Array.Empty<string>(),
                timing = default,
                memory = default,
                installs = new[] { new CampaignInstall(0, 0, Enumerable.Range(0, 4).Select(t => new CampaignTournament(t, 1 + t, 5 + t, 300, true, new[] { "a" })).ToArray(), false, 0, 0) },
            };
            BalanceChart.Save(new[] { Configuration("novice", RunOwnedParts.Won, 0.5), Configuration("casual", RunOwnedParts.Won, 1) }, new[] { campaign }, ContentTables.shipped.curve, path);

            var png = Png.Read(path);
            Assert.Equal((BalanceChart.Width, BalanceChart.Height), (png.width, png.height));
            // the chart's first two colours: one per skill's target and measured curves (the second also its campaign)
            Assert.True(Count(png, (0xD9, 0x5F, 0x02)) > 200, "no first skill's curves");
            Assert.True(Count(png, (0x1B, 0x9E, 0x77)) > 400, "no second skill's curves");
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
                // Each channel may differ by at most 7, so a red of 217 matches 210 to 224;
                // strongly blended edge pixels are not counted.
                if (Math.Abs(p.r - colour.r) < 8 && Math.Abs(p.g - colour.g) < 8 && Math.Abs(p.b - colour.b) < 8) n++;
            }
        return n;
    }
}
