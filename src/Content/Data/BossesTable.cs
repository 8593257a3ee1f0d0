/*
 * Reads the boss rows and validates them in two stages. Read turns one row into a BossRow and
 * rejects what the row alone can show to be wrong, such as an unknown pattern or a captain without
 * a crowd. Check runs later from ContentTables.Load, once the parts and minions tables are loaded
 * too, and tests the ids that point into them. Both stop at the first problem by throwing an error
 * that names the field.
 */
using MonsterArena.Spells;
namespace MonsterArena.Content.Data;

/// <summary>bosses.json: the bosses and the minion arenas' captains, with their stats and special attacks.</summary>
public sealed class BossesTable : TableDefinition<BossRow>
{
    /// <summary>The special attacks a boss may run.</summary>
    public static readonly IReadOnlyList<string> patterns = new[]
    {
        "stomp", "fire_breath", "spikes", "bone_steal", "grenade", "summon",
    };

    /// <summary>How big a boss or captain may be against a monster.</summary>
    public const float ScaleMin = 1f, ScaleMax = 6f;
    /// <summary>The largest crowd a captain may lead.</summary>
    public const int MinionsMax = 400;
    /// <summary>The most a special attack may hit against a swing.</summary>
    public const float SpecialFactorMax = 50f;
    /// <summary>
    /// Has to match the entry in patterns letter for letter: if the two drift apart, a summoning
    /// boss without a minion passes Read.
    /// </summary>
    const string Summon = "summon";

    public override string fileName => "bosses.json";

    public override BossRow Read(RowReader row)
    {
        var id = row.Id();
        // The last argument of specialFactor, captain and minions is the value for a field left
        // out. With damage 15, an omitted specialFactor gives a specialDamage of 15, while 1.5
        // gives 22.5, rounded to 23. Palette and build stay null when absent, which BossIdentity
        // takes as the cue to fall back on the part's own palette or element.
        var boss = new BossRow
        {
            id = id,
            name = row.Text("name"),
            member = row.Text("member"),
            hp = row.Int("hp", 1, 1_000_000),
            damage = row.Int("damage", 0, 10_000),
            specialFactor = row.Number("specialFactor", 0f, SpecialFactorMax, 1f),
            range = row.Number("range", 1f, 20f),
            interval = row.Number("interval", 0.2f, 10f),
            speed = row.Number("speed", 0f, 50f),
            scale = row.Number("scale", ScaleMin, ScaleMax),
            patterns = row.Texts("patterns"),
            captain = row.Bool("captain", false),
            minion = row.OptionalText("minion"),
            minions = row.Int("minions", 0, MinionsMax, 0),
            palette = row.Has("palette") ? row.OneOf("palette", Enum.GetValues<SpellElement>()) : null,
            build = row.Has("build") ? row.OneOf("build", Enum.GetValues<SpellElement>()) : null,
        };
        // Goes by index so the error can point at the exact element, such as patterns[2]. The
        // match is case-sensitive.
        for (int i = 0; i < boss.patterns.Count; i++)
            if (!patterns.Contains(boss.patterns[i]))
                throw row.Error($"patterns[{i}]", $"unknown pattern \"{boss.patterns[i]}\" (one of {string.Join(", ", patterns)})");
        if (boss.patterns.Count == 0 && !boss.captain) throw row.Error("patterns", "a boss needs at least one special attack");
        if (boss.captain && boss.minion == null) throw row.Error("minion", "is missing: a captain leads a crowd of minions");
        // An omitted count has already become 0, so this catches both a missing field and an
        // explicit 0.
        if (boss.captain && boss.minions == 0) throw row.Error("minions", "is missing or 0: a captain leads a crowd of minions");
        // Just the count is refused here; a minion id stays legal on a boss, because its summon
        // needs one.
        if (!boss.captain && boss.minions != 0) throw row.Error("minions", "is given on a boss (only a captain leads a crowd)");
        if (boss.patterns.Contains(Summon) && boss.minion == null) throw row.Error("minion", "is missing: the summon calls minions");
        row.End();
        return boss;
    }

    /// <summary>Every boss embodies a part to win, and no two bosses the same one; its minions are a known kind.</summary>
    public override void Check(Table<BossRow> table, ContentTables tables)
    {
        var taken = new Dictionary<string, BossRow>(StringComparer.Ordinal);
        foreach (var boss in table.rows)
        {
            // Must come before the starter test, which looks the part up by this id.
            if (!tables.parts.Contains(boss.member))
                throw table.Error(boss, "member", $"no part \"{boss.member}\" in {tables.parts.file}");
            if (tables.parts[boss.member].starter)
                throw table.Error(boss, "member", $"\"{boss.member}\" is a starting part, which nobody can win");
            // A failed TryAdd leaves the first boss in place, so the message can name the one that
            // already holds the part.
            if (!taken.TryAdd(boss.member, boss))
                throw table.Error(boss, "member", $"\"{boss.member}\" is already embodied by \"{taken[boss.member].id}\"");
            if (boss.minion != null && !tables.minions.Contains(boss.minion))
                throw table.Error(boss, "minion", $"no minion \"{boss.minion}\" in {tables.minions.file}");
        }
    }
}
