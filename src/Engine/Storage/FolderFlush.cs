using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the disk, so that a file renamed into it stays renamed after a
/// power cut. Linux and macOS do it by opening the folder and syncing it (.NET cannot open a
/// folder as a file); elsewhere there is no such call and the flush is skipped.
/// </summary>
internal static partial class FolderFlush
{
    const int ReadOnly = 0; // O_RDONLY, the same on every Unix

    /// <summary>False when the folder could not be flushed (a file system that cannot, or refused).</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return true;
        int fd = Open(folder, ReadOnly);
        if (fd < 0) return false;
        bool synced = Sync(fd) == 0;
        // a read-only descriptor has nothing left to write, so a failed close loses nothing
        _ = Close(fd);
        return synced;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
