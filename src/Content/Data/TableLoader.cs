using System.Text.Json;

namespace MonsterArena.Content.Data;

/// <summary>Reads a table file (a JSON array of entries) through its definition, checking ids as it goes.</summary>
public static class TableLoader
{
    static readonly JsonDocumentOptions s_options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The entries of <paramref name="definition"/>'s file in <paramref name="folder"/>. Throws
    /// <see cref="ContentDataException"/> for a missing file, bad JSON, an empty table, a bad entry or a duplicate id.
    /// </summary>
    public static Table<TRow> Load<TRow>(string folder, TableDefinition<TRow> definition) where TRow : ITableRow
    {
        string shown = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)) + "/" + definition.fileName;
        string path = Path.Combine(folder, definition.fileName);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentDataException(shown, "", "", File.Exists(path) ? "cannot be read: " + e.Message : "is missing");
        }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, s_options); }
        catch (JsonException e)
        {
            throw new ContentDataException(shown, "", "", $"is not valid JSON at line {e.LineNumber + 1}: {FirstSentence(e.Message)}");
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
                throw new ContentDataException(shown, "", "", "must hold a JSON array of entries");
            // a table cut down to nothing is a broken file, not a game without that content
            if (doc.RootElement.GetArrayLength() == 0)
                throw new ContentDataException(shown, "", "", "holds no entries");
            var rows = new List<TRow>();
            var byId = new Dictionary<string, TRow>(StringComparer.Ordinal);
            int index = 0;
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                TableText.CheckStrings(element, shown, "#" + index);
                var reader = new RowReader(element, shown, "#" + index);
                var row = definition.Read(reader);
                if (!byId.TryAdd(row.id, row)) throw reader.Error("id", $"\"{row.id}\" is used by an earlier entry");
                rows.Add(row);
                index++;
            }
            return new Table<TRow>(shown, rows, byId);
        }
    }

    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }
}
