using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.App.Tests;

/// <summary>
/// The canvas cache draws the still UI parts from pictures: on every checked frame, the canvases
/// drawn with the cache must look like the canvases drawn part by part (<c>--ui-cache check</c>).
/// </summary>
public sealed class UiCacheWindowTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "monster-arena-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    public static TheoryData<string, string[]> Screens => new()
    {
        // the Home menu settling in, at a landscape shape
        { "home", new[] { "--frames", "240", "--size", "1000x600" } },
        // the crowd fight's HUD: bars, numbers, spell buttons with their cooldowns, stick, banner, hit numbers
        { "fight", new[] { "--autoplay", "--fight", "19", "--seed", "1", "--frames", "600", "--size", "720x1560" } },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void The_cached_canvases_look_like_the_canvases_drawn_part_by_part(string screen, string[] args)
    {
        var extra = screen == "home" ? new[] { "--data-dir", _dir } : Array.Empty<string>();
        var r = AppProcess.RunWindow(args.Concat(extra).Concat(new[] { "--fps", "0", "--mute", "--ui-cache", "check" }).ToArray());
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        var m = Regex.Match(r.stdout, @"ui cache check: (\d+) frames compared, largest difference (\d+) levels, (\d+) pixels beyond \d+ \(at most ([\d.]+) % of a frame's\)");
        Assert.True(m.Success, r.stdout + r.stderr);
        int frames = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        int largest = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        double worst = double.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 20, $"only {frames} frames compared");
        // a picture out of place differs over whole shapes, and an out-of-date one (a number that
        // changed) by the full contrast of its letters; only some letters' edge pixels may differ,
        // and by less (up to 59 levels seen)
        Assert.True(worst < 0.25, $"{screen}: up to {worst} % of a frame's pixels differ: {m.Value}");
        Assert.True(largest <= 100, $"{screen}: a pixel differs by {largest} levels: {m.Value}");
    }
}
