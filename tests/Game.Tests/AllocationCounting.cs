namespace MonsterArena.GameTests;

/// <summary>
/// Tests that count what frames allocate on the test's thread run alone, after the others: beside
/// tests busy on other threads, in whole-solution runs on a loaded machine, the thread's count now
/// and then read a few kilobytes over frames that allocate nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCounting
{
    public const string Name = "Allocation counted on the test's thread";
}
