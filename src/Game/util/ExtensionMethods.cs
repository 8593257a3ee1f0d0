using System.Globalization;
using System.Numerics;
using System.Text;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Util;

/// <summary>General helpers on vectors, numbers, texts, lists and scene objects.</summary>
public static class ExtensionMethods
{
    /// <summary>Shared by <see cref="Shuffle{T}"/>; made once, with the default seeding.</summary>
    public static readonly Random rng = new();
    /// <summary>Shared by <see cref="RandomEnumValue{T}"/>; made once, with the default seeding.</summary>
    static readonly Random _R = new();

    /// <summary>Suffixes of <see cref="ConvertFloat"/>: none, k, M, B, T, then aa..az and ba..bz.</summary>
    static readonly string[] s_suffixes = BuildSuffixes();

    static string[] BuildSuffixes()
    {
        var list = new List<string> { "", "k", "M", "B", "T" };
        foreach (char first in "ab")
            for (char c = 'a'; c <= 'z'; c++) list.Add($"{first}{c}");
        return list.ToArray();
    }

    public static Transform ResetLocalTransform(Transform that) => that.ResetLocalTransform();
    public static Transform ResetWorldTransform(Transform that) => that.ResetWorldTransform();

    /// <summary>Clamps <paramref name="value"/> to [from1, to1] and maps it linearly onto [from2, to2].</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        if (from1 == to1) return from2;
        float v = Math.Clamp(value, MathF.Min(from1, to1), MathF.Max(from1, to1));
        return (v - from1) / (to1 - from1) * (to2 - from2) + from2;
    }

    public static Vector3 SetX(this Vector3 v, float value) => new(value, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float value) => new(v.X, value, v.Z);
    public static Vector3 SetZ(this Vector3 v, float value) => new(v.X, v.Y, value);

    /// <summary>Each component rounded to <paramref name="decimalPlaces"/> decimals, ties to the even neighbour.</summary>
    public static Vector3 Round(this Vector3 vector3, int decimalPlaces)
    {
        float m = MathF.Pow(10f, decimalPlaces);
        return new Vector3(
            MathF.Round(vector3.X * m, MidpointRounding.ToEven) / m,
            MathF.Round(vector3.Y * m, MidpointRounding.ToEven) / m,
            MathF.Round(vector3.Z * m, MidpointRounding.ToEven) / m);
    }

    /// <summary>Three independent uniform values in [0, 1] from the game's random source; the argument is ignored.</summary>
    public static Vector3 Random(this Vector3 that) => new(GameRandom.value, GameRandom.value, GameRandom.value);

    /// <summary>One of the enumeration's declared values, uniformly.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[_R.Next(values.Length)];
    }

    /// <summary>In-place Fisher-Yates shuffle.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = rng.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The components of type T on the descendants of <paramref name="that"/>, in search order, without its own.</summary>
    public static T[] GetComponentsInChildrenOnly<T>(this GameObject that, bool includeInactive = false) where T : Component =>
        Array.FindAll(that.GetComponentsInChildren<T>(includeInactive), c => !ReferenceEquals(c.gameObject, that));

    /// <summary>
    /// Short number text: 899 stays 899, 900 is 0.9k, 1999 is 1.9k, a million is 1M; past T come
    /// aa..az and ba..bz.
    /// </summary>
    public static string ConvertFloat(this float Score)
    {
        float value = Score;
        int index = 0;
        // The last suffix stops the loop, so no value can run past the table.
        while (value >= 900f && index < s_suffixes.Length - 1)
        {
            value = MathF.Floor(value / 100f) / 10f;
            index++;
        }
        string number = value != MathF.Floor(value)
            ? value.ToString("F1", CultureInfo.InvariantCulture)
            : value.ToString("F0", CultureInfo.InvariantCulture);
        return number + s_suffixes[index];
    }

    /// <summary>Lower case, without "the", "-", "&amp;", double quotes and spaces.</summary>
    public static string SetWordNormal(this string text) =>
        text.ToLowerInvariant().Replace("the", "").Replace("-", "").Replace("&", "").Replace("\"", "").Replace(" ", "");

    /// <summary>
    /// Similarity in percent of the two normalised texts: 100 minus the edit distance times 100 over
    /// the length of the second; 0 when either is empty.
    /// </summary>
    public static int PourcentageWordSame(string txt1, string txt2)
    {
        string a = txt1.SetWordNormal(), b = txt2.SetWordNormal();
        Log.Error("text 1 : " + a + " // text 2 : " + b);
        if (a.Length == 0 || b.Length == 0) return 0;
        return 100 - EditDistance(a, b) * 100 / b.Length;
    }

    /// <summary>
    /// The similarity of <paramref name="txt2"/> to the whole <paramref name="wordToCut"/>; below the
    /// threshold, to each of its words (split at spaces and commas), returning the first that reaches
    /// it, else the last one computed.
    /// </summary>
    public static int CheckWordPerWords(string txt2, string wordToCut, float pourcentAccepted)
    {
        int same = PourcentageWordSame(txt2, wordToCut);
        Log.Info("Same : " + same);
        if (same >= pourcentAccepted) return same;
        foreach (var word in wordToCut.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
        {
            same = PourcentageWordSame(txt2, word);
            if (same >= pourcentAccepted) return same;
        }
        return same;
    }

    /// <summary>Levenshtein distance: insert, delete and replace each cost 1.</summary>
    static int EditDistance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
