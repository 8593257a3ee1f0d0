using System.Globalization;

namespace MonsterArena.Engine.Tweening;

/// <summary>Whole numbers as the counters write them: groups of three digits split by commas (1,250).</summary>
/// <remarks>
/// A counter writes a new number every frame it runs; a hit-point counter that keeps its range ready
/// (<see cref="KeepReady"/>) gets the same strings again instead of fresh ones. The ready strings are
/// shared by every thread: they never change, and the table is only ever swapped for a longer one.
/// </remarks>
public static class NumberFormat
{
    /// <summary>The most numbers kept ready; a larger range is written as it comes.</summary>
    public const int MaxReady = 1 << 16;

    static string[] s_ready = [];
    static readonly Lock s_growing = new();

    public static string Thousands(long value)
    {
        var ready = Volatile.Read(ref s_ready);
        return (ulong)value < (ulong)ready.Length ? ready[value] : Write(value);
    }

    static string Write(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the strings of 0 to <paramref name="max"/> (at most <see cref="MaxReady"/>) ready, so that
    /// <see cref="Thousands"/> allocates nothing within that range. Cheap once the range is ready: call
    /// it where the range is known, before the counting starts.
    /// </summary>
    public static void KeepReady(int max)
    {
        int length = Math.Min(max, MaxReady - 1) + 1;
        if (length <= Volatile.Read(ref s_ready).Length) return;
        lock (s_growing)
        {
            var old = s_ready;
            if (length <= old.Length) return;
            var grown = new string[Math.Min(Math.Max(length, old.Length * 2), MaxReady)];
            old.CopyTo(grown, 0);
            for (int i = old.Length; i < grown.Length; i++) grown[i] = Write(i);
            Volatile.Write(ref s_ready, grown);
        }
    }

    /// <summary>
    /// Reads back a number a label shows, with or without separators and rich-text tags
    /// ("1,250", "&lt;b&gt;80&lt;/b&gt;"). False for anything else.
    /// </summary>
    public static bool TryParse(string? shown, out int value)
    {
        value = 0;
        if (string.IsNullOrWhiteSpace(shown)) return false;
        var plain = shown.Contains('<') ? TextRewrite.StripTags(shown) : shown;
        return int.TryParse(plain.AsSpan().Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands,
            CultureInfo.InvariantCulture, out value);
    }
}
