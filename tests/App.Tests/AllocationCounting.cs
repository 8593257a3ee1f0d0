namespace MonsterArena.App.Tests;

/// <summary>
/// Tests that count what a frame allocates on the test's thread run alone, after the others: the
/// log's sinks are process-wide, so a game another test runs in process at the same time would have
/// this thread's log lines written through its sinks, and their buffers counted as the frame's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counted on the test's thread";
}
