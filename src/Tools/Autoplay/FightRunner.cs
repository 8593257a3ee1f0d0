using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Content.Data;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Plays a run's fights headless as fast as the machine goes: J worker threads, each taking the next
/// fight number and playing it in a fresh loop (<see cref="RunOneFight"/>). Every fight's seeds come
/// from the run's seed and its number, so the fights come out the same whatever J is.
/// </summary>
/// <remarks>
/// The calling thread only waits and reports progress; it plays nothing, so the progress line keeps
/// moving while the workers are busy.
/// </remarks>
public static class FightRunner
{
    public static RunReport Run(RunSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.fights);
        var tables = ContentTables.shipped;
        var makePlayer = settings.player ?? RunBot.Make;
        int jobs = settings.ResolvedJobs();
        int first = settings.slice.First(settings.fights), end = settings.slice.End(settings.fights);
        var results = RunWorkers.Run(first, end, jobs, "fights", n => RunOneFight.Play(n, settings, tables, makePlayer),
            r => r.record.result == FightOutcome.Win, settings.progress, settings.progressInterval, out var elapsed);

        long frames = results.Sum(r => r.frames);
        return new RunReport
        {
            seed = settings.seed,
            owned = settings.owned,
            skill = settings.skill,
            total = settings.fights,
            slice = settings.slice,
            fights = results.Select(r => r.record).ToArray(),
            checks = results.Select(r => r.check).ToArray(),
            errorLines = results.SelectMany(r => r.errorLines).Take(RunLogCount.KeptLines).ToArray(),
            timing = new RunTiming(jobs, elapsed.TotalSeconds, frames * (double)RunOneFight.FrameSeconds, results.Length),
            memory = RunMemory.Measure(),
        };
    }
}
