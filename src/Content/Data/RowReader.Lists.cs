using System.Text.Json;

namespace MonsterArena.Content.Data;

/// <summary>Lists and optional fields of a table entry.</summary>
public sealed partial class RowReader
{
    /// <summary>True when the entry gives <paramref name="field"/> (null counts as not given).</summary>
    public bool Has(string field) =>
        _object.TryGetProperty(field, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>A required array of non-empty strings (possibly empty).</summary>
    public IReadOnlyList<string> Texts(string field)
    {
        var list = new List<string>();
        int i = 0;
        foreach (var v in RequiredArray(field))
        {
            string at = $"{field}[{i++}]";
            if (v.ValueKind != JsonValueKind.String) throw Error(at, $"must be a string, not {Describe(v)}");
            var s = v.GetString()!;
            if (s.Trim().Length == 0) throw Error(at, "must not be empty");
            list.Add(s);
        }
        return list;
    }

    /// <summary>A required array of objects; each one's fields are named "field[i].inner" in errors. Call each one's <see cref="End"/>.</summary>
    public IReadOnlyList<RowReader> ObjectList(string field)
    {
        var list = new List<RowReader>();
        int i = 0;
        foreach (var v in RequiredArray(field))
            list.Add(new RowReader(v, _file, _entry, $"{_prefix}{field}[{i++}]."));
        return list;
    }

    JsonElement.ArrayEnumerator RequiredArray(string field)
    {
        var v = Required(field);
        if (v.ValueKind != JsonValueKind.Array) throw Error(field, $"must be an array, not {Describe(v)}");
        return v.EnumerateArray();
    }
}
