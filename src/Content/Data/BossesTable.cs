namespace MonsterArena.Content.Data;

/// <summary>bosses.json: the bosses and the minion arenas' captains, with their stats and special attacks.</summary>
public sealed class BossesTable : TableDefinition<BossRow>
{
    /// <summary>The special attacks a boss may run.</summary>
    public static readonly IReadOnlyList<string> patterns = new[]
    {
        "stomp", "fire_breath", "spikes", "bone_steal", "grenade", "summon",
    };

    public override string fileName => "bosses.json";

    public override BossRow Read(RowReader row)
    {
        var id = row.Id();
        var boss = new BossRow
        {
            id = id,
            name = row.Text("name"),
            member = row.Text("member"),
            hp = row.Int("hp", 1, 1_000_000),
            damage = row.Int("damage", 0, 10_000),
            speed = row.Number("speed", 0f, 50f),
            patterns = row.Texts("patterns"),
            captain = row.Bool("captain", false),
        };
        for (int i = 0; i < boss.patterns.Count; i++)
            if (!patterns.Contains(boss.patterns[i]))
                throw row.Error($"patterns[{i}]", $"unknown pattern \"{boss.patterns[i]}\" (one of {string.Join(", ", patterns)})");
        if (boss.patterns.Count == 0 && !boss.captain) throw row.Error("patterns", "a boss needs at least one special attack");
        row.End();
        return boss;
    }

    /// <summary>Every boss embodies a part to win, and no two bosses the same one.</summary>
    public override void Check(Table<BossRow> table, ContentTables tables)
    {
        var taken = new Dictionary<string, BossRow>(StringComparer.Ordinal);
        foreach (var boss in table.rows)
        {
            if (!tables.parts.Contains(boss.member))
                throw table.Error(boss, "member", $"no part \"{boss.member}\" in {tables.parts.file}");
            if (tables.parts[boss.member].starter)
                throw table.Error(boss, "member", $"\"{boss.member}\" is a starting part, which nobody can win");
            if (!taken.TryAdd(boss.member, boss))
                throw table.Error(boss, "member", $"\"{boss.member}\" is already embodied by \"{taken[boss.member].id}\"");
        }
    }
}
