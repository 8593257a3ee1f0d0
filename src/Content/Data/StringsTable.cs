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
        {
            if (!seen.TryAdd(row.en, row.id))
                throw table.Error(row, "en", $"\"{TableText.Excerpt(row.en)}\" is already the English text of \"{seen[row.en]}\"");
            CheckPlaceholders(table, row);
        }
    }

    /// <summary>
    /// Every text is a format the menus fill in ("LEVEL {0}"), and a translation takes the English
    /// text's values: a stray brace or a placeholder past them would throw in the middle of a menu,
    /// in that language only.
    /// </summary>
    static void CheckPlaceholders(Table<StringRow> table, StringRow row)
    {
        int values = ValuesOf(table, row, "en", row.en);
        if (row.fr == null) return;
        int frValues = ValuesOf(table, row, "fr", row.fr);
        if (frValues != values)
            throw table.Error(row, "fr", $"the FR text \"{TableText.Excerpt(row.fr)}\" has placeholders for {Values(frValues)}, where the English text has {Values(values)}");
    }

    static int ValuesOf(Table<StringRow> table, StringRow row, string field, string text)
    {
        try { return System.Text.CompositeFormat.Parse(text).MinimumArgumentCount; }
        catch (FormatException)
        {
            throw table.Error(row, field, $"the {field.ToUpperInvariant()} text \"{TableText.Excerpt(text)}\" has a brace that is no placeholder (write {{0}} for a value, {{{{ or }}}} for a brace)");
        }
    }

    static string Values(int count) => count == 1 ? "1 value" : $"{count} values";

    /// <summary>The game's string table built from the rows.</summary>
    public static StringTable ToStringTable(Table<StringRow> table)
    {
        var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
        foreach (var row in table.rows) texts[row.id] = new[] { row.en, row.fr };
        return new StringTable(languages, texts);
    }
}
