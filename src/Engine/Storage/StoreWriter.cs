using System.Numerics;

namespace MonsterArena.Engine.Storage;

/// <summary>
/// Writes a store's snapshots to its file off the main thread, so a slow disk never holds up a
/// frame. One write at a time, in the order handed over: a snapshot handed over while another is
/// being written waits, and a newer one replaces it (only the newest needs the disk), so an older
/// snapshot can never land after a newer one.
/// </summary>
/// <remarks>
/// Each write is all or nothing: the snapshot goes to a temporary file in the same folder, is
/// flushed to the disk, renamed over the store's file, and then the folder is flushed so that the
/// rename itself is on the disk. A failed write deletes its temporary file and leaves the old file
/// as it was. The outcome of the last finished write waits for the main thread to read it, which
/// also logs and retries. Runs on the thread pool only while there is something to write; buffers
/// are kept for the next snapshot, so a save allocates nothing once warm.
/// </remarks>
internal sealed class StoreWriter : IThreadPoolWorkItem
{
    readonly StoreFiles _files;
    readonly string _path, _temp, _folder;
    readonly object _lock = new();
    readonly Stack<byte[]> _spare = new();

    // guarded by _lock
    byte[]? _pending;
    int _pendingLength;
    long _pendingVersion;
    bool _running;
    bool _hasOutcome;
    long _outcomeVersion;
    Exception? _outcomeError;

    public StoreWriter(string path, StoreFiles files)
    {
        _files = files;
        _path = path;
        _temp = path + ".tmp";
        _folder = Path.GetDirectoryName(path)!;
    }

    /// <summary>Hands over a snapshot (copied) stamped <paramref name="version"/>; returns at once.</summary>
    public void Submit(ReadOnlySpan<byte> data, long version)
    {
        lock (_lock)
        {
            var buffer = _pending;
            if (buffer == null || buffer.Length < data.Length)
            {
                if (buffer != null) Keep(buffer);
                buffer = Rent(data.Length);
            }
            data.CopyTo(buffer);
            _pending = buffer;
            _pendingLength = data.Length;
            _pendingVersion = version;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>The outcome of the last finished write, once: its version and the error, null when it landed.</summary>
    public bool TryTakeOutcome(out long version, out Exception? error)
    {
        lock (_lock)
        {
            version = _outcomeVersion;
            error = _outcomeError;
            if (!_hasOutcome) return false;
            _hasOutcome = false;
            _outcomeError = null;
            return true;
        }
    }

    /// <summary>Blocks until every snapshot handed over has been written or has failed.</summary>
    public void WaitUntilIdle()
    {
        lock (_lock)
            while (_running) Monitor.Wait(_lock);
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            byte[] data;
            int length;
            long version;
            lock (_lock)
            {
                if (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_lock);
                    return;
                }
                data = _pending;
                length = _pendingLength;
                version = _pendingVersion;
                _pending = null;
            }
            Exception? error = null;
            try { Write(data.AsSpan(0, length)); }
            catch (Exception e) { error = e; } // handed to the main thread, which reports it or rethrows it
            lock (_lock)
            {
                Keep(data);
                _hasOutcome = true;
                _outcomeVersion = version;
                _outcomeError = error;
            }
        }
    }

    void Write(ReadOnlySpan<byte> data)
    {
        try
        {
            _files.CreateFolder(_folder);
            _files.WriteDurably(_temp, data);
            _files.Rename(_temp, _path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_temp);
            throw;
        }
        _files.FlushFolder(_folder);
    }

    void TryDelete(string path)
    {
        try { if (_files.Exists(path)) _files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    byte[] Rent(int length) => _spare.Count > 0 && _spare.Peek().Length >= length
        ? _spare.Pop()
        : new byte[Math.Max(1024, (int)BitOperations.RoundUpToPowerOf2((uint)length))];

    // two buffers cover a write under way and the snapshot waiting behind it
    void Keep(byte[] buffer)
    {
        if (_spare.Count < 2) _spare.Push(buffer);
    }
}
