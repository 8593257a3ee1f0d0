namespace MonsterArena.GameBench;

/// <summary>Median and nearest-rank percentiles of measured values.</summary>
static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        int n = s.Count;
        if (n == 0) return 0;
        return n % 2 == 1 ? s[n / 2] : (s[n / 2 - 1] + s[n / 2]) / 2;
    }

    /// <summary>The smallest value at or above <paramref name="p"/> % of them.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        var s = values.OrderBy(v => v).ToList();
        if (s.Count == 0) return 0;
        int rank = (int)Math.Ceiling(p / 100.0 * s.Count);
        return s[Math.Clamp(rank - 1, 0, s.Count - 1)];
    }
}
