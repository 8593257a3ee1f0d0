/*
 * Checks the text side of tweening: writing and reading numbers with comma thousands, counting a
 * label towards a number, and rewriting one text into another without cutting a tag. NumberFormat
 * and TextRewrite are called directly, while the tests of Tweens.Count and Tweens.Text create a
 * loop first, run it in fixed steps and record what the setter receives. One test measures
 * allocated bytes, and the AllocationCounting collection keeps this class from running in parallel
 * with the others in it.
 */
using MonsterArena.Engine.Tweening;

namespace MonsterArena.Engine.Tests.Tweening;

[Collection(AllocationCounting.Name)]
public class TextTweenTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1250, "1,250")]
    [InlineData(1000000, "1,000,000")]
    [InlineData(-4500, "-4,500")]
    public void Numbers_are_written_with_comma_thousands(int value, string shown)
    {
        Assert.Equal(shown, NumberFormat.Thousands(value));
        Assert.True(NumberFormat.TryParse(shown, out int back));
        Assert.Equal(value, back);
    }

    [Fact]
    public void Numbers_kept_ready_are_the_same_strings_each_time_and_those_beyond_are_still_written()
    {
        NumberFormat.KeepReady(2500);
        // Assert.Same compares references, so both calls must return one string object, not two
        // equal ones.
        Assert.Same(NumberFormat.Thousands(1250), NumberFormat.Thousands(1250));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int v = 0; v <= 2500; v++) NumberFormat.Thousands(v);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The values -1, 1,000,000 and MaxReady lie outside the 0 to 2500 asked for, so they show
        // that such numbers are still written correctly.
        Assert.Equal(new[] { "0", "999", "2,500", "-1", "1,000,000", "65,536" },
            new long[] { 0, 999, 2500, -1, 1_000_000, NumberFormat.MaxReady }.Select(NumberFormat.Thousands));
        NumberFormat.KeepReady(int.MaxValue); // a range beyond the cap keeps what it can and still writes the rest
        Assert.Equal("65,535", NumberFormat.Thousands(NumberFormat.MaxReady - 1));
        Assert.Equal("2,147,483,647", NumberFormat.Thousands(int.MaxValue));
    }

    [Theory]
    [InlineData("<b>1,250</b>", true, 1250)]
    [InlineData(" 80 ", true, 80)]
    [InlineData("HP", false, 0)]
    [InlineData("", false, 0)]
    public void A_shown_number_is_read_back(string shown, bool ok, int expected)
    {
        // Tags and surrounding spaces do not stop the parse; when there is no number, the out
        // value is 0.
        Assert.Equal(ok, NumberFormat.TryParse(shown, out int v));
        Assert.Equal(expected, v);
    }

    [Fact]
    public void Counter_counts_from_the_number_shown_to_the_end_and_writes_1250()
    {
        var loop = TestLoop.Create();
        string label = "100";
        var written = new List<string>();
        Tweens.Count(() => label, s => { label = s; written.Add(s); }, 1250, 0.15f).SetEase(Ease.Linear);
        loop.Run(3, 0.05f);
        Assert.Equal("1,250", label);
        // Each tick covers a third of the 0.15 s: 100 + 1150 / 3 = 483.3 and 100 + 2300 / 3 =
        // 866.7, rounded to the nearest whole number, then the exact end.
        Assert.Equal(new[] { "483", "867", "1,250" }, written);
    }

    [Fact]
    public void Counter_writes_only_when_the_number_changes()
    {
        var loop = TestLoop.Create();
        string label = "80";
        int writes = 0;
        Tweens.Count(() => label, s => { label = s; writes++; }, 82, 1f).SetEase(Ease.Linear);
        // Forty ticks move the value by 2 / 40 = 0.05 each, so a tick often rounds to the number
        // already shown and must not write it.
        loop.Run(40, 0.025f);
        Assert.Equal("82", label);
        Assert.Equal(3, writes); // 80 at the start, 81, 82
    }

    [Fact]
    public void Rewrite_starts_with_the_old_text_ends_with_the_new_and_overwrites_from_the_left()
    {
        Assert.Equal("Bronze", TextRewrite.At("Bronze", "Gold", 0f));
        // An int argument counts steps, while a float is progress from 0 to 1. Two steps give "Go"
        // plus "onze"; five give all of "Gold" plus the last "e". The longer text sets the step
        // count, here 6.
        Assert.Equal("Goonze", TextRewrite.At("Bronze", "Gold", 2));
        Assert.Equal("Golde", TextRewrite.At("Bronze", "Gold", 5));
        Assert.Equal("Gold", TextRewrite.At("Bronze", "Gold", 1f));
        Assert.Equal(6, TextRewrite.Steps("Bronze", "Gold"));
    }

    [Theory]
    [InlineData("<b>Silver</b> league", "         ")]
    [InlineData("         ", "<color=#fff>Gold</color> <b>league</b>")]
    [InlineData("<size=20>Rank</size>", "<b><color=#ffcc00>Champion</color></b>")]
    public void Rewrite_keeps_every_tag_whole_at_every_step(string from, string to)
    {
        int steps = TextRewrite.Steps(from, to);
        for (int k = 0; k <= steps; k++)
        {
            var text = TextRewrite.At(from, to, k);
            foreach (var piece in Pieces(text))
                Assert.True(IsWholeTag(piece) || !piece.Contains('<') && !piece.Contains('>'), $"step {k}: '{text}' cuts a tag");
            // the characters read: the new text's first k, then the old text's from k on
            var plainFrom = TextRewrite.StripTags(from);
            var plainTo = TextRewrite.StripTags(to);
            // Math.Min keeps the slices in range once k passes the shorter text: from "Rank" to
            // "Champion", step 6 expects "Champi" and nothing of "Rank".
            var expected = plainTo[..Math.Min(k, plainTo.Length)] + plainFrom[Math.Min(k, plainFrom.Length)..];
            Assert.Equal(expected, TextRewrite.StripTags(text));
        }
        Assert.Equal(to, TextRewrite.At(from, to, steps));
    }

    [Fact]
    public void Rewrite_tween_reveals_one_character_per_step_over_its_duration()
    {
        var loop = TestLoop.Create();
        string title = "         ";
        var seen = new List<string>();
        bool done = false;
        Tweens.Text(() => title, s => { title = s; seen.Add(s); }, "<b>Gold</b>  league", 0.5f)
            .SetEase(Ease.Linear).OnComplete(() => done = true);
        loop.Run(10, 0.05f);
        Assert.True(done);
        Assert.Equal("<b>Gold</b>  league", title);
        // 12 characters in 0.5 s, one frame every 0.05 s: 1.2 characters a frame
        Assert.Equal(new[]
        {
            "<b>G</b>        ", "<b>Go</b>       ", "<b>Gol</b>      ", "<b>Gold</b>     ", "<b>Gold</b>     ",
            "<b>Gold</b>  l  ", "<b>Gold</b>  le ", "<b>Gold</b>  lea", "<b>Gold</b>  leag", "<b>Gold</b>  league",
        }, seen);
    }

    [Fact]
    public void Only_the_tags_labels_draw_are_tags()
    {
        Assert.Equal(5, TextRewrite.VisibleLength("a < b"));
        // TagLength gives 0 where no drawn tag starts at the index, otherwise the tag's full
        // length with its brackets.
        Assert.Equal(0, TextRewrite.TagLength("<3 you>", 0));
        Assert.Equal(0, TextRewrite.TagLength("<i>x</i>", 0)); // labels draw no italics: plain characters
        Assert.Equal(0, TextRewrite.TagLength("<color=<b>>", 0));
        Assert.Equal(12, TextRewrite.TagLength("<color=#fff>x", 0));
    }

    /// <summary>
    /// Splits text into whole tags and single characters. A tag cut in half comes out as loose
    /// characters, among them a bracket, which the calling test rejects.
    /// </summary>
    static IEnumerable<string> Pieces(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int tag = TextRewrite.TagLength(text, i);
            if (tag > 0) { yield return text.Substring(i, tag); i += tag; }
            else { yield return text[i].ToString(); i++; }
        }
    }

    /// <summary>
    /// Lists the tags used in the rows of the rewrite test. A row with a new tag needs it added
    /// here, or the test fails on a tag that is whole.
    /// </summary>
    static bool IsWholeTag(string piece) =>
        piece is "<b>" or "</b>" or "<color=#fff>" or "</color>" or "<size=20>" or "</size>" or "<color=#ffcc00>";
}
