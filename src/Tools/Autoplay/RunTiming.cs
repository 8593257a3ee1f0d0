using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>How fast a run went: everything in it depends on the machine and its load, nothing on the game.</summary>
/// <param name="jobs">Worker threads the run used.</param>
/// <param name="wallSeconds">Real seconds from the first fight's start to the last one's end.</param>
/// <param name="gameSeconds">Game seconds simulated in all loops together (fixed 1/60 s frames).</param>
public readonly record struct RunTiming(int jobs, double wallSeconds, double gameSeconds, int fights)
{
    public double fightsPerSecond => wallSeconds > 0 ? fights / wallSeconds : 0;
    /// <summary>Game seconds simulated per real second, all threads together: 100 means a hundred times real time.</summary>
    public double gameSecondsPerWallSecond => wallSeconds > 0 ? gameSeconds / wallSeconds : 0;
}
