using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>spells.json: the spell templates the body parts carry.</summary>
public sealed class SpellsTable : TableDefinition<SpellRow>
{
    /// <summary>The spell behaviours the game has: four boosts, four distance spells and the area blast.</summary>
    public static readonly IReadOnlyList<string> kinds = new[]
    {
        "Shield", "Heal", "SpeedUp", "AttackSpeedUp",
        "MeteoriteSpell", "PoisonMeteor", "OrbitalBeam", "Tornado",
        "SpellAOE",
    };

    public override string fileName => "spells.json";

    public override SpellRow Read(RowReader row)
    {
        var spell = new SpellRow
        {
            id = row.Id(),
            name = row.Text("name"),
            kind = row.OneOf("kind", kinds),
            element = row.OneOf("element", Enum.GetValues<SpellElement>()),
        };
        row.End();
        return spell;
    }
}
