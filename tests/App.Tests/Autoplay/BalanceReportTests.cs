using System.Globalization;
using MonsterArena.App.Autoplay;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public class BalanceReportTests
{
    static int s_number;

    /// <summary><paramref name="wins"/> won and <paramref name="losses"/> lost fights at one arena, each <paramref name="seconds"/> long.</summary>
    static IEnumerable<FightRecord> Fights(int tournament, int fight, int wins, int losses, double seconds, int timeouts = 0) =>
        Enumerable.Range(0, wins + losses + timeouts).Select(i => new FightRecord(
            Interlocked.Increment(ref s_number), 1000 + i, tournament, fight, $"Arena {tournament}-{fight}", $"Boss {tournament}-{fight}",
            i < wins ? FightOutcome.Win : i < wins + losses ? FightOutcome.Lose : FightOutcome.Timeout,
            seconds, 100, 50, 2, Array.Empty<string>(), new[] { "head", "arms", "torso", "legs" }));

    /// <summary>Four tournaments of two arenas: tournament 1 won <paramref name="easyWins"/> of 10 a arena, tournament 4 <paramref name="hardWins"/> of 10.</summary>
    static BalanceConfiguration Starter(int easyWins, int hardWins, double seconds = 45, double firstArenaSeconds = 45)
    {
        var fights = new List<FightRecord>();
        for (int t = 0; t < 4; t++)
            for (int f = 0; f < 2; f++)
            {
                int wins = t == 0 ? easyWins : t == 3 ? hardWins : 6;
                fights.AddRange(Fights(t, f, wins, 10 - wins, t == 0 && f == 0 ? firstArenaSeconds : seconds));
            }
        return new BalanceConfiguration("Starter parts", false, fights);
    }

    static Dictionary<string, BalanceTarget> Targets(BalanceConfiguration c) =>
        BalanceTargets.Check(c).ToDictionary(t => t.target.StartsWith("fights last", StringComparison.Ordinal) ? "time"
            : t.target.StartsWith("tournament 1", StringComparison.Ordinal) ? "easy" : "hard");

    [Fact]
    public void Arenas_are_grouped_in_play_order_with_their_win_rate_mean_time_and_timeouts()
    {
        var fights = Fights(1, 0, 1, 1, 60).Concat(Fights(0, 2, 3, 1, 40)).Concat(Fights(0, 0, 0, 1, 20, timeouts: 1)).ToList();
        fights[0] = fights[0] with { seconds = 80 }; // the 2:1 arena's mean becomes (80 + 60) / 2
        var arenas = BalanceArena.From(fights.OrderBy(f => f.seed).ThenByDescending(f => f.number));

        Assert.Equal(new[] { "1:1", "1:3", "2:1" }, arenas.Select(a => a.label));
        var first = arenas[0];
        Assert.Equal((2, 0, 1, 20.0, 0.0), (first.fights, first.wins, first.timeouts, first.meanSeconds, first.winRate));
        Assert.Equal(("Arena 0-2", "Boss 0-2", 4, 0.75, 40.0), (arenas[1].arena, arenas[1].boss, arenas[1].fights, arenas[1].winRate, arenas[1].meanSeconds));
        Assert.Equal(70.0, arenas[2].meanSeconds, 9);
    }

    [Fact]
    public void Every_target_is_met_when_the_figures_are_inside_them_even_on_their_edges()
    {
        // exactly 80 % and 50 %; the shortest arena on 30 s and the others on 90 s are still inside
        var targets = Targets(Starter(easyWins: 8, hardWins: 5, seconds: 90, firstArenaSeconds: 30));

        Assert.All(targets.Values, t => Assert.True(t.met, $"{t.target}: {t.figure}"));
        Assert.Equal("80.0 % (16 of 20)", targets["easy"].figure);
        Assert.Equal("50.0 % (10 of 20)", targets["hard"].figure);
        Assert.StartsWith("8 of 8 arenas inside; shortest 30.0 s (1:1 Boss 0-0)", targets["time"].figure);
    }

    [Theory]
    [InlineData(7, 3, 45, 45, "easy", "70.0 % (14 of 20)")]
    [InlineData(9, 6, 45, 45, "hard", "60.0 % (12 of 20)")]
    [InlineData(9, 3, 45, 29.9, "time", "outside: 1:1 29.9 s")]
    [InlineData(9, 3, 90.5, 45, "time", "outside: 1:2 90.5 s, 2:1 90.5 s")]
    public void A_figure_outside_its_target_marks_that_target_and_only_that_one_missed(
        int easyWins, int hardWins, double seconds, double firstArenaSeconds, string missed, string figure)
    {
        var targets = Targets(Starter(easyWins, hardWins, seconds, firstArenaSeconds));

        Assert.False(targets[missed].met);
        Assert.Contains(figure, targets[missed].figure);
        Assert.All(targets.Where(t => t.Key != missed), t => Assert.True(t.Value.met, t.Value.target));
    }

    [Fact]
    public void Win_rate_targets_are_for_the_starter_parts_alone_and_a_tournament_never_played_is_missed()
    {
        var owned = new BalanceConfiguration("Every part owned", true, Fights(3, 0, 10, 0, 40).ToList());
        Assert.Equal("time", Assert.Single(Targets(owned)).Key);

        var onlyFirst = new BalanceConfiguration("Starter parts", false, Fights(0, 0, 9, 1, 40).ToList());
        var hard = Targets(onlyFirst)["hard"];
        Assert.False(hard.met);
        Assert.Equal("no fights of tournament 4", hard.figure);
        Assert.False(Targets(new BalanceConfiguration("Starter parts", false, Array.Empty<FightRecord>()))["time"].met);
    }

    [Fact]
    public void The_page_gives_its_command_and_seed_the_chart_the_targets_and_a_table_per_configuration()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE"); // a comma culture must not leak into the figures
        string page;
        try
        {
            var owned = new BalanceConfiguration("Every part owned", true, Fights(0, 0, 10, 0, 32.4).Concat(Fights(3, 0, 3, 1, 100.5, timeouts: 1)).ToList());
            page = BalanceReport.Markdown(new[] { Starter(easyWins: 7, hardWins: 2), owned }, "MonsterArena --balance --seed 7", 7);
        }
        finally { CultureInfo.CurrentCulture = previous; }

        Assert.Contains("`MonsterArena --balance --seed 7` (seed 7)", page);
        Assert.Contains("![win rate and mean fight time per arena](balance.png)", page);
        var lines = page.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains("| tournament 1's fights won at least 80 % of the time | Starter parts | 70.0 % (14 of 20) | **missed** |", lines);
        Assert.Contains("| tournament 4's fights won at most 50 % of the time | Starter parts | 20.0 % (4 of 20) | met |", lines);
        Assert.Single(lines, l => l.StartsWith("| fights last 30 to 90 s (each arena's mean) | Every part owned |", StringComparison.Ordinal) && l.EndsWith("| **missed** |", StringComparison.Ordinal));
        int starter = lines.IndexOf("## Starter parts"), everything = lines.IndexOf("## Every part owned");
        Assert.True(starter > 0 && everything > starter);
        Assert.Equal(8, lines.Skip(starter).Take(everything - starter).Count(l => l.StartsWith("| 1:", StringComparison.Ordinal) || l.StartsWith("| 2:", StringComparison.Ordinal) || l.StartsWith("| 3:", StringComparison.Ordinal) || l.StartsWith("| 4:", StringComparison.Ordinal)));
        Assert.Contains("| 1:1 | Arena 0-0 | Boss 0-0 | 10 | 100 % | 32.4 s | 0 |", lines.Skip(everything));
        Assert.Contains("| 4:1 | Arena 3-0 | Boss 3-0 | 5 | 60 % | 100.5 s | 1 |", lines.Skip(everything));
        Assert.Contains("| all | | | 15 | 87 % | 55.1 s | 1 |", lines.Skip(everything));
    }
}
