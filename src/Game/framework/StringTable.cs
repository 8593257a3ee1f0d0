using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// Every text the player reads, by key, in each language; the first language is English, the
/// fallback of every other.
/// </summary>
/// <remarks>
/// A text missing in a language shows the English one, and an unknown key shows the key itself;
/// either is logged once per key and language, so a gap is seen without flooding the log.
/// </remarks>
public sealed class StringTable : Asset
{
    readonly string[] _languages;
    readonly Dictionary<string, string?[]> _texts;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <param name="languages">Language codes, English first ("EN", "FR").</param>
    /// <param name="texts">For each key, one text per language; null where a language has none.</param>
    public StringTable(IReadOnlyList<string> languages, Dictionary<string, string?[]> texts)
    {
        ArgumentNullException.ThrowIfNull(languages);
        ArgumentNullException.ThrowIfNull(texts);
        if (languages.Count == 0) throw new ArgumentException("a string table needs at least one language", nameof(languages));
        _languages = languages.ToArray();
        _texts = texts;
        name = "strings";
    }

    public IReadOnlyList<string> languages => _languages;

    public bool Contains(string key) => _texts.ContainsKey(key);

    /// <summary>The English text of <paramref name="key"/>, or null when the key is unknown.</summary>
    public string? English(string key) => _texts.TryGetValue(key, out var row) ? row[0] : null;

    /// <summary>All keys, in no particular order.</summary>
    public IEnumerable<string> keys => _texts.Keys;

    /// <summary>The text of <paramref name="key"/> in language <paramref name="language"/> (an index into <see cref="languages"/>).</summary>
    public string Get(string key, int language)
    {
        if (!_texts.TryGetValue(key, out var row))
        {
            ReportOnce(key, "[I18n] no text for the key \"" + key + "\"");
            return key;
        }
        if ((uint)language < (uint)row.Length && row[language] is { Length: > 0 } text) return text;
        ReportOnce(key + "\n" + language, "[I18n] no " + _languages[Math.Clamp(language, 0, _languages.Length - 1)]
            + " text for \"" + key + "\": the English one is shown");
        return row[0] ?? key;
    }

    // The shipped table is shared by every loop of the process (tests run loops in parallel).
    void ReportOnce(string id, string line)
    {
        bool first;
        lock (_reported) first = _reported.Add(id);
        if (first) Log.Warning(line);
    }
}
