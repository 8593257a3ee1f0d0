using MonsterArena.App;
using MonsterArena.App.Autoplay;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// Counts the error lines one thread logs while a loop runs on it: the loop logs an exception in a
/// hook as an error and goes on, so a run reads its errors here. Each line carrying a stack trace
/// (and each exception that escaped the loop) counts as an exception too.
/// </summary>
internal sealed class RunLogCount : IDisposable
{
    /// <summary>Error lines kept for the report; the rest are only counted.</summary>
    public const int KeptLines = 20;

    readonly LogCapture _capture = Log.Capture();
    public int errors { get; private set; }
    public int exceptions { get; private set; }
    public readonly List<string> lines = new();

    /// <summary>Counts the lines logged since the last call and forgets them, so a long run keeps no log in memory.</summary>
    public void Collect(string where)
    {
        foreach (var e in _capture.entries)
        {
            if (e.level != LogLevel.Error) continue;
            errors++;
            if (e.message.Contains("\n   at ", StringComparison.Ordinal)) exceptions++;
            if (lines.Count < KeptLines) lines.Add($"{where}: {e.message}");
        }
        _capture.Clear();
    }

    /// <summary>An exception that got out of the loop: the run goes on with the next fight.</summary>
    public void Escaped(string where, Exception e)
    {
        errors++;
        exceptions++;
        if (lines.Count < KeptLines) lines.Add($"{where}: {e}");
    }

    public void Dispose() => _capture.Dispose();
}
