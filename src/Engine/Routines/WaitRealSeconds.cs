using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    public float seconds { get; } = seconds;
    internal override bool IsDone(in WaitTimer timer) => TimeSlack.Reached(timer.real, seconds);
}
