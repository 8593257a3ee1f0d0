/*
 * Pins how JsonUtilityArray turns arrays into compact JSON text and back, and that text which does
 * not fit the element type raises JsonException. Text is written with TestJson.stored and read
 * with TestJson.strict, so a change to either option set can break these tests as easily as a
 * change to the helper.
 */
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class JsonUtilityArrayTests
{
    /// <summary>
    /// Holds public fields, which System.Text.Json skips unless its options include them, so the
    /// round trip also proves that both option sets do.
    /// </summary>
    public sealed class Entry
    {
        public string name = "";
        public int count;
        public float[] values = Array.Empty<float>();
    }

    [Fact]
    public void Empty_arrays_read_and_write_as_brackets()
    {
        Assert.Empty(JsonUtilityArray.FromJson<Entry>("[]", TestJson.strict));
        Assert.Equal("[]", JsonUtilityArray.ToJson(Array.Empty<Entry>(), TestJson.stored));
    }

    [Fact]
    public void Arrays_of_objects_with_fields_round_trip_without_whitespace()
    {
        var source = new[] { new Entry { name = "a", count = 2, values = new[] { 1.5f } }, new Entry { name = "b\"c" } };
        string text = JsonUtilityArray.ToJson(source, TestJson.stored);
        Assert.Equal("[{\"name\":\"a\",\"count\":2,\"values\":[1.5]},{\"name\":\"b\\u0022c\",\"count\":0,\"values\":[]}]", text);
        var back = JsonUtilityArray.FromJson<Entry>(text, TestJson.strict);
        Assert.Equal(new[] { "a", "b\"c" }, back.Select(e => e.name));
        Assert.Equal(2, back[0].count);
        Assert.Equal(new[] { 1.5f }, back[0].values);
    }

    [Fact]
    public void Plain_values_and_a_text_that_is_not_an_array_fail_in_the_serialiser()
    {
        Assert.Equal(new[] { 1, 2, 3 }, JsonUtilityArray.FromJson<int>("[1,2,3]", TestJson.strict));
        Assert.Equal("[1,2,3]", JsonUtilityArray.ToJson(new[] { 1, 2, 3 }, TestJson.stored));
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonUtilityArray.FromJson<int>("{\"a\":1}", TestJson.strict));
    }

    /// <summary>
    /// In order: no array at all, values left out, values set to null, and a count one above
    /// int.MaxValue (2147483647).
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[{\"name\":\"a\",\"count\":2}]")]
    [InlineData("[{\"name\":\"a\",\"count\":2,\"values\":null}]")]
    [InlineData("[{\"name\":\"a\",\"count\":2147483648,\"values\":[]}]")]
    public void A_null_array_or_an_entry_missing_a_field_is_refused_not_defaulted(string text)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonUtilityArray.FromJson<Entry>(text, TestJson.strict));
    }
}
