namespace MonsterArena.Engine.Logging;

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
