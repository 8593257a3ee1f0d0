namespace MonsterArena.Engine.Logging;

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
