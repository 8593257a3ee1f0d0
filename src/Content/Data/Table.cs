namespace MonsterArena.Content.Data;

/// <summary>The validated entries of one table file, in file order, with look-up by id.</summary>
public sealed class Table<TRow> where TRow : ITableRow
{
    readonly Dictionary<string, TRow> _byId;

    /// <summary>The file the entries came from, as errors name it ("data/parts.json").</summary>
    public string file { get; }
    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<TRow> rows { get; }

    internal Table(string file, IReadOnlyList<TRow> rows, Dictionary<string, TRow> byId)
    {
        this.file = file;
        this.rows = rows;
        _byId = byId;
    }

    public bool Contains(string id) => _byId.ContainsKey(id);

    /// <summary>The entry with that id; the loader has checked every reference, so a miss is a bug.</summary>
    public TRow this[string id] => _byId.TryGetValue(id, out var row) ? row
        : throw new KeyNotFoundException($"{file} has no entry \"{id}\"");

    /// <summary>An error about one entry of this table.</summary>
    public ContentDataException Error(TRow row, string field, string problem) => new(file, row.id, field, problem);
}
