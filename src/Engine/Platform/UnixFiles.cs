using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Platform;

/// <summary>
/// What .NET does not tell about a path on Linux: the kind of file it is (a FIFO reads like an
/// empty file to <see cref="File.Exists"/> but blocks whoever opens it) and its real location with
/// every symbolic link resolved, and whether a folder may be written into. Elsewhere each falls
/// back to what .NET knows.
/// </summary>
public static partial class UnixFiles
{
    public enum Kind { Missing, Regular, Folder, Fifo, CharacterDevice, BlockDevice, Socket, Unknown }

    const int CurrentFolder = -100; // AT_FDCWD
    const uint TypeMask = 0x1;      // STATX_TYPE
    const int StatxSize = 256;      // struct statx, the same layout on every architecture
    const int ModeOffset = 28;      // stx_mode

    static bool s_noStatx, s_noRealpath, s_noAccess;

    /// <summary>The kind of file at <paramref name="path"/>, symbolic links followed; never opens it.</summary>
    public static unsafe Kind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (OperatingSystem.IsLinux() && !s_noStatx)
        {
            byte* buffer = stackalloc byte[StatxSize];
            try
            {
                if (Statx(CurrentFolder, path, 0, TypeMask, buffer) != 0) return Kind.Missing;
                int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
                return mode switch
                {
                    0x8000 => Kind.Regular,
                    0x4000 => Kind.Folder,
                    0x1000 => Kind.Fifo,
                    0x2000 => Kind.CharacterDevice,
                    0x6000 => Kind.BlockDevice,
                    0xC000 => Kind.Socket,
                    _ => Kind.Unknown,
                };
            }
            catch (EntryPointNotFoundException) { s_noStatx = true; } // a C library older than statx
        }
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    /// <summary>"a FIFO", "a folder"...: the kind as a log line names it.</summary>
    public static string Describe(Kind kind) => kind switch
    {
        Kind.Regular => "a file",
        Kind.Folder => "a folder",
        Kind.Fifo => "a FIFO",
        Kind.CharacterDevice => "a character device",
        Kind.BlockDevice => "a block device",
        Kind.Socket => "a socket",
        Kind.Missing => "missing",
        _ => "not a regular file",
    };

    /// <summary>
    /// The absolute path of <paramref name="path"/> with every symbolic link in it resolved, or null
    /// when it does not exist. Where the system cannot say, the full path as written.
    /// </summary>
    public static string? RealPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string full = Path.GetFullPath(path);
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) && !s_noRealpath)
        {
            try
            {
                IntPtr resolved = RealPathNative(full, IntPtr.Zero);
                if (resolved == IntPtr.Zero) return null;
                try { return Marshal.PtrToStringUTF8(resolved); }
                finally { Free(resolved); }
            }
            catch (EntryPointNotFoundException) { s_noRealpath = true; }
        }
        return File.Exists(full) || Directory.Exists(full) ? full : null;
    }

    /// <summary>True when <paramref name="path"/> is <paramref name="folder"/> or lies under it (both real paths).</summary>
    public static bool IsInside(string path, string folder)
    {
        folder = Path.TrimEndingDirectorySeparator(folder);
        string under = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar; // "/" stays "/"
        return path == folder || path.StartsWith(under, StringComparison.Ordinal);
    }

    /// <summary>
    /// True when this process may create files in <paramref name="folder"/> (write and search
    /// permission, a file system not mounted read-only); tells without creating anything.
    /// </summary>
    public static bool CanWriteInto(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        if ((OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) && !s_noAccess)
        {
            try { return Access(folder, WriteAndSearch) == 0; }
            catch (EntryPointNotFoundException) { s_noAccess = true; }
        }
        return Directory.Exists(folder);
    }

    const int WriteAndSearch = 2 | 1; // W_OK | X_OK

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr RealPathNative(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr pointer);
}
