using System.Diagnostics;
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
    /// <summary>The stack of a worker thread: the main thread's size, which the scene's deep trees are used to.</summary>
    const int WorkerStackBytes = 8 << 20;

    public static RunReport Run(RunSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfNegative(settings.fights);
        var tables = ContentTables.shipped;
        var makePlayer = settings.player ?? RunBot.Make;
        int jobs = settings.ResolvedJobs();
        var results = new RunOneFight.Result[settings.fights];
        int next = -1, done = 0, wins = 0;
        var clock = Stopwatch.StartNew();

        void Work()
        {
            for (int n; (n = Interlocked.Increment(ref next)) < results.Length;)
            {
                var result = RunOneFight.Play(n, settings, tables, makePlayer);
                results[n] = result;
                if (result.record.result == FightOutcome.Win) Interlocked.Increment(ref wins);
                Interlocked.Increment(ref done);
            }
        }

        var workers = new Thread[jobs];
        for (int i = 0; i < jobs; i++)
        {
            workers[i] = new Thread(Work, WorkerStackBytes) { Name = $"fights {i}", IsBackground = true };
            workers[i].Start();
        }
        foreach (var worker in workers)
            while (!worker.Join(settings.progressInterval))
                settings.progress?.Invoke(new RunProgress(Volatile.Read(ref done), results.Length, Volatile.Read(ref wins), clock.Elapsed));
        clock.Stop();
        settings.progress?.Invoke(new RunProgress(done, results.Length, wins, clock.Elapsed));

        long frames = results.Sum(r => r.frames);
        return new RunReport
        {
            seed = settings.seed,
            owned = settings.owned,
            fights = results.Select(r => r.record).ToArray(),
            checks = results.Select(r => r.check).ToArray(),
            errorLines = results.SelectMany(r => r.errorLines).Take(RunLogCount.KeptLines).ToArray(),
            timing = new RunTiming(jobs, clock.Elapsed.TotalSeconds, frames * (double)RunOneFight.FrameSeconds, results.Length),
            memory = RunMemory.Measure(),
        };
    }
}
