/*
 * Gathers what Log.Write passes to Add on the thread that called Log.Capture, including lines
 * below the log's minimum level.
 */
namespace MonsterArena.Engine.Logging;

/// <summary>The lines logged on one thread while it is open; for tests.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> entries => _entries;
    public IEnumerable<string> messages => _entries.Select(e => e.message);
    internal void Add(in LogEntry e) => _entries.Add(e);
    public bool Contains(string text) => _entries.Any(e => e.message.Contains(text, StringComparison.Ordinal));
    public int Count(LogLevel level) => _entries.Count(e => e.level == level);
    public void Clear() => _entries.Clear();
    /// <summary>
    /// Must run on the capturing thread, because the list that EndCapture edits is thread-static.
    /// </summary>
    public void Dispose() => Log.EndCapture(this);
}
