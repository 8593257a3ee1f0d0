using MonsterArena.App.Demos;
using MonsterArena.Engine;

namespace MonsterArena.App.Tests;

/// <summary>A demo's steady frames allocate nothing on the main thread, run headless as <c>--headless --demo</c> does.</summary>
[Collection(AllocationCounting.Name)]
public sealed class DemoAllocationTests
{
    /// <summary>Bytes allocated by each of <paramref name="frames"/> frames after <paramref name="warmUp"/> frames.</summary>
    static long[] FrameAllocations(string demo, int warmUp, int frames)
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        try
        {
            BackendSystems.InstallCommon(loop, new AppOptions { headless = true, mute = true });
            var scene = DemoScenes.Find(demo)!;
            loop.LoadScene(() => scene.Build(loop));
            loop.Run(warmUp);
            var bytes = new long[frames];
            for (int i = 0; i < frames; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                loop.Tick(1f / 60f);
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return bytes;
        }
        finally { loop.Quit(); }
    }

    [Fact]
    public void The_animation_demo_allocates_nothing_per_frame_after_its_first_second()
    {
        // seven monsters cycling through every clip, events and sounds included, for ten seconds
        var bytes = FrameAllocations("animation", warmUp: 60, frames: 600);
        int first = Array.FindIndex(bytes, b => b != 0);
        Assert.True(first < 0, $"frame {60 + first} allocated {(first < 0 ? 0 : bytes[first])} B");
    }
}
