using System.Text;

namespace MonsterArena.Engine.Tweening;

/// <summary>
/// The text tween's writing: the new text overwrites the old one from the left, one character per
/// step. Rich-text tags (<c>&lt;b&gt;</c>, <c>&lt;/b&gt;</c>, <c>&lt;color=#fff&gt;</c>, <c>&lt;size=20&gt;</c>, see
/// <see cref="TagLength"/>) are never cut and never counted as characters, and no random characters are shown on the way.
/// </summary>
/// <remarks>
/// Step k shows the first k characters of the new text with all of its tags, followed by the old
/// text less its first k characters with all of its tags, so every open tag keeps its closing tag.
/// The number of steps is the longer of the two visible lengths: a shorter new text also wipes the
/// tail of the old one. Step 0 is exactly the old text and the last step exactly the new one.
/// </remarks>
public static class TextRewrite
{
    /// <summary>How many steps the rewrite from <paramref name="from"/> to <paramref name="to"/> has.</summary>
    public static int Steps(string from, string to) => Math.Max(VisibleLength(from), VisibleLength(to));

    /// <summary>The text at progress <paramref name="t"/> (0 to 1).</summary>
    public static string At(string from, string to, float t)
    {
        int n = Steps(from, to);
        int k = t >= 1f ? n : t <= 0f ? 0 : Math.Min((int)(t * n), n);
        return At(from, to, k);
    }

    /// <summary>The text after <paramref name="revealed"/> characters of <paramref name="to"/> were written.</summary>
    public static string At(string from, string to, int revealed)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (revealed <= 0) return from;
        int fromVisible = VisibleLength(from), toVisible = VisibleLength(to);
        if (revealed >= Math.Max(fromVisible, toVisible)) return to;
        var sb = new StringBuilder(to.Length + from.Length);
        AppendCharacters(sb, to, 0, revealed);
        if (fromVisible > revealed) AppendCharacters(sb, from, revealed, int.MaxValue);
        return sb.ToString();
    }

    /// <summary>Number of characters a reader sees: tags left out, a surrogate pair counted once.</summary>
    public static int VisibleLength(string text)
    {
        int n = 0;
        for (int i = 0; i < text.Length;)
        {
            int tag = TagLength(text, i);
            if (tag > 0) { i += tag; continue; }
            i += CharLength(text, i);
            n++;
        }
        return n;
    }

    /// <summary>The text without its tags.</summary>
    public static string StripTags(string text)
    {
        var sb = new StringBuilder(text.Length);
        AppendCharacters(sb, text, 0, int.MaxValue, keepTags: false);
        return sb.ToString();
    }

    /// <summary>Appends the tags of <paramref name="text"/> and its visible characters numbered from <paramref name="first"/> to before <paramref name="end"/>.</summary>
    static void AppendCharacters(StringBuilder sb, string text, int first, int end, bool keepTags = true)
    {
        int visible = 0;
        for (int i = 0; i < text.Length;)
        {
            int tag = TagLength(text, i);
            if (tag > 0)
            {
                if (keepTags) sb.Append(text, i, tag);
                i += tag;
                continue;
            }
            int len = CharLength(text, i);
            if (visible >= first && visible < end) sb.Append(text, i, len);
            visible++;
            i += len;
        }
    }

    static int CharLength(string text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;

    /// <summary>
    /// Length of the tag starting at <paramref name="i"/>, or 0. Tags are those labels draw:
    /// <c>&lt;b&gt;</c>, <c>&lt;color=value&gt;</c>, <c>&lt;size=value&gt;</c> and their closing tags. Anything
    /// else (a lone "&lt;" as in "a &lt; b", an unknown tag) is plain characters, as a label shows it.
    /// </summary>
    public static int TagLength(string text, int i)
    {
        if (text[i] != '<') return 0;
        int close = text.IndexOf('>', i + 1);
        if (close < 0) return 0;
        var body = text.AsSpan(i + 1, close - i - 1);
        if (body.IndexOf('<') >= 0) return 0;
        bool tag = body is "b" or "/b" or "/color" or "/size"
            || body.StartsWith("color=") && body.Length > 6
            || body.StartsWith("size=") && body.Length > 5;
        return tag ? close - i + 1 : 0;
    }
}
