using System.Collections;
using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Routines;

/// <summary>
/// The body of a delayed call: it waits on itself, then calls the action. Each pooled delay routine
/// owns one for good and refills it per use, so scheduling a call allocates nothing. Never shared:
/// only its own routine ever sees it.
/// </summary>
internal sealed class DelayCall : RoutineWait, IEnumerator
{
    float _seconds;
    bool _unscaled;
    Action? _action;
    int _step;

    public object? Current => _step == 1 ? this : null;

    public void Set(float seconds, Action action, bool unscaled)
    {
        _seconds = seconds;
        _action = action;
        _unscaled = unscaled;
        _step = 0;
    }

    /// <summary>Lets go of the action, so a pooled call keeps nothing of the caller alive.</summary>
    public void Clear()
    {
        _action = null;
        _step = 2;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0: _step = 1; return true;
            case 1:
                _step = 2;
                var action = _action!;
                _action = null;
                action();
                return false;
            default: return false;
        }
    }

    public void Reset() => _step = 0;

    internal override bool IsDone(in WaitTimer timer) => TimeSlack.Reached(_unscaled ? timer.real : timer.scaled, _seconds);
}
