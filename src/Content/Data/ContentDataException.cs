namespace MonsterArena.Content.Data;

/// <summary>
/// A content table that cannot be used. Its message alone tells what to fix (the file, the entry
/// and the field), so the program prints it and stops without a stack trace.
/// </summary>
public sealed class ContentDataException : Exception
{
    /// <summary>The table file, as "data/parts.json".</summary>
    public string file { get; }
    /// <summary>The entry's id, "#3" for the fourth entry when it has no usable id, or empty for the whole file.</summary>
    public string entry { get; }
    /// <summary>The field, dotted for nested ones ("stats.speed"), or empty.</summary>
    public string field { get; }

    public ContentDataException(string file, string entry, string field, string problem)
        : base(Compose(file, entry, field, problem))
    {
        this.file = file;
        this.entry = entry;
        this.field = field;
    }

    static string Compose(string file, string entry, string field, string problem)
    {
        var where = file;
        if (entry.Length > 0) where += entry.StartsWith('#') ? $", entry {entry}" : $", entry \"{entry}\"";
        if (field.Length > 0) where += $", field \"{field}\"";
        return TableText.Escaped($"{where}: {problem}"); // one line, whatever the table held
    }
}
