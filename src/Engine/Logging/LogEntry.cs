namespace MonsterArena.Engine.Logging;

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel level, string message, DateTime time);
