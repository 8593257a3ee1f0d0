
namespace MonsterArena.Engine.Logging;

public enum LogLevel { Info, Warning, Error }

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel level, string message, DateTime time);

/// <summary>Where log lines go. Implementations must be cheap: logging happens on the main loop.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine log. Sinks are process-wide (console, file); captures are per thread so that
/// tests running in parallel each see only their own lines.
/// </summary>
/// <remarks>Never log a secret: advertisement keys, identifiers and consent answers stay out of log lines.</remarks>
public static class Log
{
    static readonly List<ILogSink> s_sinks = new();
    static readonly object s_lock = new();
    [ThreadStatic] static List<LogCapture>? t_captures;

    /// <summary>Lines below this level are dropped (captures still see everything).</summary>
    public static LogLevel minimumLevel = LogLevel.Info;

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (s_lock) s_sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock) s_sinks.Remove(sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "", DateTime.Now);
        var captures = t_captures;
        if (captures != null)
            for (int i = 0; i < captures.Count; i++) captures[i].Add(entry);
        if (level < minimumLevel) return;
        lock (s_lock)
            for (int i = 0; i < s_sinks.Count; i++) s_sinks[i].Write(entry);
    }

    /// <summary>Starts recording this thread's log lines until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        (t_captures ??= new List<LogCapture>()).Add(capture);
        return capture;
    }

    internal static void EndCapture(LogCapture capture) => t_captures?.Remove(capture);
}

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
    public void Dispose() => Log.EndCapture(this);
}

/// <summary>Writes lines to standard error (warnings and errors) or standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var text = entry.level switch
        {
            LogLevel.Warning => "warning: " + entry.message,
            LogLevel.Error => "error: " + entry.message,
            _ => entry.message,
        };
        if (entry.level == LogLevel.Info) Console.Out.WriteLine(text);
        else Console.Error.WriteLine(text);
    }
}

/// <summary>Appends lines to a file (the user data folder's log), flushed per line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry) =>
        _writer.WriteLine($"{entry.time:yyyy-MM-dd HH:mm:ss.fff} [{entry.level}] {entry.message}");

    public void Dispose() => _writer.Dispose();
}
