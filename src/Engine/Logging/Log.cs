namespace MonsterArena.Engine.Logging;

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
    public static LogLevel minimumLevel { get; set; } = LogLevel.Info;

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
