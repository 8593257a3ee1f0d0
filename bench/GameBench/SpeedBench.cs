using System.Globalization;
using System.Text.Json;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.GameBench;

/// <summary>
/// Headless speed of real fights driven by the bot, through the headless runner in this process:
/// game seconds simulated per wall second (menus and each fight's fresh game included), for one
/// fight on one loop, the chain's 20 arenas one after another on one thread, and many fights on
/// every core at once; and one fight in a fresh tools process, its start and first compiles
/// included, wall-timed from outside.
/// </summary>
static class SpeedBench
{
    public const double OneLoopTarget = 100, AllCoresTarget = 1000;

    static readonly string s_tools = Path.Combine(AppContext.BaseDirectory, "MonsterArena.Tools.dll");

    public static void Run(int fightsPerArenaOnAllCores)
    {
        FreshProcess();

        FightRunner.Run(new RunSettings { fights = 2, seed = 99 }); // warms the code and the tables up

        var one = Enumerable.Range(0, 3).Select(i => FightRunner.Run(new RunSettings { fights = 1, seed = i })).ToList();
        var median = one.OrderBy(r => r.timing.gameSecondsPerWallSecond).ElementAt(1);
        Print($"one boss fight (1:1 {median.fights[0].boss}) on one loop, median of 3", median, OneLoopTarget);

        Print("the chain's 20 arenas, one after another on one thread", FightRunner.Run(new RunSettings { fights = 20, seed = 1, firstLapOnly = true }), OneLoopTarget);

        var all = FightRunner.Run(new RunSettings { fights = 20 * fightsPerArenaOnAllCores, jobs = 0, seed = 1, firstLapOnly = true });
        Print($"{all.fights.Count} fights on every core (--jobs 0)", all, AllCoresTarget);
    }

    static void Print(string what, RunReport r, double target) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"headless speed, {what}: {r.timing.gameSecondsPerWallSecond:0}x real time ({r.timing.gameSeconds:0} game s in {r.timing.wallSeconds:0.00} wall s on {r.timing.jobs} threads, {r.exceptions} exceptions); target {target:0}x: {Machine.Verdict(r.timing.gameSecondsPerWallSecond >= target)}; {Machine.Load()}"));

    /// <summary>One fight in a fresh process: the game seconds its report gives over the process's whole wall time.</summary>
    static void FreshProcess()
    {
        string report = Path.Combine(Path.GetTempPath(), $"monster-arena-speed-{Guid.NewGuid():N}.json");
        try
        {
            var r = GameProcess.RunProgram("dotnet", new[] { s_tools, "--headless", "--autoplay", "--fights", "1", "--seed", "3", "--report", report }, TimeSpan.FromMinutes(3));
            if (!File.Exists(report))
                throw new InvalidOperationException($"the tools wrote no report (exit {r.exitCode}):\n{string.Join('\n', r.lines.TakeLast(10))}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var run = json.RootElement.GetProperty("run");
            double gameSeconds = run.GetProperty("gameSeconds").GetDouble(), rate = run.GetProperty("gameSecondsPerWallSecond").GetDouble();
            double speed = gameSeconds / r.wallSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless speed, a fresh process's first fight: {speed:0}x real time ({gameSeconds:0} game s in {r.wallSeconds:0.00} wall s of the whole process, {rate:0}x inside its run); target {OneLoopTarget:0}x: {Machine.Verdict(speed >= OneLoopTarget)}; {Machine.Load()}"));
        }
        finally
        {
            if (File.Exists(report)) File.Delete(report);
        }
    }
}
