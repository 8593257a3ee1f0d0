using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;
using Spectre.Console;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Shows a run's progress on the terminal: a live bar with the fights done, the wins and the time
/// left; when the output goes to a file or a pipe, a plain line every few seconds instead.
/// </summary>
public static class RunProgressLine
{
    /// <summary>Seconds between two plain lines when nobody watches a live bar.</summary>
    public const double PlainSeconds = 5;

    /// <summary>Runs <paramref name="run"/>, handing it the callback that shows its progress.</summary>
    public static T Show<T>(int total, string what, Func<Action<RunProgress>, T> run)
    {
        if (Console.IsOutputRedirected || !AnsiConsole.Profile.Capabilities.Interactive) return Plain(what, run);
        T report = default!;
        AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new ProgressBarColumn(), new PercentageColumn(), new TaskDescriptionColumn { Alignment = Justify.Left }, new SpinnerColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask(what, maxValue: Math.Max(total, 1));
                report = run(p =>
                {
                    task.Value = p.done;
                    task.Description = Markup.Escape(Text(p, what));
                });
            });
        return report;
    }

    static T Plain<T>(string what, Func<Action<RunProgress>, T> run)
    {
        var last = TimeSpan.FromSeconds(-PlainSeconds);
        return run(p =>
        {
            if (p.elapsed - last < TimeSpan.FromSeconds(PlainSeconds) && p.done < p.total) return;
            last = p.elapsed;
            Console.Out.WriteLine(Text(p, what));
        });
    }

    /// <summary>"12/100 fights, 9 won, 0:41 elapsed, about 5:00 left".</summary>
    public static string Text(RunProgress p, string what)
    {
        string left = p.remaining is { } r ? $", about {Clock(r)} left" : "";
        return string.Create(CultureInfo.InvariantCulture, $"{p.done}/{p.total} {what}, {p.wins} won, {Clock(p.elapsed)} elapsed{left}");
    }

    static string Clock(TimeSpan t) =>
        t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
