/*
 * Pins down the extension helpers for number and time text, rounding and remapping, vectors,
 * random picks, arrays and fuzzy word matching. Most cases are tables of input and expected
 * result, chosen at the edges where a helper changes its behaviour. The word tests build on each
 * other: SetWordNormal defines the text that PourcentageWordSame compares, and CheckWordPerWords
 * is checked with scores of the same kind. Tests of the word scores also capture the log, because
 * the helpers report what they compared.
 */
using System.Numerics;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class ExtensionMethodsTests
{
    /// <summary>
    /// Suffixes start at 900, not 1000, and the one decimal is cut, not rounded: 1999 gives 1.9k.
    /// After T come letter pairs from "aa". Negative numbers stay as they are, however large.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(899f, "899")]
    [InlineData(899.5f, "899.5")]
    [InlineData(900f, "0.9k")]
    [InlineData(950f, "0.9k")]
    [InlineData(1999f, "1.9k")]
    [InlineData(12345f, "12.3k")]
    [InlineData(1_000_000f, "1M")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(1e12f, "1T")]
    [InlineData(1e15f, "1aa")]
    [InlineData(-5000f, "-5000")]
    public void ConvertFloat_shortens_large_numbers(float value, string text) =>
        Assert.Equal(text, value.ConvertFloat());

    /// <summary>
    /// Infinity stays infinite however often it is divided, so only the end of the suffix list can
    /// stop the shortening. The digits before the suffix are left open.
    /// </summary>
    [Fact]
    public void ConvertFloat_of_infinity_stops_at_the_last_suffix()
    {
        Assert.EndsWith("bz", float.PositiveInfinity.ConvertFloat());
    }

    /// <summary>
    /// Fractions of a second are dropped, and minutes run past 59 without turning into hours: 6000
    /// s is 100:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(61f, "01:01")]
    [InlineData(3599f, "59:59")]
    [InlineData(6000f, "100:00")]
    public void ToStringTime_writes_whole_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, seconds.ToStringTime());

    /// <summary>
    /// 0.125, 0.375, 2.5 and 3.5 are exact in binary and so are true ties. Rounding away from zero
    /// would give 0.13 and 3 for the first and third. The negated Y shows that the sign makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, 0.12f)] // a tie goes to the even neighbour
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(1.23456f, 3, 1.235f)]
    public void Round_uses_ties_to_even(float value, int decimals, float expected)
    {
        var r = new Vector3(value, -value, 0f).Round(decimals);
        Assert.Equal(expected, r.X, 5);
        Assert.Equal(-expected, r.Y, 5);
        Assert.Equal(0f, r.Z);
    }

    /// <summary>
    /// In the reversed case 2.5 is a quarter of the way along 0 to 10, and a quarter of the way
    /// from 100 to 0 is 75.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0f, 100f, 50f)]
    [InlineData(-3f, 0f, 10f, 0f, 100f, 0f)]   // clamped below
    [InlineData(30f, 0f, 10f, 0f, 100f, 100f)] // clamped above
    [InlineData(2.5f, 0f, 10f, 100f, 0f, 75f)] // a reversed target range
    public void Remap_clamps_then_maps_linearly(float v, float f1, float t1, float f2, float t2, float expected) =>
        Assert.Equal(expected, v.Remap(f1, t1, f2, t2), 4);

    [Fact]
    public void Vector_setters_replace_one_component()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(9, 2, 3), v.SetX(9));
        // Expecting X to be 1 again shows that SetX returned a new vector and left v alone.
        Assert.Equal(new Vector3(1, 9, 3), v.SetY(9));
        Assert.Equal(new Vector3(1, 2, 9), v.SetZ(9));
        TestLoop.Create();
        var r = v.Random();
        Assert.All(new[] { r.X, r.Y, r.Z }, c => Assert.InRange(c, 0f, 1f));
    }

    /// <summary>
    /// The values have gaps, so a pick that cast an index 0 to 2 to the enum would yield undefined
    /// members and fail the set comparison.
    /// </summary>
    enum Colour { Red = 3, Green = 7, Blue = 11 }

    [Fact]
    public void Random_picks_and_shuffles_only_rearrange()
    {
        var seen = new HashSet<Colour>();
        // With even odds, missing one of three values in 200 draws has a chance below 1 in 10^34.
        for (int i = 0; i < 200; i++) seen.Add(ExtensionMethods.RandomEnumValue<Colour>());
        Assert.Equal(new[] { Colour.Red, Colour.Green, Colour.Blue }, seen.Order());

        var list = Enumerable.Range(0, 50).ToList();
        list.Shuffle();
        // Sorting before comparing shows that no element was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), list); // 1 chance in 50! to fail

        var array = Enumerable.Range(0, 50).ToArray();
        // Random on an array returns a shuffled copy and keeps the source in order, while
        // RandomSelf rearranges the array itself and returns that same instance.
        var copy = array.Random();
        Assert.Equal(Enumerable.Range(0, 50), array);
        Assert.Equal(Enumerable.Range(0, 50), copy.Order());
        Assert.Same(array, array.RandomSelf());
        Assert.Equal(Enumerable.Range(0, 50), array.Order());
    }

    [Theory]
    [InlineData(0, new[] { 2, 3 })]
    [InlineData(1, new[] { 1, 3 })]
    [InlineData(2, new[] { 1, 2 })]
    public void RemoveAt_returns_a_shorter_copy(int index, int[] expected)
    {
        var source = new[] { 1, 2, 3 };
        Assert.Equal(expected, source.RemoveAt(index));
        Assert.Equal(new[] { 1, 2, 3 }, source);
        // 3 is the length, the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => source.RemoveAt(3));
    }

    internal sealed class Switch : Behaviour { }

    [Fact]
    public void RemoveDisable_keeps_the_enabled_in_order()
    {
        MonsterArena.GameTests.TestLoop.Create();
        var go = new GameObject("g");
        var a = go.AddComponent<Switch>();
        var b = go.AddComponent<Switch>();
        var c = go.AddComponent<Switch>();
        // The middle one is disabled, so the result must close the gap and still keep a before c.
        b.enabled = false;
        Assert.Equal(new[] { a, c }, new[] { a, b, c }.RemoveDisable());
    }

    /// <summary>
    /// Spaces, punctuation and the letters "the" are removed, the latter even inside a word:
    /// "THEATRE" becomes "atre".
    /// </summary>
    [Theory]
    [InlineData("The Rolling-Stones & \"Co\"", "rollingstonesco")]
    [InlineData("  ", "")]
    [InlineData("THEATRE", "atre")]
    public void SetWordNormal_lowers_and_strips(string text, string normal) =>
        Assert.Equal(normal, text.SetWordNormal());

    /// <summary>
    /// The score is 100 minus 100 times the distance over the second text's normalised length.
    /// 300/7 counts as 42, hence 58. Nothing stops it at zero: "abcdef" against "x" is distance 6
    /// over 1 letter, 100 - 600 = -500. A second text that normalises to nothing scores 0, with no
    /// division by its length.
    /// </summary>
    [Theory]
    [InlineData("kitten", "sitting", 58)] // distance 3 over 7 letters: 100 - 300/7
    [InlineData("abc", "abc", 100)]
    [InlineData("The Beatles", "beatles", 100)]
    [InlineData("", "abc", 0)]
    [InlineData("abc", "the", 0)] // "the" normalises to nothing
    [InlineData("abcdef", "x", -500)]
    public void PourcentageWordSame_is_the_edit_distance_over_the_second_text(string a, string b, int percent)
    {
        using var cap = Log.Capture();
        Assert.Equal(percent, ExtensionMethods.PourcentageWordSame(a, b));
        Assert.Contains("text 1 : " + a.SetWordNormal() + " // text 2 : " + b.SetWordNormal(), cap.messages);
    }

    /// <summary>
    /// Words are separated by spaces or commas. "mercury" is 7 edits from the 14 letters of
    /// "freddiemercury", a score of 50 and below 80, but the single word gives 100. For "bowie",
    /// "queen" scores 0 (distance 5 over 5) and "freddie" 100 - 71 = 29.
    /// </summary>
    [Theory]
    [InlineData("queen", "Queen", 80f, 100)]
    [InlineData("mercury", "freddie mercury", 80f, 100)] // the whole name misses, one word matches
    [InlineData("bowie", "queen,freddie", 80f, 29)]      // nothing reaches it: the last word's score (distance 5 over 7)
    public void CheckWordPerWords_tries_the_words_when_the_whole_misses(string txt, string words, float accepted, int result)
    {
        using var cap = Log.Capture();
        Assert.Equal(result, ExtensionMethods.CheckWordPerWords(txt, words, accepted));
        Assert.Contains(cap.messages, m => m.StartsWith("Same : ", StringComparison.Ordinal));
    }
}
