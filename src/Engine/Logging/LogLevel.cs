namespace MonsterArena.Engine.Logging;

/// <summary>How serious a log line is; the console sends warnings and errors to standard error.</summary>
public enum LogLevel { Info, Warning, Error }
