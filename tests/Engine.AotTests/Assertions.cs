using System.Collections;

// The few test attributes and assertions the shared copy test sources use, in the namespace they
// name, so that those files compile here unchanged. The assertion library itself builds comparison
// code at run time, which native code cannot do: these compare with plain loops and Equals.
namespace Xunit;

[AttributeUsage(AttributeTargets.Method)]
public class FactAttribute : Attribute;

[AttributeUsage(AttributeTargets.Method)]
public sealed class TheoryAttribute : FactAttribute;

/// <summary>The test collection a class runs in; here every test runs one after another anyway.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CollectionAttribute(string name) : Attribute
{
    public string name { get; } = name;
}

/// <summary>Names a test collection and how it runs.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CollectionDefinitionAttribute(string name) : Attribute
{
    public string name { get; } = name;
    public bool DisableParallelization { get; set; }
}

/// <summary>One case of a theory: the arguments its method is called with.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class InlineDataAttribute(params object?[] data) : Attribute
{
    public object?[] data { get; } = data;
}

/// <summary>A failed check, with what was expected and what was found.</summary>
public sealed class AssertionException(string message) : Exception(message);

public static class Assert
{
    public static void True(bool condition, string? userMessage = null)
    {
        if (!condition) throw new AssertionException(userMessage ?? "expected true");
    }

    public static void False(bool condition, string? userMessage = null)
    {
        if (condition) throw new AssertionException(userMessage ?? "expected false");
    }

    public static void Null(object? value)
    {
        if (value != null) throw new AssertionException($"expected null, found {value}");
    }

    public static void NotNull(object? value)
    {
        if (value == null) throw new AssertionException("expected a value, found null");
    }

    public static void Same(object? expected, object? actual)
    {
        if (!ReferenceEquals(expected, actual)) throw new AssertionException($"expected the same object as {expected}, found {actual}");
    }

    public static void NotSame(object? expected, object? actual)
    {
        if (ReferenceEquals(expected, actual)) throw new AssertionException($"expected another object than {expected}");
    }

    /// <summary>Equal values; two sequences (strings aside) are equal when their items are, in order.</summary>
    public static void Equal<T>(T expected, T actual)
    {
        if (expected is IEnumerable e && expected is not string && actual is IEnumerable a && actual is not string)
        {
            var want = Items(e);
            var got = Items(a);
            if (want.Count != got.Count || want.Where((x, i) => !Equals(x, got[i])).Any())
                throw new AssertionException($"expected [{string.Join(", ", want)}], found [{string.Join(", ", got)}]");
            return;
        }
        if (!EqualityComparer<T>.Default.Equals(expected, actual)) throw new AssertionException($"expected {expected}, found {actual}");
    }

    /// <summary>Equal sequences given as different collection types (an array and a query).</summary>
    public static void Equal<T>(IEnumerable<T> expected, IEnumerable<T> actual) => Equal<IEnumerable>(expected, actual);

    /// <summary>Equal when both round to the same value at <paramref name="precision"/> decimals.</summary>
    public static void Equal(double expected, double actual, int precision)
    {
        if (Math.Round(expected, precision) != Math.Round(actual, precision))
            throw new AssertionException($"expected {expected} to {precision} decimals, found {actual}");
    }

    public static void Contains<T>(T expected, IEnumerable<T> collection)
    {
        if (!collection.Contains(expected)) throw new AssertionException($"{expected} is not in the collection");
    }

    public static void Empty(IEnumerable collection)
    {
        var items = Items(collection);
        if (items.Count != 0) throw new AssertionException($"expected no items, found [{string.Join(", ", items)}]");
    }

    public static T Single<T>(IEnumerable<T> collection) => Single(collection, _ => true);

    public static T Single<T>(IEnumerable<T> collection, Predicate<T> match)
    {
        var found = collection.Where(x => match(x)).ToList();
        if (found.Count != 1) throw new AssertionException($"expected one matching item, found {found.Count}");
        return found[0];
    }

    public static void All<T>(IEnumerable<T> collection, Action<T> check)
    {
        foreach (var item in collection) check(item);
    }

    /// <summary>The exception <paramref name="action"/> throws, which must be of exactly type <typeparamref name="T"/>.</summary>
    public static T Throws<T>(Action action) where T : Exception
    {
        try { action(); }
        catch (Exception e) when (e.GetType() == typeof(T)) { return (T)e; }
        catch (Exception e) { throw new AssertionException($"expected {typeof(T).Name}, caught {e.GetType().Name}: {e.Message}"); }
        throw new AssertionException($"expected {typeof(T).Name}, nothing was thrown");
    }

    static List<object?> Items(IEnumerable items)
    {
        var list = new List<object?>();
        foreach (var item in items) list.Add(item);
        return list;
    }
}
