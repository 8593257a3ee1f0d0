using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MonsterArena.Content.Data;

/// <summary>
/// Text of a table as a refusal quotes it, and the check that every string of a table is text at
/// all. A refusal is one line: a value with a line break is shown escaped, a long one cut.
/// </summary>
public static class TableText
{
    /// <summary>How much of a value a refusal quotes.</summary>
    public const int ExcerptLength = 48;

    /// <summary><paramref name="text"/> with its control characters escaped as JSON writes them, so it stays on one line.</summary>
    public static string Escaped(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(char.IsControl)) return text;
        var b = new StringBuilder(text.Length + 8);
        foreach (char c in text)
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        return b.ToString();
    }

    /// <summary><paramref name="text"/> escaped and cut to <see cref="ExcerptLength"/> characters, with "..." when cut.</summary>
    public static string Excerpt(string text)
    {
        var escaped = Escaped(text);
        if (escaped.Length <= ExcerptLength) return escaped;
        int cut = ExcerptLength;
        if (char.IsHighSurrogate(escaped[cut - 1])) cut--; // never split a character in two
        return escaped[..cut] + "...";
    }

    /// <summary>
    /// Refuses the first string or field name under <paramref name="element"/> that is not valid
    /// Unicode (a lone surrogate written "\ud800"): the reader could not turn it into text, and
    /// would throw far from the table.
    /// </summary>
    internal static void CheckStrings(JsonElement element, string file, string entry, string at = "")
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!IsText(element)) throw new ContentDataException(file, entry, at, $"{Excerpt(element.GetRawText())} is not valid Unicode text (a lone surrogate)");
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) CheckStrings(item, file, entry, $"{at}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var p in element.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException)
                    {
                        throw new ContentDataException(file, entry, at, "a field name is not valid Unicode text (a lone surrogate)");
                    }
                    CheckStrings(p.Value, file, entry, at.Length == 0 ? name : at + "." + name);
                }
                break;
        }
    }

    static bool IsText(JsonElement s)
    {
        try
        {
            _ = s.GetString();
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }
}
