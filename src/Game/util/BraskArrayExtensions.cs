using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

public static class BraskArrayExtensions
{
    /// <summary>Shuffles the array in place (Fisher-Yates on the game's seeded random source, so a replay shuffles alike) and returns it.</summary>
    public static T[] RandomSelf<T>(this T[] that)
    {
        for (int n = that.Length; n > 1; n--)
        {
            int k = GameRandom.Range(0, n);
            (that[k], that[n - 1]) = (that[n - 1], that[k]);
        }
        return that;
    }

    /// <summary>A shuffled copy; the input is untouched.</summary>
    public static T[] Random<T>(this T[] that) => ((T[])that.Clone()).RandomSelf();

    /// <summary>A new array one shorter, without the element at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] that, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, that.Length);
        var result = new T[that.Length - 1];
        Array.Copy(that, 0, result, 0, index);
        Array.Copy(that, index + 1, result, index, that.Length - index - 1);
        return result;
    }

    /// <summary>A new array of the enabled elements, in order.</summary>
    public static T[] RemoveDisable<T>(this T[] that) where T : Behaviour =>
        Array.FindAll(that, c => c != null && c.enabled);
}
