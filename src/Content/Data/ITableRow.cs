namespace MonsterArena.Content.Data;

/// <summary>An entry of a content table: every entry has an id unique in its table.</summary>
public interface ITableRow
{
    /// <summary>Identifier of the entry, unique in its table; other tables refer to it.</summary>
    string id { get; }
}
