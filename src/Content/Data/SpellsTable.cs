using MonsterArena.Content.Spells;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>spells.json: the spell templates the body parts carry, with their kind's numbers.</summary>
public sealed class SpellsTable : TableDefinition<SpellRow>
{
    /// <summary>The spell behaviours the game has: four boosts, four distance spells and the area blast.</summary>
    public static readonly IReadOnlyList<string> kinds = new[]
    {
        "Shield", "Heal", "SpeedUp", "AttackSpeedUp",
        "MeteoriteSpell", "PoisonMeteor", "OrbitalBeam", "Tornado",
        "SpellAOE",
    };

    /// <summary>The tuning fields each kind needs, all required; any other field under "tuning" is refused.</summary>
    public static readonly IReadOnlyDictionary<string, string[]> tuningOf = new Dictionary<string, string[]>
    {
        ["Shield"] = new[] { "armour", "duration" },
        ["Heal"] = new[] { "heal", "duration", "radius" },
        ["SpeedUp"] = new[] { "factor", "duration" },
        ["AttackSpeedUp"] = new[] { "factor", "duration" },
        ["MeteoriteSpell"] = new[] { "damage", "radius" },
        ["PoisonMeteor"] = new[] { "damage" },
        ["OrbitalBeam"] = new[] { "damage" },
        ["Tornado"] = new[] { "damage" },
        ["SpellAOE"] = new[] { "damage", "radius" },
    };

    /// <summary>The palette colours an effect may glow in.</summary>
    public static readonly IReadOnlyList<string> colours = new[] { "main", "light", "dark", "accent" };

    public const int CooldownMax = 600;

    public override string fileName => "spells.json";

    public override SpellRow Read(RowReader row)
    {
        var id = row.Id();
        var kind = row.OneOf("kind", kinds);
        var spell = new SpellRow
        {
            id = id,
            name = row.Text("name"),
            kind = kind,
            element = row.OneOf("element", Enum.GetValues<SpellElement>()),
            cooldown = row.Int("cooldown", 0, CooldownMax),
            completion = row.Int("completion", 0, 100),
            tuning = ReadTuning(row.Object("tuning"), tuningOf[kind]),
            look = ReadLook(row.Object("look")),
        };
        row.End();
        return spell;
    }

    static SpellTuning ReadTuning(RowReader t, string[] fields)
    {
        bool Has(string f) => fields.Contains(f);
        var tuning = new SpellTuning
        {
            damage = Has("damage") ? t.Int("damage", 0, 100000) : 0,
            radius = Has("radius") ? t.Number("radius", 0.5f, 30f) : 0f,
            armour = Has("armour") ? t.Int("armour", 0, 100) : 0,
            heal = Has("heal") ? t.Int("heal", 0, 10000) : 0,
            factor = Has("factor") ? t.Number("factor", 0.1f, 10f) : 0f,
            duration = Has("duration") ? t.Number("duration", 0.1f, 60f) : 0f,
        };
        t.End(); // a field of another kind is an error, not a number nobody reads
        return tuning;
    }

    static SpellLook ReadLook(RowReader l)
    {
        var look = new SpellLook
        {
            icon = l.OneOf("icon", SpellIcons.marks),
            colour = l.OneOf("colour", colours),
            size = l.Number("size", 0.25f, 4f, 1f),
        };
        l.End();
        return look;
    }
}
