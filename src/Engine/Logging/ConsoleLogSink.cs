namespace MonsterArena.Engine.Logging;

/// <summary>
/// Writes lines to standard error (warnings and errors) or standard output. A player's console
/// shows warnings and errors; the info lines are for a verbose run (the log file keeps them all).
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimumLevel = LogLevel.Info) : ILogSink
{
    /// <summary>Lines below this level are left out of the console.</summary>
    public LogLevel minimumLevel { get; } = minimumLevel;

    public void Write(in LogEntry entry)
    {
        if (entry.level < minimumLevel) return;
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
