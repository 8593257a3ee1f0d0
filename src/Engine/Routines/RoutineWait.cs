using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>
/// Something a routine can yield to wait on. <c>yield return null</c> waits one frame. A wait holds
/// only what it waits for, never how far along it is: the routine that yields it keeps the time, so
/// one cached wait serves any number of routines at once.
/// </summary>
public abstract class RoutineWait
{
    private protected RoutineWait() { }

    /// <summary>True once the routine may go on; <paramref name="timer"/> is the time since it yielded this wait.</summary>
    internal abstract bool IsDone(in WaitTimer timer);
}
