using MonsterArena.Framework;

namespace MonsterArena.Content.Data;

/// <summary>strings.json: every text a menu, the settings panel or an advertisement shows.</summary>
/// <remarks>
/// English texts are unique: the menus are localised by finding the key of the English text each
/// label was built with, so two keys with one English text could not be told apart.
/// </remarks>
public sealed class StringsTable : TableDefinition<StringRow>
{
    /// <summary>The languages, in the order of the string table's columns: English first.</summary>
    public static readonly IReadOnlyList<string> languages = new[] { "EN", "FR" };

    public override string fileName => "strings.json";

    public override StringRow Read(RowReader row)
    {
        var text = new StringRow { id = row.Id(), en = row.Text("en"), fr = row.OptionalText("fr") };
        row.End();
        return text;
    }

    public override void Check(Table<StringRow> table, ContentTables tables)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in table.rows)
            if (!seen.TryAdd(row.en, row.id))
                throw table.Error(row, "en", $"\"{row.en}\" is already the English text of \"{seen[row.en]}\"");
    }

    /// <summary>The game's string table built from the rows.</summary>
    public static StringTable ToStringTable(Table<StringRow> table)
    {
        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        foreach (var row in table.rows) texts[row.id] = new[] { row.en, row.fr };
        return new StringTable(languages, texts);
    }
}
