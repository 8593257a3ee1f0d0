/*
 * Reads the colours of each element from palettes.json and makes the table a complete one-to-one
 * map from element to palette. Read builds a single row, Check compares all rows with the
 * SpellElement enum, and Of relies on that result when it looks a palette up.
 */
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>palettes.json: the colours of each element, which the part builder paints with.</summary>
public sealed class PalettesTable : TableDefinition<PaletteRow>
{
    public override string fileName => "palettes.json";

    public override PaletteRow Read(RowReader row)
    {
        var palette = new PaletteRow
        {
            id = row.Id(),
            element = row.OneOf("element", Enum.GetValues<SpellElement>()),
            main = row.Colour("main"),
            light = row.Colour("light"),
            dark = row.Colour("dark"),
            accent = row.Colour("accent"),
            eye = row.Colour("eye"),
            pupil = row.Colour("pupil"),
        };
        row.End();
        return palette;
    }

    /// <summary>Each element has exactly one palette.</summary>
    public override void Check(Table<PaletteRow> table, ContentTables tables)
    {
        // Keeps the first palette of each element, so the error on a duplicate can name both
        // entries.
        var seen = new Dictionary<SpellElement, PaletteRow>();
        foreach (var p in table.rows)
            if (!seen.TryAdd(p.element, p))
                throw table.Error(p, "element", $"a second palette for {p.element} (the first is \"{seen[p.element].id}\")");
        // Adding a value to SpellElement makes loading fail here until palettes.json has a palette
        // for it.
        foreach (var e in Enum.GetValues<SpellElement>())
            if (!seen.ContainsKey(e)) throw new ContentDataException(table.file, "", "element", $"no palette for {e}");
    }

    /// <summary>The palette of <paramref name="element"/>; the check guarantees there is one.</summary>
    public static PaletteRow Of(Table<PaletteRow> table, SpellElement element)
    {
        // A linear scan, because the table is keyed by id and not by element.
        foreach (var p in table.rows)
            if (p.element == element) return p;
        throw new KeyNotFoundException($"{table.file} has no palette for {element}");
    }
}
