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

    public static void Run(int fightsPerArenaOnAllCores)
    {
        foreach (var build in GameBuild.all) FreshProcess(build);
        if (ReleasedTools() is { } released) FreshProcess(released);
        if (GameBuild.all.Count > 1) // an earlier build cannot run in this process: both run as programs, their reports read back
            foreach (var build in GameBuild.all)
            {
                Report(build, "the chain's 20 arenas, one after another on one thread, in a fresh process", OneLoopTarget, "--fights", "20", "--seed", "1");
                Report(build, $"{20 * fightsPerArenaOnAllCores} fights on every core (--jobs 0), in a fresh process", AllCoresTarget,
                    "--fights", (20 * fightsPerArenaOnAllCores).ToString(CultureInfo.InvariantCulture), "--jobs", "0", "--seed", "1");
            }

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

    /// <summary>The tools as ./release.sh publishes them for linux-x64 (compiled ahead), if it has been run.</summary>
    static GameBuild? ReleasedTools()
    {
        string version = typeof(SpeedBench).Assembly.GetName().Version!.ToString(3);
        string folder = Path.GetFullPath($"artifacts/release-work/MonsterArena.Tools-{version}-linux-x64");
        return File.Exists(Path.Combine(folder, "MonsterArena.Tools.dll")) ? new GameBuild("released tools", folder) : null;
    }

    /// <summary>One fight in a fresh process: the game seconds its report gives over the process's whole wall time.</summary>
    static void FreshProcess(GameBuild build)
    {
        var (r, gameSeconds, rate) = RunReported(build, "--fights", "1", "--seed", "3");
        double speed = gameSeconds / r.wallSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{build.prefix}headless speed, a fresh process's first fight: {speed:0}x real time ({gameSeconds:0} game s in {r.wallSeconds:0.00} wall s of the whole process, {rate:0}x inside its run); target {OneLoopTarget:0}x: {Machine.Verdict(speed >= OneLoopTarget)}; {Machine.Load()}"));
    }

    /// <summary>A headless run as a program: the speed its report gives for the run itself.</summary>
    static void Report(GameBuild build, string what, double target, params string[] args)
    {
        var (_, gameSeconds, rate) = RunReported(build, args);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{build.prefix}headless speed, {what}: {rate:0}x real time ({gameSeconds:0} game s); target {target:0}x: {Machine.Verdict(rate >= target)}; {Machine.Load()}"));
    }

    static (GameProcess.Result run, double gameSeconds, double gameSecondsPerWallSecond) RunReported(GameBuild build, params string[] args)
    {
        string report = Path.Combine(Path.GetTempPath(), $"monster-arena-speed-{Guid.NewGuid():N}.json");
        try
        {
            var r = GameProcess.RunProgram("dotnet", new[] { build.headless, "--headless", "--autoplay" }.Concat(args).Concat(new[] { "--report", report }), TimeSpan.FromMinutes(10));
            if (!File.Exists(report))
                throw new InvalidOperationException($"{build.headless} wrote no report (exit {r.exitCode}):\n{string.Join('\n', r.lines.TakeLast(10))}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            var run = json.RootElement.GetProperty("run");
            return (r, run.GetProperty("gameSeconds").GetDouble(), run.GetProperty("gameSecondsPerWallSecond").GetDouble());
        }
        finally
        {
            if (File.Exists(report)) File.Delete(report);
        }
    }
}
