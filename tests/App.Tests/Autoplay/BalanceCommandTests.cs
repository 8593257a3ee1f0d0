/*
 * Checks the options of the balance run and of a bot started at one fight, first by parsing them
 * in process, then by running the programs without a display. The fight run is judged by its
 * standard output, the balance run by the page, report and chart it leaves in a temporary folder.
 * Both real runs use a fixed seed, yet the assertions avoid exact win figures.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using MonsterArena.Tools;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>The command line of the balance page and of a bot started at one fight, run as the real program.</summary>
public class BalanceCommandTests
{
    /// <summary>
    /// A null value removes the variable from the child's environment, so these runs cannot open a
    /// window even on a desktop.
    /// </summary>
    static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Balance_options_run_headless_on_every_core_unless_told_and_refuse_other_runs()
    {
        var o = ToolOptions.Parse(new[] { "--balance", "--fights-per-arena", "3", "--balance-out", "out" });
        Assert.True(o.balance && o.headless);
        // Jobs stays 0 when --jobs is not given.
        Assert.Equal((3, "out", 0), (o.fightsPerArena, o.balanceOut, o.jobs));
        Assert.Equal(2, ToolOptions.Parse(new[] { "--balance", "--jobs=2" }).jobs);
        // The same options in the other order: --balance must not overwrite a job count read
        // before it.
        Assert.Equal(2, ToolOptions.Parse(new[] { "--jobs", "2", "--balance" }).jobs);
        Assert.Throws<OptionException>(() => ToolOptions.Parse(new[] { "--balance", "--headless", "--autoplay", "--fights", "4" }));
        Assert.Throws<OptionException>(() => ToolOptions.Parse(new[] { "--balance", "--fights-per-arena", "0" }));
    }

    /// <summary>
    /// The rows are a fight without the bot, a number below the first fight, which is 1, and a
    /// fight combined with a data folder.
    /// </summary>
    [Theory]
    [InlineData("--fight", "3")]
    [InlineData("--autoplay", "--fight", "0")]
    [InlineData("--autoplay", "--fight", "3", "--data-dir", "d")]
    public void A_fight_start_needs_the_bot_and_its_own_fresh_folder(params string[] args)
    {
        Assert.Throws<OptionException>(() => AppOptions.Parse(args));
    }

    [Fact]
    public void A_fight_start_plays_that_arena_once_and_quits_with_its_fight_figures()
    {
        // The 40000 frames are only a ceiling; the run has to end by itself before reaching them.
        // Fight 9 counts from 1: (9 - 1) / 5 = 1 and (9 - 1) % 5 = 3, printed from 1 as 2:4.
        var r = AppProcess.Run(s_noDisplay, "--headless", "--autoplay", "--fight", "9", "--seed", "3", "--frames", "40000", "--stats", "--verbose");
        Assert.True(r.exitCode == 0, r.stderr);
        // fight 9 of the chain is the second tournament's fourth: its crowd arena
        Assert.Single(Regex.Matches(r.stdout, @"\[autoplay\] fight \d+:\d+"));
        Assert.Matches(@"\[autoplay\] fight 2:4 River League 4: (Win|Lose) in", r.stdout);
        int frames = int.Parse(Regex.Match(r.stdout, @"stats: (\d+) frames").Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(frames < 40000, "the run went on after its fight");
        Assert.Matches(@"fight: \d+ frames", r.stdout);
    }

    [Fact]
    public void The_balance_run_writes_the_page_and_its_chart_into_the_folder_asked_for()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ma-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            var r = AppProcess.RunTools(s_noDisplay, "--balance", "--fights-per-arena", "1", "--campaigns", "1", "--campaign-tournaments", "1", "--seed", "5", "--jobs", "4",
                "--balance-out", dir, "--report", Path.Combine(dir, "balance-report.json"));
            Assert.True(r.exitCode == 0, r.stdout + r.stderr);
            string page = File.ReadAllText(Path.Combine(dir, "balance.md"));
            // The page's command repeats the options that shape the figures; --jobs, --balance-out
            // and --report were passed too but must not appear in it.
            Assert.Contains("`dotnet run -c Release --project src/Tools -- --balance --fights-per-arena 1 --campaigns 1 --campaign-tournaments 1 --seed 5` (seed 5)", page);
            foreach (var section in new[] { "## Why this curve", "## Targets", "## First-try win rate per arena", "## Novice campaign", "## Casual campaign", "## Expert campaign" })
                Assert.Contains(section, page);
            // every arena of the chain in one line, its target and figure per configuration
            Assert.Matches(@"(?m)^\| 1:1 \| Backyard Cup 1 \| Mossback \| \d+ / \d+ \(\d+ s\) \| \d+ / \d+ \(\d+ s\) \| \d+ / \d+ \(\d+ s\) \| \d+ \(\d+ s\) \|$", page);
            Assert.Single(Regex.Matches(page, @"(?m)^\| 4:5 \| Eclipse Crown 5 \| Eclipse Titan \|"));
            // One line for each of the four configurations, each with 20 arenas at one fight per
            // arena.
            Assert.Equal(4, Regex.Count(page, @"(?m)^- .*: 20 fights, 0 errors, 0 exceptions"));
            // The 1 after the name is the single install that --campaigns 1 sends into the
            // tournament.
            Assert.Matches(@"(?m)^\| 1 Backyard Cup \| 1 \|", page);
            Assert.True(File.Exists(Path.Combine(dir, "balance-report.json")));
            var chart = Png.Read(Path.Combine(dir, "balance.png"));
            Assert.True(chart.width > 0 && chart.height > 0);
        }
        finally
        {
            // The program creates the folder, so it may be absent if the run failed early.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
