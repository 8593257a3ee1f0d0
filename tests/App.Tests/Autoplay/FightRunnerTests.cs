using MonsterArena.App.Autoplay;
using Xunit.Abstractions;

namespace MonsterArena.App.Tests.Autoplay;

public sealed class FightRunnerTests(ITestOutputHelper output)
{
    static RunSettings Settings(int fights, int jobs) => new() { fights = fights, jobs = jobs, seed = 7, player = RunScriptedPlayer.Make };

    [Fact]
    public void Probe()
    {
        var report = FightRunner.Run(Settings(2, 1));
        foreach (var f in report.fights) output.WriteLine(f.ToString());
        foreach (var c in report.checks) output.WriteLine(c.ToString());
        foreach (var l in report.errorLines) output.WriteLine(l);
        output.WriteLine(report.timing.ToString());
    }
}
