using System.Buffers;
using System.Globalization;
using System.Runtime.ExceptionServices;
using System.Text.Json;
using MonsterArena.Engine.Logging;

namespace MonsterArena.Engine.Storage;

/// <summary>
/// Integers, floats and strings under string keys, kept in one JSON file. Each value keeps its
/// type in the file, so an int stays an int and a float reads back bit for bit.
/// </summary>
/// <remarks>
/// Every save is atomic: the whole store goes to a temporary file in the same folder, is flushed
/// to the disk, then renamed over the old file, and the folder is flushed; a crash at any point
/// leaves the old file or the new one. The disk work is done by a background writer
/// (<see cref="StoreWriter"/>): the main thread only takes a snapshot. A file that cannot be read
/// or parsed (or is no regular file) is moved aside under a dated name and the store starts empty,
/// so the game always starts; a file of which only some entries are unusable keeps the others,
/// and a copy of it is kept under the same kind of name. Inside a loop, <see cref="KeyValueStoreSystem"/> hands a changed store to the writer at
/// the end of the frame and waits for the last write on quit. Main thread only.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    const int FormatVersion = 1;

    enum Kind : byte { Int, Float, String }

    readonly record struct Entry(Kind kind, int intValue, float floatValue, string? stringValue);

    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    readonly StoreFiles _files;
    readonly ArrayBufferWriter<byte> _buffer = new(1024);
    readonly List<string> _keys = new();
    readonly StoreWriter? _writer;
    Utf8JsonWriter? _json;
    bool _saveFailing, _failureUnseen;

    // Counts of real changes: made so far, in the newest snapshot handed to the writer, on the disk.
    long _changes, _submitted, _saved;

    /// <summary>The store's file, or null for a store that lives in memory only.</summary>
    public string? filePath { get; }

    /// <summary>True when a change has not reached the disk yet (also while its write is under way).</summary>
    public bool isDirty => _changes != _saved;

    /// <summary>True when a change has not been handed to the writer yet.</summary>
    internal bool hasUnsubmittedChanges => _changes != _submitted;

    /// <summary>The store of the current loop (see <see cref="KeyValueStoreSystem"/>).</summary>
    public static KeyValueStore current => EngineLoop.current.GetSystem<KeyValueStoreSystem>().store;

    /// <summary>A store that lives in memory only: saving keeps nothing (tests, tools).</summary>
    public KeyValueStore()
    {
        _files = new StoreFiles();
    }

    /// <summary>Opens the store kept in <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public KeyValueStore(string filePath, StoreFiles? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        this.filePath = Path.GetFullPath(filePath);
        _files = files ?? new StoreFiles();
        _writer = new StoreWriter(this.filePath, _files);
        Load();
    }

    /// <summary>Makes <paramref name="store"/> the store of <paramref name="loop"/>, saved at the end of each frame that changed it.</summary>
    public static KeyValueStoreSystem Attach(EngineLoop loop, KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var system = new KeyValueStoreSystem(store);
        loop.AddSystem(system);
        return system;
    }

    public int count => _entries.Count;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.ContainsKey(key);
    }

    /// <summary>The int under <paramref name="key"/>; the default when missing or written as another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, Kind.Float, out var e) ? e.floatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var e) ? e.stringValue! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.Remove(key)) _changes++;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _changes++;
    }

    /// <summary>
    /// Writes the store to its file now and waits for the disk. False when the disk refused (logged
    /// once until a save succeeds again); the store stays dirty and the old file is left as it was.
    /// Frames need not wait: the loop's flush hands the store to the writer and goes on.
    /// </summary>
    public bool Save()
    {
        SaveInBackground();
        WaitForWrites();
        return !isDirty;
    }

    /// <summary>
    /// Hands a snapshot of the store to the background writer and returns at once; the outcome is
    /// read on a later call (a failure is logged then and leaves the store dirty).
    /// </summary>
    internal void SaveInBackground()
    {
        CollectWrites();
        if (!hasUnsubmittedChanges) return;
        if (_writer == null)
        {
            _submitted = _saved = _changes;
            return;
        }
        _writer.Submit(Serialize(), _changes);
        _submitted = _changes;
    }

    /// <summary>Blocks until every snapshot handed to the writer is on the disk or has failed.</summary>
    public void WaitForWrites()
    {
        _writer?.WaitUntilIdle();
        CollectWrites();
    }

    /// <summary>Waits for the last write: nothing handed to the writer is cut off.</summary>
    public void Dispose() => WaitForWrites();

    /// <summary>Reads the outcome of the writer's last finished write: the disk caught up, or a failure to report and retry.</summary>
    internal void CollectWrites()
    {
        if (_writer == null || !_writer.TryTakeOutcome(out long version, out var error)) return;
        if (error == null)
        {
            _saved = Math.Max(_saved, version);
            _saveFailing = false;
            return;
        }
        if (error is not (IOException or UnauthorizedAccessException)) ExceptionDispatchInfo.Throw(error);
        if (!_saveFailing) Log.Warning($"key-value store: could not save {filePath}: {error.Message}");
        _saveFailing = true;
        _failureUnseen = true;
        _submitted = _saved; // the changes are offered again
    }

    /// <summary>True once after a write failed: the loop's flush then waits before trying again.</summary>
    internal bool TakeWriteFailure()
    {
        bool failed = _failureUnseen;
        _failureUnseen = false;
        return failed;
    }

    bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _entries.TryGetValue(key, out entry) && entry.kind == kind;
    }

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && Same(old, entry)) return;
        _entries[key] = entry;
        _changes++;
    }

    // Floats compare by bits so that -0 and NaN payloads count as changes and are kept exactly.
    static bool Same(Entry a, Entry b) =>
        a.kind == b.kind && a.intValue == b.intValue &&
        BitConverter.SingleToInt32Bits(a.floatValue) == BitConverter.SingleToInt32Bits(b.floatValue) &&
        string.Equals(a.stringValue, b.stringValue, StringComparison.Ordinal);

    // ---------------------------------------------------------------- file format

    // { "format": 1, "entries": { "LEVEL1": { "int": 3 }, "VOLUME1": { "float": 0.5 }, "NAME1": { "string": "x" } } }

    ReadOnlySpan<byte> Serialize()
    {
        _buffer.ResetWrittenCount();
        var w = _json ??= new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        w.Reset(_buffer);
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteStartObject("entries");
        _keys.Clear();
        _keys.AddRange(_entries.Keys);
        _keys.Sort(StringComparer.Ordinal);
        foreach (var key in _keys)
        {
            var e = _entries[key];
            w.WriteStartObject(key);
            switch (e.kind)
            {
                case Kind.Int: w.WriteNumber("int", e.intValue); break;
                case Kind.Float:
                    // JSON has no NaN or infinities: those are written as their names.
                    if (float.IsFinite(e.floatValue)) w.WriteNumber("float", e.floatValue);
                    else w.WriteString("float", e.floatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default: w.WriteString("string", e.stringValue); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan;
    }

    void Load()
    {
        string path = filePath!;
        if (_files.IsFolder(path))
        {
            // every save will fail until it goes; the writer warns again on the first failure
            Log.Warning($"key-value store {path} is a folder, not a file: nothing can be saved until it is moved away");
            return;
        }
        byte[]? data;
        try
        {
            data = _files.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, "unreadable: " + e.Message);
            return;
        }
        if (data == null) return;
        List<string>? dropped;
        try
        {
            dropped = Parse(data);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            _entries.Clear();
            SetAside(path, "corrupt: " + e.Message);
            return;
        }
        if (dropped != null) KeepAside(path, dropped);
    }

    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Reads the file into the entries; the entries that hold no usable value are left out and named in the result.</summary>
    List<string>? Parse(byte[] data)
    {
        // an editor may have saved the file with a byte-order mark, which the JSON reader refuses
        var json = data.AsMemory();
        if (json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || format.GetInt32() != FormatVersion)
            throw new FormatException($"\"format\" is not {FormatVersion}");
        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("\"entries\" is missing or not an object");
        List<string>? dropped = null;
        foreach (var item in entries.EnumerateObject())
        {
            if (ParseEntry(item.Value, out string problem) is Entry entry) _entries[item.Name] = entry;
            else (dropped ??= new()).Add($"\"{item.Name}\" ({problem})");
        }
        return dropped;
    }

    /// <summary>The entry's one typed value, or null with what is wrong with it.</summary>
    static Entry? ParseEntry(JsonElement value, out string problem)
    {
        problem = "holds no int, float or string";
        if (value.ValueKind != JsonValueKind.Object) return null;
        Entry? result = null;
        foreach (var p in value.EnumerateObject())
        {
            if (result != null)
            {
                problem = "holds more than one value"; // exactly one typed value per entry
                return null;
            }
            var v = p.Value;
            result = p.Name switch
            {
                "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => new Entry(Kind.Int, i, 0f, null),
                // the store writes infinities by name: a number too large for a float is not one of ours
                "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) => new Entry(Kind.Float, 0, f, null),
                "float" when v.ValueKind == JsonValueKind.String && TryParseNamedFloat(v.GetString()!, out float f) => new Entry(Kind.Float, 0, f, null),
                "string" when v.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0f, v.GetString()),
                _ => null,
            };
            if (result == null)
            {
                if (p.Name is "int" or "float" && v.ValueKind == JsonValueKind.Number) problem = $"{v.GetRawText()} does not fit {(p.Name == "int" ? "an int" : "a float")}";
                return null;
            }
        }
        return result;
    }

    static bool TryParseNamedFloat(string text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>Moves a bad file out of the way (kept for a person to look at) and reports it.</summary>
    void SetAside(string path, string reason)
    {
        string aside = AsideName(path);
        try
        {
            _files.Rename(path, aside);
            Log.Warning($"key-value store {path} is {reason}; moved aside to {aside}, starting empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"key-value store {path} is {reason}; could not move it aside ({e.Message}), starting empty");
        }
    }

    /// <summary>
    /// Keeps a copy of a file some entries of which could not be read, and makes the store dirty so
    /// the values that could be read replace it at the next save. The file itself stays until then:
    /// a crash before that save loses nothing more.
    /// </summary>
    void KeepAside(string path, List<string> dropped)
    {
        _changes++;
        string what = $"key-value store {path}: dropped {string.Join(", ", dropped)}, kept the other {_entries.Count} values";
        string aside = AsideName(path);
        try
        {
            _files.Copy(path, aside);
            Log.Warning($"{what}; the file as it was is kept as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what}; could not keep a copy of the file ({e.Message})");
        }
    }

    string AsideName(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        string stem = Path.GetFileNameWithoutExtension(path);
        string ext = Path.GetExtension(path);
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = Path.Combine(folder, $"{stem}.corrupt-{stamp}{ext}");
        for (int n = 2; _files.Exists(candidate); n++)
            candidate = Path.Combine(folder, $"{stem}.corrupt-{stamp}-{n}{ext}");
        return candidate;
    }
}
