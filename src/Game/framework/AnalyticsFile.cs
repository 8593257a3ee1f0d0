using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;

namespace MonsterArena.Framework;

/// <summary>
/// The analytics record on disk: one JSON object a line, appended to a file in the user data
/// folder. A file that would grow past <see cref="maxBytes"/> is renamed with ".1" before the
/// line (replacing an older one), so the record keeps at most two files.
/// </summary>
/// <remarks>
/// Each line is written and closed at once, so a crash loses nothing already recorded. A folder we
/// cannot write to costs the record, not the game: the first failure is logged, the rest are quiet.
/// Main loop only.
/// </remarks>
public sealed class AnalyticsFile
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    /// <summary>Size past which the file is rotated: 1 MB.</summary>
    public const long maxBytes = 1 << 20;

    readonly string _path, _rotated;
    bool _failed;

    public AnalyticsFile(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _path = Path.Combine(folder, FileName);
        _rotated = Path.Combine(folder, RotatedFileName);
    }

    /// <summary>The file now being written.</summary>
    public string path => _path;

    /// <summary>Appends <paramref name="json"/> (one JSON object, no line break) as a line.</summary>
    public void Append(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            // a FIFO or a device would block the main loop on the open, waiting for a reader
            var kind = UnixFiles.KindOf(_path);
            if (kind is not (UnixFiles.Kind.Missing or UnixFiles.Kind.Regular))
                throw new IOException($"{FileName} is {UnixFiles.Describe(kind)}, not a regular file");
            var info = new FileInfo(_path);
            long lineBytes = System.Text.Encoding.UTF8.GetByteCount(json) + 1;
            if (info.Exists && info.Length > 0 && info.Length + lineBytes > maxBytes) File.Move(_path, _rotated, overwrite: true);
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, json + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failed) return;
            _failed = true;
            Log.Warning("[GameUtils] analytics record not written: " + e.Message);
        }
    }
}
