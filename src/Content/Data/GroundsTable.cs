namespace MonsterArena.Content.Data;

/// <summary>grounds.json: the colours and decor counts of the arena grounds, one entry for each ground the tournaments may name.</summary>
public sealed class GroundsTable : TableDefinition<GroundRow>
{
    public override string fileName => "grounds.json";

    public override GroundRow Read(RowReader row)
    {
        var ground = new GroundRow
        {
            id = row.Id(),
            top = row.Colour("top"),
            rim = row.Colour("rim"),
            decorA = row.Colour("decorA"),
            decorB = row.Colour("decorB"),
            firstCount = row.Int("firstCount", 1, 40),
            secondCount = row.Int("secondCount", 1, 40),
        };
        row.End();
        if (!TournamentsTable.grounds.Contains(ground.id))
            throw row.Error("id", $"no decor pieces are drawn for a ground \"{ground.id}\" (one of {string.Join(", ", TournamentsTable.grounds)})");
        return ground;
    }

    /// <summary>Every ground the tournaments may name has its entry.</summary>
    public override void Check(Table<GroundRow> table, ContentTables tables)
    {
        foreach (var id in TournamentsTable.grounds)
            if (!table.Contains(id)) throw new ContentDataException(table.file, id, "id", $"no entry for the ground \"{id}\"");
    }
}
