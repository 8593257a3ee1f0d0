using System.Diagnostics;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The process's memory: the managed heap after a full collection, all bytes ever allocated, the
/// resident and private memory the system counts, and what the collector holds from the system.
/// </summary>
public readonly record struct RunMemory(long managedHeapBytes, long allocatedBytes, long residentBytes, long privateBytes, long managedCommittedBytes)
{
    /// <summary>Resident memory outside the managed heap: the runtime, the code, native libraries and their buffers.</summary>
    public long nativeBytes => Math.Max(0, residentBytes - managedCommittedBytes);

    /// <summary>
    /// Collects fully first, so the heap figure is what is still referenced. The collection is the
    /// aggressive kind, which also hands the heap's free pages back to the system: otherwise the
    /// resident figure keeps whatever the busiest fight so far made the collector reserve, and a
    /// soak would read that high-water mark as growth.
    /// </summary>
    public static RunMemory Measure()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        return new RunMemory(heap, GC.GetTotalAllocatedBytes(precise: true), self.WorkingSet64, self.PrivateMemorySize64,
            GC.GetGCMemoryInfo().TotalCommittedBytes);
    }
}
