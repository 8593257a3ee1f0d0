using System.Globalization;

namespace MonsterArena.Engine.Tweening;

/// <summary>Whole numbers as the counters write them: groups of three digits split by commas (1,250).</summary>
public static class NumberFormat
{
    public static string Thousands(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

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
