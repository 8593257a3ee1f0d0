using MonsterArena.Content.Parts;
using MonsterArena.Parts;
using MonsterArena.Spells;

namespace MonsterArena.Content.Data;

/// <summary>parts.json: the body parts, with their stats, spell and look.</summary>
public sealed class PartsTable : TableDefinition<PartRow>
{
    /// <summary>The four kinds a part may be (never the count <see cref="MemberType.Max"/>).</summary>
    public static readonly MemberType[] kinds = { MemberType.Head, MemberType.Arms, MemberType.Torso, MemberType.Legs };

    /// <summary>Bounds of one part's Strength, Health and Speed: a strong part is 3 to 4 in its speciality.</summary>
    public const int StatMin = -3, StatMax = 5;
    /// <summary>Bounds of one part's AttackSpeed: four parts must keep the strike interval sane (total at most 8).</summary>
    public const int AttackSpeedMin = -1, AttackSpeedMax = 2;

    public override string fileName => "parts.json";

    public override PartRow Read(RowReader row)
    {
        var part = new PartRow
        {
            id = row.Id(),
            name = row.Text("name"),
            kind = row.OneOf("kind", kinds),
            element = row.OneOf("element", Enum.GetValues<SpellElement>()),
            stats = ReadStats(row.Object("stats")),
            spell = row.Text("spell"),
            starter = row.Bool("starter", false),
            look = ReadLook(row.Object("look")),
        };
        row.End();
        return part;
    }

    static PartStats ReadStats(RowReader s)
    {
        var stats = new PartStats
        {
            strength = s.Int("strength", StatMin, StatMax),
            health = s.Int("health", StatMin, StatMax),
            attackSpeed = s.Int("attackSpeed", AttackSpeedMin, AttackSpeedMax),
            speed = s.Int("speed", StatMin, StatMax),
        };
        s.End();
        return stats;
    }

    static PartLook ReadLook(RowReader l)
    {
        var look = new PartLook { shape = l.Text("shape"), palette = l.OneOf("palette", Enum.GetValues<SpellElement>()) };
        l.End();
        return look;
    }

    /// <summary>Every spell exists, every look's shape is one its kind's builder knows; each kind has exactly one starter.</summary>
    public override void Check(Table<PartRow> table, ContentTables tables)
    {
        var starters = new Dictionary<MemberType, PartRow>();
        foreach (var part in table.rows)
        {
            if (!tables.spells.Contains(part.spell))
                throw table.Error(part, "spell", $"no spell \"{part.spell}\" in {tables.spells.file}");
            var shapes = PartTemplates.ShapesOf(part.kind);
            if (!shapes.Contains(part.look.shape))
                throw table.Error(part, "look.shape", $"no {part.kind} looks \"{part.look.shape}\" (one of {string.Join(", ", shapes)})");
            if (part.starter && !starters.TryAdd(part.kind, part))
                throw table.Error(part, "starter", $"a second starting {part.kind} (the first is \"{starters[part.kind].id}\")");
        }
        foreach (var kind in kinds)
            if (!starters.ContainsKey(kind))
                throw new ContentDataException(table.file, "", "starter", $"no {kind} part is a starter");
    }
}
