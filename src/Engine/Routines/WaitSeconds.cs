using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>Waits for seconds of scaled time (does not advance while time is frozen).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    public float seconds { get; } = seconds;
    internal override bool IsDone(in WaitTimer timer) => TimeSlack.Reached(timer.scaled, seconds);
}
