using MonsterArena.Engine;

namespace MonsterArena.Util;

/// <summary>
/// A holder that lives once per running engine loop: the game's "process-wide" statics (the
/// service registry, the framework root) are kept here so that two loops, such as two tests run in
/// parallel, never see each other's singletons.
/// </summary>
/// <remarks>
/// Reading costs a thread-static read and a compare; the loop's system table is consulted only when
/// the current loop changes. Main loop only.
/// </remarks>
public static class LoopLocal<T> where T : EngineSystem, new()
{
    [ThreadStatic] static T? t_cached;

    /// <summary>The holder of the current loop, or null when no loop runs on this thread.</summary>
    public static T? current
    {
        get
        {
            var loop = EngineLoop.currentOrNull;
            if (loop == null) return null;
            var cached = t_cached;
            if (cached != null && ReferenceEquals(cached.loop, loop)) return cached;
            return t_cached = loop.GetSystem<T>();
        }
    }

    /// <summary>The holder of the current loop; writing a slot needs a running loop.</summary>
    public static T required => current ?? throw new InvalidOperationException(
        "no engine loop on this thread: the game's registry lives in a running loop");
}
