using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override bool IsDone(in WaitTimer timer) => condition();
}
