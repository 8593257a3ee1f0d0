/*
 * Reads each patterns.json entry as one of three shapes, chosen by the id and by whether a radius
 * is given: no area, a ring or a strip. Fields that do not apply are stored as 0, which is what
 * the row's isRing and hasArea test. Read checks each entry alone, and Check then makes sure no
 * special attack lacks one.
 */
namespace MonsterArena.Content.Data;

/// <summary>
/// patterns.json: every special attack's clip timing, and the hit areas of those that hit an area
/// (the summon and the grenade throw have none).
/// </summary>
public sealed class PatternAreasTable : TableDefinition<PatternAreaRow>
{
    /// <summary>Every special attack, each with its entry.</summary>
    public static readonly IReadOnlyList<string> all = new[] { "fire_breath", "stomp", "spikes", "bone_steal", "summon", "grenade" };

    /// <summary>The special attacks whose hit is an area.</summary>
    public static readonly IReadOnlyList<string> withArea = new[] { "stomp", "fire_breath", "spikes", "bone_steal" };

    public override string fileName => "patterns.json";

    public override PatternAreaRow Read(RowReader row)
    {
        var id = row.Id();
        if (!all.Contains(id))
            throw row.Error("id", $"\"{id}\" is not a special attack (one of {string.Join(", ", all)})");
        float clip = row.Number("clip", 0.3f, 10f);
        float release = row.Number("release", 0.1f, 10f);
        // The release must come strictly before the clip's end, while the stop may equal either
        // limit: with clip 2 and release 0.8, a stop from 0.8 to 2 passes.
        if (release >= clip) throw row.Error("release", $"{Inv(release)} s is not before the clip's end at {Inv(clip)} s");
        float stop = row.Number("stop", 0.1f, 10f);
        if (stop < release || stop > clip) throw row.Error("stop", $"{Inv(stop)} s is not between the release at {Inv(release)} s and the clip's end at {Inv(clip)} s");
        PatternAreaRow area;
        if (!withArea.Contains(id))
        {
            // Named here for a clearer message than the unknown-field error End would give.
            foreach (var field in new[] { "radius", "width", "length", "height", "ahead" })
                if (row.Has(field)) throw row.Error(field, $"\"{id}\" has no hit area");
            area = new PatternAreaRow { id = id, clip = clip, release = release, stop = stop, radius = 0f, width = 0f, length = 0f, height = 0f, ahead = 0f };
        }
        else if (row.Has("radius"))
            area = new PatternAreaRow { id = id, clip = clip, release = release, stop = stop, radius = row.Number("radius", 0.5f, 30f), width = 0f, length = 0f, height = 0f, ahead = 0f };
        else
            area = new PatternAreaRow
            {
                id = id,
                clip = clip,
                release = release,
                stop = stop,
                radius = 0f,
                width = row.Number("width", 0.5f, 30f),
                length = row.Number("length", 0.5f, 30f),
                height = row.Number("height", 0.5f, 10f),
                ahead = row.Number("ahead", 0f, 30f),
            };
        // Also keeps the shapes apart: a ring entry that gives a width fails here, because the
        // ring branch never reads it. The minimum of 0.5 on radius and width keeps a real area
        // from looking like none.
        row.End();
        return area;
    }

    public override void Check(Table<PatternAreaRow> table, ContentTables tables)
    {
        // Read admits only ids from the same list, so after this loop the table covers exactly
        // these attacks.
        foreach (var id in all)
            if (!table.Contains(id)) throw new ContentDataException(table.file, id, "id", $"no entry for the special attack \"{id}\"");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages on every machine, as in "0.85".
    /// </summary>
    static string Inv(float v) => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
