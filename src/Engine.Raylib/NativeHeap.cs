using System.Runtime.InteropServices;

namespace MonsterArena.Engine.Raylib;

/// <summary>
/// Keeps the C heap from growing with every new window size: each size means new frame buffers of
/// a few megabytes in the software GL driver (and a screenshot one more), and the C library, once
/// such a block is freed, raises the size from which it maps blocks of their own and starts taking
/// them from its heap instead, where blocks of ever other sizes leave holes it never gives back.
/// Fixing that size keeps every large block mapped on its own and returned whole when freed.
/// </summary>
/// <remarks>
/// A window soak of resizes and fullscreen toggles rose some 8 MB a minute without it and stays
/// flat with it. Only glibc has the knob; elsewhere this does nothing. Call before the window opens.
/// </remarks>
static partial class NativeHeap
{
    /// <summary>glibc's default starting threshold: blocks from 128 KiB up are mapped on their own.</summary>
    const int LargeBlockBytes = 128 * 1024;
    const int MmapThreshold = -3; // M_MMAP_THRESHOLD

    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocOption(MmapThreshold, LargeBlockBytes); }
        catch (EntryPointNotFoundException) { } // a C library without mallopt: nothing to set
        catch (DllNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);
}
