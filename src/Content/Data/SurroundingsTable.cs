namespace MonsterArena.Content.Data;

/// <summary>surroundings.json: each ground's sky, haze, far land and horizon; every ground of the tournaments has exactly one entry.</summary>
public sealed class SurroundingsTable : TableDefinition<SurroundingRow>
{
    /// <summary>The kinds of horizon the arena builder knows: rolling hills, low dunes by the water, tall spires, jagged crags.</summary>
    public static readonly IReadOnlyList<string> horizons = new[] { "hills", "dunes", "spires", "crags" };

    public override string fileName => "surroundings.json";

    public override SurroundingRow Read(RowReader row)
    {
        var r = new SurroundingRow
        {
            id = row.Id(),
            sky = row.Colour("sky"),
            fog = row.Colour("fog"),
            farGround = row.Colour("farGround"),
            horizon = row.OneOf("horizon", horizons),
            horizonColour = row.Colour("horizonColour"),
        };
        row.End();
        return r;
    }

    public override void Check(Table<SurroundingRow> table, ContentTables tables)
    {
        foreach (var row in table.rows)
            if (!TournamentsTable.grounds.Contains(row.id))
                throw table.Error(row, "id", $"no ground is called \"{row.id}\" (known: {string.Join(", ", TournamentsTable.grounds)})");
        foreach (var ground in TournamentsTable.grounds)
            if (!table.Contains(ground)) throw new ContentDataException(table.file, "", "id", $"no entry \"{ground}\": every ground needs its surroundings");
    }
}
