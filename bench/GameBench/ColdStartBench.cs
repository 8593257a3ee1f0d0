using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.GameBench;

/// <summary>
/// Cold start: the real program launched in a window on a fresh data folder (a first launch),
/// timed by its own log line "first interactive frame N ms after launch" (the process's start to
/// the frame the loading screen closes). The median of several launches.
/// </summary>
static partial class ColdStartBench
{
    public const double TargetMs = 1000;

    [GeneratedRegex(@"first interactive frame (\d+) ms after launch")]
    private static partial Regex FirstFrame();

    public static void Run(int launches)
    {
        var builds = GameBuild.all;
        var times = builds.ToDictionary(b => b, _ => new List<double>());
        for (int i = 0; i < launches; i++)
            foreach (var build in builds) // interleaved, so a change of load falls on every build alike
            {
                double ms = FirstFrameMs(args => GameProcess.Run(args, TimeSpan.FromSeconds(60), line => FirstFrame().IsMatch(line), build));
                times[build].Add(ms);
                Console.WriteLine(Inv($"  {build.prefix}launch {i + 1}: {ms:0} ms"));
            }
        foreach (var build in builds)
        {
            var t = times[build];
            double median = Stats.Median(t);
            Console.WriteLine(Inv($"{build.prefix}cold start to the first interactive frame: median {median:0} ms of {launches} launches (min {t.Min():0}, max {t.Max():0}); target <= {TargetMs:0} ms: {Machine.Verdict(median <= TargetMs)}; {Machine.Load()}"));
        }
    }

    /// <summary>
    /// The development build (the dll beside this bench, on the .NET runtime) and the native release
    /// (<paramref name="native"/>, the executable of the linux-x64 archive) launched in turn on fresh
    /// data folders: the median time to the first interactive frame of each, then the peak resident
    /// memory of each over a fixed run of <see cref="RssFrames"/> window frames.
    /// </summary>
    public static void RunAgainstRelease(int launches, string native)
    {
        if (!File.Exists(native)) throw new FileNotFoundException($"no native game at {native}: build it with ./release.sh first", native);
        var builds = GameBuild.all; // with --before, the earlier development build is timed beside them too
        var dev = builds.ToDictionary(b => b, _ => new List<double>());
        var rel = new List<double>();
        for (int i = 0; i < launches; i++)
        {
            foreach (var build in builds)
                dev[build].Add(FirstFrameMs(args => GameProcess.Run(args, TimeSpan.FromSeconds(60), line => FirstFrame().IsMatch(line), build)));
            rel.Add(FirstFrameMs(args => GameProcess.RunProgram(native, args, TimeSpan.FromSeconds(60), line => FirstFrame().IsMatch(line))));
            Console.WriteLine(Inv($"  launch {i + 1}: {string.Join(", ", builds.Select(b => Inv($"{b.prefix}development {dev[b][^1]:0} ms")))}, native release {rel[^1]:0} ms"));
        }
        double r = Stats.Median(rel);
        foreach (var build in builds)
        {
            double d = Stats.Median(dev[build]);
            Console.WriteLine(Inv($"{build.prefix}cold start to the first interactive frame, median of {launches}: development build {d:0} ms, native release {r:0} ms ({r / d * 100:0} % of it); target <= 50 %: {(r <= d / 2 ? "met" : "missed")}; {Machine.Load()}"));
        }

        foreach (var build in builds)
        {
            long devRss = PeakRss(args => GameProcess.Run(args, TimeSpan.FromSeconds(120), build: build));
            long relRss = PeakRss(args => GameProcess.RunProgram(native, args, TimeSpan.FromSeconds(120)));
            Console.WriteLine(Inv($"{build.prefix}peak resident memory over {RssFrames} window frames: development build {devRss / 1048576.0:0.0} MiB, native release {relRss / 1048576.0:0.0} MiB; target: not above the development build's: {(relRss <= devRss ? "met" : "missed")}"));
        }
    }

    /// <summary>The frames of the memory comparison: the loading screen, the menu and some seconds of it.</summary>
    public const int RssFrames = 600;

    static double FirstFrameMs(Func<string[], GameProcess.Result> run)
    {
        string data = Path.Combine(Path.GetTempPath(), $"monster-arena-coldstart-{Guid.NewGuid():N}");
        try
        {
            var r = run(new[] { "--size", "720x1560", "--mute", "--verbose", "--data-dir", data, "--frames", "1200" });
            var match = r.lines.Select(l => FirstFrame().Match(l)).FirstOrDefault(m => m.Success)
                ?? throw new InvalidOperationException($"no first interactive frame logged (exit {r.exitCode}):\n{string.Join('\n', r.lines.TakeLast(10))}");
            return double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static long PeakRss(Func<string[], GameProcess.Result> run)
    {
        string data = Path.Combine(Path.GetTempPath(), $"monster-arena-rss-{Guid.NewGuid():N}");
        try
        {
            var r = run(new[] { "--size", "720x1560", "--mute", "--data-dir", data, "--frames", RssFrames.ToString(CultureInfo.InvariantCulture) });
            if (r.exitCode != 0) throw new InvalidOperationException($"the game exited {r.exitCode}:\n{string.Join('\n', r.lines.TakeLast(10))}");
            return r.peakResidentBytes;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
