using System.Globalization;
using System.Text.RegularExpressions;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;

namespace MonsterArena.App.Tests.Autoplay;

/// <summary>
/// The bot in the last crowd arena in the real program's window, where a crowd fight once ran on
/// for a minute and a half: the window's pace, its frame pacer and its input, the game drawn.
/// </summary>
public class CrowdFightWindowTests
{
    /// <summary>
    /// Twenty seeds, each in a small window on a private display of its own (a window that loses the
    /// focus pauses the game), several at a time. Game time runs twice the clock (--time-scale), so a
    /// frame capped at 1/120 s lasts 1/60 s of game time or more, as unevenly as the window's frames
    /// come (about 1/45 s on a busy machine); 2,400 frames are then at least 40 s of game time, and a
    /// fight that had not ended by then has dragged on.
    /// </summary>
    [WindowFact]
    public void In_the_window_every_crowd_fight_ends_within_half_a_minute_of_game_time()
    {
        var ends = new string?[20];
        var slow = new List<string>();
        // on a display opted in to watch the tests, one window at a time: beside each other they take the focus in turn
        bool watched = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(TestDisplay.OptInVariable));
        int atOnce = watched ? 1 : Math.Clamp(Environment.ProcessorCount / 2, 1, 10);
        Parallel.For(0, ends.Length, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i =>
        {
            int seed = i + 1;
            var r = AppProcess.RunWindow("--autoplay", "--fight", (CrowdFightPacingTests.CrowdFightNumber + 1).ToString(CultureInfo.InvariantCulture),
                "--seed", seed.ToString(CultureInfo.InvariantCulture), "--size", "180x390", "--fps", "120", "--time-scale", "2",
                "--frames", "2400", "--mute", "--verbose");
            var end = s_fightEnd.Match(r.stdout);
            ends[i] = end.Success ? end.Value : null;
            double seconds = end.Success ? double.Parse(end.Groups[1].Value, CultureInfo.InvariantCulture) : double.PositiveInfinity;
            if (seconds > CrowdFightPacingTests.EndWithinSeconds) lock (slow) slow.Add($"seed {seed}: {(end.Success ? end.Value : "no end in 2,400 frames")} (exit {r.exitCode})");
        });
        Assert.True(slow.Count == 0, "crowd fights that dragged on: " + string.Join("; ", slow));
        var setup = FightSetup.For(CrowdFightPacingTests.CrowdFightNumber, ContentTables.shipped);
        Assert.All(ends, e => Assert.StartsWith($"[autoplay] fight {setup.tournament + 1}:{setup.fight + 1} ", e)); // the crowd arena, not some other fight
    }

    /// <summary>The bot's line at a fight's end: "[autoplay] fight 4:4 ARENA: Win in 10.8 s".</summary>
    static readonly Regex s_fightEnd = new(@"\[autoplay\] fight [^\n]*: (?:Win|Lose) in ([0-9.]+) s", RegexOptions.CultureInvariant);

}
