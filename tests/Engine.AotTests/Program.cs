/*
 * Finds and runs tests by reflection, with no test framework behind it. Main hands four classes to
 * Run one after another, and Run adds each case's outcome to two counters passed by ref. The exit
 * code is 0 when no case failed and 1 otherwise, however many did.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using MonsterArena.Engine.Tests.Animation;
using MonsterArena.Engine.Tests.Loop;
using MonsterArena.Engine.Tests.Particles;
using MonsterArena.Engine.Tests.Scene;

namespace MonsterArena.Engine.Tests;

/// <summary>Runs every [Fact] and [InlineData] case of the copy test classes; the exit code is the number that failed.</summary>
public static class Program
{
    public static int Main()
    {
        int passed = 0, failed = 0;
        Run(typeof(InstantiateTests), ref passed, ref failed);
        Run(typeof(StartQueueTests), ref passed, ref failed);
        Run(typeof(EffectPoolTests), ref passed, ref failed);
        Run(typeof(AnimationEventTests), ref passed, ref failed);
        Console.WriteLine($"{passed} passed, {failed} failed");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// The annotation tells the trimmer to keep the public methods and the parameterless
    /// constructor, which are reached here by reflection alone.
    /// </summary>
    static void Run([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type,
        ref int passed, ref int failed)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).OrderBy(m => m.Name, StringComparer.Ordinal))
        {
            var cases = new List<object?[]>();
            // A theory's attribute derives from FactAttribute, so this lookup finds it too;
            // without the exclusion a theory would also be invoked once with no arguments.
            if (method.GetCustomAttribute<FactAttribute>() is { } fact && fact is not TheoryAttribute) cases.Add(Array.Empty<object?>());
            foreach (var data in method.GetCustomAttributes<InlineDataAttribute>()) cases.Add(data.data);
            foreach (var args in cases)
            {
                string name = $"{type.Name}.{method.Name}({string.Join(", ", args)})";
                try
                {
                    // A new instance per case keeps field state from leaking between cases.
                    var instance = Activator.CreateInstance(type);
                    try { method.Invoke(instance, args); }
                    finally { (instance as IDisposable)?.Dispose(); }
                    passed++;
                }
                catch (TargetInvocationException e)
                {
                    // Reflection wraps what the test threw, so the useful type and message are in
                    // InnerException.
                    failed++;
                    Console.WriteLine($"FAILED {name}: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}");
                }
            }
        }
    }
}
