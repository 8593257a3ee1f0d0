namespace MonsterArena.Engine.Logging;

/// <summary>Appends lines to a file (the user data folder's log), flushed per line so a crash keeps them.</summary>
/// <remarks>
/// Any thread may log (the store's writer, the audio thread), so a write that fails (a full disk)
/// must not throw into whoever logged: the file stops there with one warning on standard error,
/// and the game goes on with the console alone.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly TextWriter _writer;
    readonly string _name;
    bool _stopped;

    public FileLogSink(string path)
        : this(OpenAppend(path), path) { }

    /// <summary>Writes into <paramref name="writer"/>; <paramref name="name"/> names it in the warning when it fails.</summary>
    public FileLogSink(TextWriter writer, string name)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
        _name = name;
    }

    /// <summary>True once a write failed: later lines are dropped.</summary>
    public bool stopped => _stopped;

    static StreamWriter OpenAppend(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        if (_stopped) return;
        try { _writer.WriteLine($"{entry.time:yyyy-MM-dd HH:mm:ss.fff} [{entry.level}] {entry.message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _stopped = true;
            // straight to the console: logging it would come back into this sink under the log's lock
            Console.Error.WriteLine($"warning: the log file {_name} stopped: {e.Message}");
        }
    }

    public void Dispose()
    {
        // the line that failed is still in the writer's buffer, and closing flushes it once more
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }
}
