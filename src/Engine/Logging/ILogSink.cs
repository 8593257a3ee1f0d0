namespace MonsterArena.Engine.Logging;

/// <summary>Where log lines go. Implementations must be cheap: logging happens on the main loop.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
