/*
 * Checks that a wait is timed from the moment a routine yields it, even when the same wait object
 * is yielded by another routine meanwhile or again later. Each test starts iterator routines on an
 * Owner, runs the loop for a number of frames and compares the frame counts the routines logged
 * with exact numbers. Run without a step length passes 60 frames per second of waiting here, so 1
 * s is 60 frames and 0.25 s is 15.
 */
using System.Collections;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Tests.Routines;

/// <summary>Wait objects carry only their duration, so one cached wait serves any number of routines.</summary>
public class SharedWaitTests
{
    internal sealed class Owner : Behaviour { }

    static IEnumerator WaitOnce(RoutineWait wait, EngineLoop loop, List<(string, int)> log, string name)
    {
        log.Add((name + " began", loop.clock.frameCount));
        yield return wait;
        log.Add((name + " ended", loop.clock.frameCount));
    }

    public static TheoryData<string> SharedWaits => new() { "scaled", "real" };

    [Theory]
    [MemberData(nameof(SharedWaits))]
    public void One_wait_object_shared_by_two_routines_times_each_from_its_own_start(string kind)
    {
        var loop = TestLoop.Create();
        RoutineWait wait = kind == "scaled" ? new WaitSeconds(1f) : new WaitRealSeconds(1f);
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var log = new List<(string, int)>();
        loop.Run(10);
        // StartRoutine runs the body up to its first yield at once, so "a began" logs 10, not 11.
        // Then a ends at 10 + 60 = 70, and b, started 30 frames later, at 40 + 60 = 100.
        a.StartRoutine(WaitOnce(wait, loop, log, "a"));
        loop.Run(30);
        b.StartRoutine(WaitOnce(wait, loop, log, "b"));
        loop.Run(100);
        Assert.Equal(new[] { ("a began", 10), ("b began", 40), ("a ended", 70), ("b ended", 100) }, log);
    }

    static IEnumerator WaitTwice(RoutineWait wait, EngineLoop loop, List<int> log)
    {
        yield return wait;
        log.Add(loop.clock.frameCount);
        yield return wait;
        log.Add(loop.clock.frameCount);
    }

    [Fact]
    public void One_routine_can_yield_the_same_wait_again()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var log = new List<int>();
        owner.StartRoutine(WaitTwice(new WaitSeconds(0.5f), loop, log));
        loop.Run(100);
        Assert.Equal(new[] { 30, 60 }, log);
    }

    [Fact]
    public void A_wait_yielded_by_a_nested_routine_is_timed_from_where_the_nested_routine_yields_it()
    {
        var loop = TestLoop.Create();
        var owner = new GameObject("o").AddComponent<Owner>();
        var wait = new WaitSeconds(0.25f);
        var log = new List<int>();
        // Outer resumes at 15, spends five frames on yield null and enters Inner within frame 20.
        // Inner logs before its own wait, whose 15 frames end at 35.
        owner.StartRoutine(Outer());
        loop.Run(60);
        Assert.Equal(new[] { 15, 20, 35 }, log);

        IEnumerator Outer()
        {
            yield return wait;
            log.Add(loop.clock.frameCount);
            for (int i = 0; i < 5; i++) yield return null;
            yield return Inner();
        }

        IEnumerator Inner()
        {
            log.Add(loop.clock.frameCount);
            yield return wait;
            log.Add(loop.clock.frameCount);
        }
    }
}
