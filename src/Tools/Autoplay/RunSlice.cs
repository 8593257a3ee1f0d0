using System.Globalization;
using MonsterArena.App;
using MonsterArena.App.Autoplay;

namespace MonsterArena.Tools.Autoplay;

/// <summary>
/// The part of a run one machine plays: <c>--shard K/N</c> takes the K-th of N consecutive, disjoint
/// ranges of the run's numbered items (fights or installs). Every item's seeds come from the run's
/// seed and its number alone, so a slice plays its items exactly as the whole run would.
/// </summary>
/// <param name="index">K, from 1.</param>
/// <param name="count">N.</param>
public readonly record struct RunSlice(int index, int count)
{
    public static readonly RunSlice Whole = new(1, 1);

    public bool whole => count == 1;

    /// <summary>The first item number of this slice out of <paramref name="total"/> items.</summary>
    public int First(int total) => (int)((long)total * (index - 1) / count);

    /// <summary>One past the last item number of this slice.</summary>
    public int End(int total) => (int)((long)total * index / count);

    /// <summary>"3/8", as the command line writes it.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{index}/{count}");

    /// <summary>Reads "K/N" with 1 &lt;= K &lt;= N; null with the reason when it is not that.</summary>
    public static RunSlice? Parse(string text, out string problem)
    {
        problem = "";
        var parts = text.Split('/');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            problem = $"needs K/N (the K-th of N slices), not '{text}'";
            return null;
        }
        if (n < 1 || k < 1 || k > n)
        {
            problem = $"needs 1 <= K <= N, not '{text}'";
            return null;
        }
        return new RunSlice(k, n);
    }
}
