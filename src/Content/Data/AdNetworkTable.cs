/*
 * Reads and validates the advertising network's table. Read turns one entry into an AdFormatRow
 * and rejects an unknown format; Check then looks across tables, requiring an entry for each
 * format and matching the ad unit keys in the configuration rows against them.
 */
namespace MonsterArena.Content.Data;

/// <summary>adnetwork.json: the local advertising network's fill, failures, timing and pay, one entry per format.</summary>
public sealed class AdNetworkTable : TableDefinition<AdFormatRow>
{
    /// <summary>
    /// Both the ids Read accepts and the entries Check demands, compared with case. The field list
    /// in Check is separate, so a new format needs adding there too.
    /// </summary>
    public static readonly IReadOnlyList<string> formats = new[] { "interstitial", "rewarded", "banner" };

    public override string fileName => "adnetwork.json";

    public override AdFormatRow Read(RowReader row)
    {
        var format = new AdFormatRow
        {
            id = row.Id(),
            key = row.Text("key"),
            fill = row.Number("fill", 0f, 1f),
            displayFailure = row.Number("displayFailure", 0f, 1f),
            loadDelay = row.Number("loadDelay", 0f, 30f),
            revenue = row.Number("revenue", 0f, 1f),
            duration = row.Number("duration", 0.5f, 120f),
        };
        if (!formats.Contains(format.id)) throw row.Error("id", $"unknown format \"{format.id}\" (one of {string.Join(", ", formats)})");
        row.End();
        return format;
    }

    public override void Check(Table<AdFormatRow> table, ContentTables tables)
    {
        // Must come first: the key comparison below looks up table[format] and relies on the entry
        // being there.
        foreach (var format in formats)
            if (!table.Contains(format)) throw new ContentDataException(table.file, format, "", "is missing: every format needs its entry");
        // a configuration naming an ad unit our network does not serve would never see an advertisement
        foreach (var row in tables.config.rows)
        {
            var c = row.config;
            // Pairs each configuration field with the format whose key it must equal. An empty key
            // is skipped, so a configuration may leave a format out.
            foreach (var (field, key, format) in new[]
            {
                (nameof(c.AndroidInterstitial), c.AndroidInterstitial, "interstitial"),
                (nameof(c.AndroidRewarded), c.AndroidRewarded, "rewarded"),
                (nameof(c.AndroidBanner), c.AndroidBanner, "banner"),
            })
                if (key.Length > 0 && key != table[format].key)
                    throw new ContentDataException(tables.config.file, row.id, field,
                        $"\"{key}\" is not an ad unit of our network (adnetwork.json serves \"{table[format].key}\")");
        }
    }
}
