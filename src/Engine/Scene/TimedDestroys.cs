using MonsterArena.Engine.Time;

namespace MonsterArena.Engine.Scene;

/// <summary>
/// Objects waiting out the delay of <c>Destroy(obj, delay)</c>. Each keeps its own timer, so an
/// object goes on the first frame at which its delay has passed, however long the game has run.
/// </summary>
internal sealed class TimedDestroys
{
    struct Entry
    {
        public EngineObject obj;
        public float delay;
        public WaitTimer timer;
    }

    Entry[] _entries = new Entry[16];
    int _count;

    public int count => _count;

    public void Add(EngineObject obj, float delay, Clock clock)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        ref var e = ref _entries[_count++];
        e.obj = obj;
        e.delay = delay;
        e.timer.Start(clock);
    }

    /// <summary>Counts this frame's time and moves every object whose delay has passed to <paramref name="due"/>, in the order they were scheduled.</summary>
    public void CollectDue(Clock clock, List<EngineObject> due)
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.obj._destroyed) continue;
            e.timer.CountFrame(clock);
            if (TimeSlack.Reached(e.timer.scaled, e.delay)) { due.Add(e.obj); continue; }
            if (kept != i) _entries[kept] = e;
            kept++;
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
    }

    /// <summary>Adds the objects still waiting to <paramref name="into"/>, in the order they were scheduled.</summary>
    public void CopyPending(List<EngineObject> into)
    {
        for (int i = 0; i < _count; i++)
            if (!_entries[i].obj._destroyed) into.Add(_entries[i].obj);
    }

    public void Clear()
    {
        Array.Clear(_entries, 0, _count);
        _count = 0;
    }
}
