/*
 * Turns tagged label text into runs that point into the original string by start and length, so
 * the text itself is not copied and the runs are only meaningful with that string. Parse scans
 * once from left to right: TryTag recognises a tag, Parse decides whether it is acceptable at the
 * current nesting, and Flush emits the text before it in the old style. Bold, colour and size are
 * tracked separately, so tags of different kinds need not close in nesting order. Strip rebuilds
 * the visible text from the same runs.
 */
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Engine.UI;

/// <summary>
/// The minimal rich text of labels: &lt;b&gt;...&lt;/b&gt;, &lt;color=#rrggbb&gt; (or #rrggbbaa)
/// ...&lt;/color&gt; and &lt;size=n&gt;...&lt;/size&gt;, nested. Anything else, malformed tags
/// included, is plain text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Limits the colour and size stacks separately; an opening tag beyond it stays as visible
    /// text. Bold needs only a counter and has no limit.
    /// </summary>
    const int MaxDepth = 8;

    /// <summary>Splits <paramref name="text"/> into styled runs (tags removed) into <paramref name="runs"/>, which is cleared first.</summary>
    public static void Parse(string text, bool rich, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich)
        {
            runs.Add(new TextRun { start = 0, length = text.Length });
            return;
        }
        int bold = 0, colorDepth = 0, sizeDepth = 0;
        Span<Color> colors = stackalloc Color[MaxDepth];
        Span<float> sizes = stackalloc float[MaxDepth];
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            // A failed tag advances by one character only, so a tag starting inside it is still
            // found: in "<<b>x" the first '<' stays as text and "<b>" is accepted.
            if (text[i] != '<' || !TryTag(text, i, out int end, out var tag, out var color, out float size)) { i++; continue; }
            // A closing tag with nothing open is refused and remains visible, which also keeps the
            // counters from going below zero.
            bool accepted = tag switch
            {
                Tag.Bold => true,
                Tag.BoldEnd => bold > 0,
                Tag.Color or Tag.Size => (tag == Tag.Color ? colorDepth : sizeDepth) < MaxDepth,
                Tag.ColorEnd => colorDepth > 0,
                Tag.SizeEnd => sizeDepth > 0,
                _ => false,
            };
            if (!accepted) { i++; continue; }
            // what came since the last tag keeps the style that was in force
            Flush(runs, runStart, i, bold, colors, colorDepth, sizes, sizeDepth);
            switch (tag)
            {
                case Tag.Bold: bold++; break;
                case Tag.BoldEnd: bold--; break;
                case Tag.Color: colors[colorDepth++] = color; break;
                case Tag.ColorEnd: colorDepth--; break;
                case Tag.Size: sizes[sizeDepth++] = size; break;
                case Tag.SizeEnd: sizeDepth--; break;
            }
            // Both indexes skip the tag. For "a<b>b</b>" the runs are 0..1 plain and 4..5 bold,
            // and runStart ends at 9.
            runStart = i = end;
        }
        // Emits the tail; tags left unclosed style the text up to its end.
        Flush(runs, runStart, text.Length, bold, colors, colorDepth, sizes, sizeDepth);
    }

    /// <summary>
    /// Empty ranges, as between adjacent tags, add no run. The innermost open colour and size win,
    /// and a size of 0 means none was set, since TryTag accepts only positive sizes.
    /// </summary>
    static void Flush(List<TextRun> runs, int from, int to, int bold, Span<Color> colors, int colorDepth, Span<float> sizes, int sizeDepth)
    {
        if (to <= from) return;
        runs.Add(new TextRun
        {
            start = from,
            length = to - from,
            bold = bold > 0,
            hasColor = colorDepth > 0,
            color = colorDepth > 0 ? colors[colorDepth - 1] : default,
            size = sizeDepth > 0 ? sizes[sizeDepth - 1] : 0f,
        });
    }

    enum Tag { None, Bold, BoldEnd, Color, ColorEnd, Size, SizeEnd }

    /// <summary>
    /// Only matches the syntax, case-sensitively, and knows nothing of nesting. The out values
    /// count only when it returns true, as end may have moved on failure too.
    /// </summary>
    static bool TryTag(string s, int at, out int end, out Tag tag, out Color color, out float size)
    {
        end = at; tag = Tag.None; color = default; size = 0f;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (body.SequenceEqual("b")) { tag = Tag.Bold; return true; }
        if (body.SequenceEqual("/b")) { tag = Tag.BoldEnd; return true; }
        if (body.SequenceEqual("/color")) { tag = Tag.ColorEnd; return true; }
        if (body.SequenceEqual("/size")) { tag = Tag.SizeEnd; return true; }
        if (body.StartsWith("color=") && Color.TryParseHex(body[6..].Trim('"'), out color)) { tag = Tag.Color; return true; }
        // The invariant culture makes "1.5" parse alike on every device, and the quotes around the
        // value are optional.
        if (body.StartsWith("size=") && float.TryParse(body[5..].Trim('"'), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out size) && size > 0f) { tag = Tag.Size; return true; }
        return false;
    }

    /// <summary>The text without its accepted tags (tests, measuring).</summary>
    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, true, runs);
        var sb = new System.Text.StringBuilder();
        foreach (var r in runs) sb.Append(text, r.start, r.length);
        return sb.ToString();
    }
}
