namespace MonsterArena.Content.Data;

/// <summary>
/// How one table file is read: its file name, how one entry's fields are read and checked, and the
/// checks that need the other tables (references, one-per-kind rules). A new table is one
/// definition, one row record and one line in <see cref="ContentTables"/>.
/// </summary>
public abstract class TableDefinition<TRow> where TRow : ITableRow
{
    /// <summary>The file under the data folder, as "parts.json".</summary>
    public abstract string fileName { get; }

    /// <summary>Reads one entry, starting with <see cref="RowReader.Id"/> and ending with <see cref="RowReader.End"/>.</summary>
    public abstract TRow Read(RowReader row);

    /// <summary>Checks that need the whole table or other tables; runs once every table is read.</summary>
    public virtual void Check(Table<TRow> table, ContentTables tables) { }
}
