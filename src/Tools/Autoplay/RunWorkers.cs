using System.Diagnostics;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Plays the numbered items <c>first</c> to <c>end - 1</c> of a run on J worker threads, each taking
/// the next number; the calling thread only waits and reports progress, so the progress line keeps
/// moving while the workers are busy. Results land at their number's place, whatever thread played them.
/// </summary>
public static class RunWorkers
{
    /// <summary>The stack of a worker thread: the main thread's size, which the scene's deep trees are used to.</summary>
    const int WorkerStackBytes = 8 << 20;

    /// <summary>Plays every item with <paramref name="play"/>; <paramref name="won"/> says which results count as won in the progress.</summary>
    public static T[] Run<T>(int first, int end, int jobs, string name, Func<int, T> play, Func<T, bool> won,
        Action<RunProgress>? progress, TimeSpan interval, out TimeSpan elapsed)
    {
        ArgumentNullException.ThrowIfNull(play);
        ArgumentNullException.ThrowIfNull(won);
        var results = new T[end - first];
        int next = first - 1, done = 0, wins = 0;
        var clock = Stopwatch.StartNew();

        void Work()
        {
            for (int n; (n = Interlocked.Increment(ref next)) < end;)
            {
                var result = play(n);
                results[n - first] = result;
                if (won(result)) Interlocked.Increment(ref wins);
                Interlocked.Increment(ref done);
            }
        }

        var workers = new Thread[jobs];
        for (int i = 0; i < jobs; i++)
        {
            workers[i] = new Thread(Work, WorkerStackBytes) { Name = $"{name} {i}", IsBackground = true };
            workers[i].Start();
        }
        foreach (var worker in workers)
            while (!worker.Join(interval))
                progress?.Invoke(new RunProgress(Volatile.Read(ref done), results.Length, Volatile.Read(ref wins), clock.Elapsed));
        clock.Stop();
        progress?.Invoke(new RunProgress(done, results.Length, wins, clock.Elapsed));
        elapsed = clock.Elapsed;
        return results;
    }
}
