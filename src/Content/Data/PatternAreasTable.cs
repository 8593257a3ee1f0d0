namespace MonsterArena.Content.Data;

/// <summary>patterns.json: the hit areas of the special attacks that hit an area (the summon and the grenade throw have none).</summary>
public sealed class PatternAreasTable : TableDefinition<PatternAreaRow>
{
    /// <summary>The special attacks whose hit is an area, each with its entry.</summary>
    public static readonly IReadOnlyList<string> withArea = new[] { "stomp", "fire_breath", "spikes", "bone_steal" };

    public override string fileName => "patterns.json";

    public override PatternAreaRow Read(RowReader row)
    {
        var id = row.Id();
        if (!withArea.Contains(id))
            throw row.Error("id", $"\"{id}\" has no hit area (one of {string.Join(", ", withArea)})");
        PatternAreaRow area;
        if (row.Has("radius"))
            area = new PatternAreaRow { id = id, radius = row.Number("radius", 0.5f, 30f), width = 0f, length = 0f, height = 0f, ahead = 0f };
        else
            area = new PatternAreaRow
            {
                id = id,
                radius = 0f,
                width = row.Number("width", 0.5f, 30f),
                length = row.Number("length", 0.5f, 30f),
                height = row.Number("height", 0.5f, 10f),
                ahead = row.Number("ahead", 0f, 30f),
            };
        row.End();
        return area;
    }

    public override void Check(Table<PatternAreaRow> table, ContentTables tables)
    {
        foreach (var id in withArea)
            if (!table.Contains(id)) throw new ContentDataException(table.file, id, "id", $"no hit area for the pattern \"{id}\"");
    }
}
