/*
 * Checks how command lines for batch runs are read, by ToolOptions for the tools program and by
 * AppOptions for the game. Accepted lines are compared with the parsed values and defaults,
 * refused ones by the option that the OptionException names. The batch options belong to the tools
 * program alone, so the game must answer them with a pointer to it.
 */
using MonsterArena.App.Autoplay;
using MonsterArena.Tools;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.App.Tests.Autoplay;

public sealed class RunOptionsTests
{
    [Fact]
    public void A_headless_run_reads_its_fights_jobs_parts_and_report()
    {
        var o = ToolOptions.Parse(new[] { "--headless", "--autoplay", "--fights", "40", "--jobs=0", "--owned", "ALL", "--report", "out/r.json" });
        Assert.Equal((40, 0, RunOwnedParts.All, "out/r.json"), (o.fights, o.jobs, o.owned, o.report));
        Assert.True(o.runsFights);
        var soak = ToolOptions.Parse(new[] { "--headless", "--autoplay", "--tournaments", "100" });
        // Options left out take their defaults here: one job and the starter parts.
        Assert.Equal((100, 1, RunOwnedParts.Starter), (soak.tournaments, soak.jobs, soak.owned));
        Assert.False(ToolOptions.Parse(new[] { "--headless" }).runsFights);
    }

    /// <summary>
    /// In each row the first string is the option the message must name and the rest is the command
    /// line. The two can differ: the row with --headless --fights 2 expects --autoplay, which is
    /// the option that is absent.
    /// </summary>
    [Theory]
    [InlineData("--fights", "--headless", "--fights", "0")]
    [InlineData("--fights", "--fights", "3")] // in a window the bot plays at a person's pace
    [InlineData("--tournaments", "--autoplay", "--tournaments", "2")]
    [InlineData("--autoplay", "--headless", "--fights", "2")] // headless frames without the bot are no run
    [InlineData("--owned", "--headless", "--fights", "1", "--owned", "some")]
    [InlineData("--jobs", "--headless", "--fights", "1", "--jobs", "-1")]
    [InlineData("--tournaments", "--headless", "--fights", "2", "--tournaments", "1")]
    public void Bad_runs_are_refused_naming_the_option(string named, params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => ToolOptions.Parse(args));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Help_lists_the_run_options_and_where_the_report_goes()
    {
        var text = ToolOptions.HelpText();
        foreach (var name in new[] { "--fights N", "--jobs J", "--tournaments T", "--owned PARTS", "--report FILE" })
            Assert.Contains(name, text);
        Assert.Contains(RunCommand.DefaultReport + " in the current folder", text);
    }

    [Theory]
    [InlineData("--fights", "3")]
    [InlineData("--tournaments", "1")]
    [InlineData("--balance")]
    [InlineData("--report", "r.json")]
    public void The_game_sends_the_batch_options_to_the_tools_program(params string[] args)
    {
        // The two Prepend calls put --headless first and --autoplay second, so args[0] remains the
        // batch option under test.
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(args.Prepend("--autoplay").Prepend("--headless").ToArray()));
        Assert.Contains(args[0] + " is a command of the tools program", e.Message);
        Assert.Contains("src/Tools", e.Message);
    }
}
