using System.Globalization;

namespace MonsterArena.Util;

public static class BraskFloatExtensions
{
    /// <summary>Seconds as "mm:ss" of whole minutes and remaining whole seconds (truncated toward zero).</summary>
    public static string ToStringTime(this float that)
    {
        int total = (int)that;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", total / 60, total % 60);
    }
}
