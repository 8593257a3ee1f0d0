using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Keeps the C heap from growing with every new window size and every fullscreen toggle: each size
/// means new frame buffers of a few megabytes in the software GL driver, which draws on a thread per
/// core. glibc gives each of those threads a heap of its own, where blocks of ever other sizes leave
/// holes it never gives back, and once a large block is freed it raises the size from which it maps
/// blocks on their own, so the next ones land in those heaps too. Two heaps at most, and a fixed
/// size from which blocks are mapped and returned whole, keep resident memory flat.
/// </summary>
/// <remarks>
/// Measured with random window input, resizes and the window's function keys: resident memory rose
/// some 25 MB in two minutes without these settings and stayed within a few MB of its start with
/// them. Only glibc has the knobs; elsewhere this does nothing. Call before the window opens.
/// </remarks>
static partial class NativeHeap
{
    /// <summary>glibc's default starting threshold: blocks from 128 KiB up are mapped on their own.</summary>
    const int LargeBlockBytes = 128 * 1024;
    const int Heaps = 2;
    const int MmapThreshold = -3, ArenaMax = -8; // M_MMAP_THRESHOLD, M_ARENA_MAX

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocOption(MmapThreshold, LargeBlockBytes);
            _ = MallocOption(ArenaMax, Heaps);
        }
        catch (EntryPointNotFoundException) { } // a C library without mallopt: nothing to set
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);
}
