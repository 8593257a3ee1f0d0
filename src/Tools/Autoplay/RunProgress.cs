using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>Where a run is: fights done out of all, wins so far, and the time it has taken.</summary>
public readonly record struct RunProgress(int done, int total, int wins, TimeSpan elapsed)
{
    /// <summary>Time left at the pace so far; null before the first fight ends.</summary>
    public TimeSpan? remaining => done == 0 ? null : elapsed * ((double)(total - done) / done);
}
