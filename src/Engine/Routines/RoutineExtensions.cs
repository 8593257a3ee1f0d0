using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Routines;

/// <summary>Routines that are handy everywhere.</summary>
public static class RoutineExtensions
{
    /// <summary>
    /// Runs <paramref name="action"/> once after <paramref name="delay"/> seconds (real seconds when
    /// <paramref name="unscaled"/>). Never runs inside this call, even with delay 0; dropped with its owner
    /// (stop it early with the owner's <c>StopAllRoutines</c>). Allocates nothing once the loop's pool is warm.
    /// </summary>
    public static void Delay(this Behaviour owner, float delay, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        RoutineRunner.StartDelay(owner, delay, action, unscaled);
    }
}
