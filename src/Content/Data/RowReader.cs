using System.Text.Json;
using System.Text.RegularExpressions;
using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Content.Data;

/// <summary>
/// Reads the fields of one table entry (a JSON object) and checks each as it goes, so every error
/// names the file, the entry and the field. <see cref="End"/> rejects fields nobody read: a
/// misspelt field is an error, not a silent default.
/// </summary>
public sealed partial class RowReader
{
    readonly JsonElement _object;
    readonly string _file;
    readonly string _prefix;
    readonly HashSet<string> _read = new(StringComparer.Ordinal);
    string _entry;

    internal RowReader(JsonElement element, string file, string entry, string prefix = "")
    {
        _file = file;
        _entry = entry;
        _prefix = prefix;
        if (element.ValueKind != JsonValueKind.Object)
            throw Error(prefix.TrimEnd('.'), $"must be a JSON object, not {Describe(element)}");
        _object = element;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in element.EnumerateObject())
            if (!seen.Add(p.Name)) throw Error(p.Name, "is given twice");
    }

    /// <summary>The entry as the errors name it: its id once read, before that its position.</summary>
    public string entry => _entry;

    /// <summary>An error about <paramref name="field"/> of this entry.</summary>
    public ContentDataException Error(string field, string problem) =>
        new(_file, _entry, field.Length == 0 ? "" : _prefix + field, problem);

    /// <summary>The entry's id: lower-case letters, digits and underscores (it becomes part of stored keys).</summary>
    public string Id()
    {
        var id = Text("id");
        if (!IdPattern().IsMatch(id)) throw Error("id", $"\"{TableText.Excerpt(id)}\" may hold only a-z, 0-9 and _");
        _entry = id;
        return id;
    }

    /// <summary>A required, non-empty string.</summary>
    public string Text(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"must be a string, not {Describe(v)}");
        var s = v.GetString()!;
        if (s.Trim().Length == 0) throw Error(field, "must not be empty");
        return s;
    }

    /// <summary>An optional string, which may be empty; <paramref name="fallback"/> when the field is absent.</summary>
    public string Text(string field, string fallback)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw Error(field, $"must be a string, not {Describe(v)}");
        return v.GetString()!;
    }

    /// <summary>An optional array of non-empty strings; <paramref name="fallback"/> when the field is absent.</summary>
    public string[] Texts(string field, string[] fallback)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be an array of strings, not {Describe(v)}");
        var list = new List<string>();
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString()!.Trim().Length == 0)
                throw Error(field, $"must hold non-empty strings, not {Describe(item)}");
            list.Add(item.GetString()!);
        }
        return list.ToArray();
    }

    /// <summary>An optional number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public float Number(string field, float min, float max, float fallback) =>
        _object.TryGetProperty(field, out _) ? Number(field, min, max) : Read(field, fallback);

    /// <summary>An optional whole number within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when absent.</summary>
    public int Int(string field, int min, int max, int fallback) =>
        _object.TryGetProperty(field, out _) ? Int(field, min, max) : Read(field, fallback);

    /// <summary>An optional array of objects, each read with its own reader (fields named "field.inner"); empty when absent.</summary>
    public IReadOnlyList<RowReader> Objects(string field)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v)) return Array.Empty<RowReader>();
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be an array of objects, not {Describe(v)}");
        return v.EnumerateArray().Select(item => new RowReader(item, _file, _entry, _prefix + field + ".")).ToArray();
    }

    T Read<T>(string field, T fallback)
    {
        _read.Add(field);
        return fallback;
    }

    /// <summary>A string that may be absent (null then); when present it must not be empty.</summary>
    public string? OptionalText(string field)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return Text(field);
    }

    /// <summary>A required whole number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public int Int(string field, int min, int max)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw Error(field, $"must be a whole number, not {Describe(v)}");
        if (n < min || n > max) throw Error(field, $"{n} is out of range ({min} to {max})");
        return n;
    }

    /// <summary>A required number within [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Number(string field, float min, float max)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Number) throw Error(field, $"must be a number, not {Describe(v)}");
        float n = v.GetSingle();
        if (!(n >= min && n <= max)) throw Error(field, $"{n} is out of range ({min} to {max})");
        return n;
    }

    /// <summary>A required colour written "#RRGGBB" (opaque) or "#RRGGBBAA".</summary>
    public Color Colour(string field)
    {
        var s = Text(field);
        if (!ColourPattern().IsMatch(s) || !Color.TryParseHex(s, out var colour))
            throw Error(field, $"\"{TableText.Excerpt(s)}\" is not a colour written #RRGGBB or #RRGGBBAA");
        return colour;
    }

    /// <summary>A boolean; <paramref name="fallback"/> when the field is absent.</summary>
    public bool Bool(string field, bool fallback)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v)) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(field, $"must be true or false, not {Describe(v)}");
        return v.GetBoolean();
    }

    /// <summary>A required boolean.</summary>
    public bool Bool(string field)
    {
        var v = Required(field);
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error(field, $"must be true or false, not {Describe(v)}");
        return v.GetBoolean();
    }

    /// <summary>One of <paramref name="allowed"/>, spelt exactly.</summary>
    public T OneOf<T>(string field, IReadOnlyList<T> allowed) where T : struct, Enum
    {
        var s = Text(field);
        foreach (var a in allowed)
            if (a.ToString() == s) return a;
        throw Error(field, $"unknown value \"{TableText.Excerpt(s)}\" (one of {string.Join(", ", allowed)})");
    }

    /// <summary>One of <paramref name="allowed"/>, spelt exactly.</summary>
    public string OneOf(string field, IReadOnlyList<string> allowed)
    {
        var s = Text(field);
        if (!allowed.Contains(s)) throw Error(field, $"unknown value \"{TableText.Excerpt(s)}\" (one of {string.Join(", ", allowed)})");
        return s;
    }

    /// <summary>A required nested object; its fields are named "field.inner" in errors. Call its <see cref="End"/> too.</summary>
    public RowReader Object(string field) => new(Required(field), _file, _entry, _prefix + field + ".");

    /// <summary>Rejects any field of the entry that was not read.</summary>
    public void End()
    {
        foreach (var p in _object.EnumerateObject())
            if (!_read.Contains(p.Name)) throw Error(p.Name, "is not a known field");
    }

    JsonElement Required(string field)
    {
        _read.Add(field);
        if (!_object.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null) throw Error(field, "is missing");
        return v;
    }

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{TableText.Excerpt(v.GetString()!)}\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => TableText.Excerpt(v.GetRawText()),
    };

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex ColourPattern();
}
