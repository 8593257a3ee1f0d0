/*
 * Turns each curve.json entry into a row, then checks the whole table against the tournaments.
 * Read sees a single entry: it derives the arena's position from the id and takes one percentage
 * per bot skill level. Order and completeness need all rows, so they wait for Check, which reads
 * the tournaments' rows and throws at the first mismatch.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace MonsterArena.Content.Data;

/// <summary>curve.json: the designed first-try win rate of every arena of the chain, per skill level.</summary>
public sealed partial class CurveTargetsTable : TableDefinition<CurveTargetRow>
{
    public override string fileName => "curve.json";

    public override CurveTargetRow Read(RowReader row)
    {
        var id = row.Id();
        var m = ArenaId().Match(id);
        if (!m.Success) throw row.Error("id", $"\"{id}\" names no arena: write t<tournament>_f<fight>, both from 1");
        var win = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var level in BotSkillsTable.levels) win[level] = row.Int(level, 0, 100);
        row.End();
        // The id counts from 1 and the row from 0: "t2_f3" gives tournament 1, fight 2.
        return new CurveTargetRow
        {
            id = id,
            tournament = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) - 1,
            fight = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) - 1,
            winPercent = win,
        };
    }

    /// <summary>One row per fight of the chain, in the chain's order, and a level never easier for the better player.</summary>
    public override void Check(Table<CurveTargetRow> table, ContentTables tables)
    {
        var fights = tables.tournaments.rows.SelectMany((t, ti) => t.fights.Select((_, fi) => (ti, fi))).ToList();
        // Runs to the longer list, so a missing row and a surplus one are both caught: with 9
        // fights and 8 rows, i = 8 reports the ninth fight as missing.
        for (int i = 0; i < Math.Max(fights.Count, table.rows.Count); i++)
        {
            if (i >= table.rows.Count)
                throw new ContentDataException(table.file, $"t{fights[i].ti + 1}_f{fights[i].fi + 1}", "id", $"is missing: every fight of {tables.tournaments.file} needs its target, in order");
            var row = table.rows[i];
            // The bound is tested first because a surplus row has no fights[i] to compare with.
            if (i >= fights.Count || (row.tournament, row.fight) != fights[i])
                throw table.Error(row, "id", i >= fights.Count ? $"no such fight in {tables.tournaments.file}" : $"is out of the chain's order (expected t{fights[i].ti + 1}_f{fights[i].fi + 1})");
            // Comparing neighbours is enough to order all levels; equal percentages pass.
            for (int l = 1; l < BotSkillsTable.levels.Count; l++)
            {
                string worse = BotSkillsTable.levels[l - 1], better = BotSkillsTable.levels[l];
                if (row.winPercent[worse] > row.winPercent[better])
                    throw table.Error(row, worse, $"{row.winPercent[worse]} is above {better}'s {row.winPercent[better]}: a better player wins at least as often");
            }
        }
    }

    [GeneratedRegex("^t([1-9][0-9]*)_f([1-9][0-9]*)$")]
    private static partial Regex ArenaId();
}
