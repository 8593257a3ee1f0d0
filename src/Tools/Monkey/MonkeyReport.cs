using System.Globalization;
using System.Text;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Core;
using MonsterArena.Tools.Autoplay;

namespace MonsterArena.Tools.Monkey;

/// <summary>What a monkey run found: its errors and exceptions, the states and screens it reached, and every Home's lasting objects against the first Home's.</summary>
sealed class MonkeyReport
{
    public int seed { get; init; }
    public long events { get; init; }
    public long frames { get; init; }
    public int errors { get; init; }
    public int exceptions { get; init; }
    /// <summary>The first error lines, with where they were logged.</summary>
    public IReadOnlyList<string> errorLines { get; init; } = Array.Empty<string>();
    public IReadOnlyDictionary<Game.States, long> states { get; init; } = new Dictionary<Game.States, long>();
    public IReadOnlyDictionary<string, long> screens { get; init; } = new Dictionary<string, long>();
    public IReadOnlyDictionary<MonkeyEvent, long> kinds { get; init; } = new Dictionary<MonkeyEvent, long>();
    /// <summary>Homes entered, the lasting objects of the first (the baseline), and the Homes off it (frame, lasting objects).</summary>
    public int homes { get; init; }
    public int baseline { get; init; }
    public IReadOnlyList<(long frame, int lasting)> offBaseline { get; init; } = Array.Empty<(long, int)>();
    /// <summary>Fights that ended in a Win or a Lose menu.</summary>
    public int fightsEnded { get; init; }
    /// <summary>Bytes the session's replay buffer held at the end (what an F9 press saves).</summary>
    public long replayBytes { get; init; }
    public double seconds { get; init; }
    /// <summary>Links its taps followed (to a browser that opens nothing).</summary>
    public int linksOpened { get; init; }

    /// <summary>Screens a run should reach and this one did not.</summary>
    public IEnumerable<string> screensMissed => MonkeyScreens.all.Where(s => !screens.ContainsKey(s));

    /// <summary>Game states this run never reached (None, before the first frame, aside).</summary>
    public IEnumerable<Game.States> statesMissed => Enum.GetValues<Game.States>().Where(s => s != Game.States.None && !states.ContainsKey(s));

    /// <summary>No error, no exception, every Home on the baseline.</summary>
    public bool clean => errors == 0 && exceptions == 0 && offBaseline.Count == 0;

    public string Summary()
    {
        var w = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        w.AppendLine(string.Create(c, $"monkey: seed {seed}, {events} events in {frames} frames ({frames / 60.0 / 60.0:0.0} game minutes), {seconds:0.0} s"));
        w.AppendLine(string.Create(c, $"  {exceptions} exceptions, {errors} error lines; {fightsEnded} fights ended; {linksOpened} links followed; replay buffer {replayBytes / 1024.0:0} KiB"));
        w.AppendLine(string.Create(c, $"  states: {string.Join(", ", states.OrderBy(s => s.Key).Select(s => $"{s.Key} {s.Value}"))}"));
        w.AppendLine(string.Create(c, $"  screens: {string.Join(", ", screens.OrderByDescending(s => s.Value).Select(s => $"{s.Key} {s.Value}"))}"));
        if (screensMissed.Any()) w.AppendLine("  screens never reached: " + string.Join(", ", screensMissed));
        w.AppendLine(string.Create(c, $"  events: {string.Join(", ", kinds.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}"));
        w.AppendLine(string.Create(c, $"  homes: {homes}, baseline {baseline} lasting objects, {offBaseline.Count} off it{string.Concat(offBaseline.Take(5).Select(o => $"; frame {o.frame}: {o.lasting}"))}"));
        foreach (var line in errorLines) w.AppendLine("  error: " + line);
        return w.ToString();
    }

    internal static IReadOnlyList<string> Lines(RunLogCount log) => log.lines.ToArray();
}
