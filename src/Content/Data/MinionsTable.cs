/*
 * Reads each minions.json entry into a row, holding every number to a fixed range and accepting
 * only ids that have a look in MinionTemplates.
 */
using MonsterArena.Content.Enemies;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>minions.json: the minion kinds, one per element that leads a crowd or summons one.</summary>
public sealed class MinionsTable : TableDefinition<MinionRow>
{
    /// <summary>Size bounds: a minion stays well under the monster's height.</summary>
    public const float SizeMin = 0.4f, SizeMax = 2f;

    public override string fileName => "minions.json";

    public override MinionRow Read(RowReader row)
    {
        var id = row.Id();
        // The id doubles as the key of the look, so an entry without one is refused at load.
        if (!MinionTemplates.looks.ContainsKey(id))
            throw row.Error("id", $"no minion look \"{id}\" (one of {string.Join(", ", MinionTemplates.looks.Keys)})");
        // Damage and speed may be 0, but hp and interval may not. Only lookScale is optional: left
        // out, it is 1, drawn at body size.
        var minion = new MinionRow
        {
            id = id,
            name = row.Text("name"),
            element = row.OneOf("element", Enum.GetValues<SpellElement>()),
            hp = row.Int("hp", 1, 100_000),
            damage = row.Int("damage", 0, 10_000),
            range = row.Number("range", 0.5f, 10f),
            interval = row.Number("interval", 0.1f, 10f),
            speed = row.Number("speed", 0f, 50f),
            size = row.Number("size", SizeMin, SizeMax),
            lookScale = row.Number("lookScale", 1f, 3f, 1f),
        };
        row.End();
        return minion;
    }
}
