namespace MonsterArena.Content.Data;

/// <summary>tournaments.json: the chain of tournaments, each an ordered list of fights.</summary>
public sealed class TournamentsTable : TableDefinition<TournamentRow>
{
    /// <summary>The arena grounds, each with its own decor variants.</summary>
    public static readonly IReadOnlyList<string> grounds = new[] { "meadow", "river", "storm", "obsidian" };

    /// <summary>How far from the spawner a minion may appear: inside the arena's wall ring.</summary>
    public const float SpawnDistanceMax = 8f;

    /// <summary>The fights of every tournament: the bracket shows one icon per fight, reads one arena per icon and walks a path made for this many.</summary>
    public const int FightsPerTournament = 5;

    public override string fileName => "tournaments.json";

    public override TournamentRow Read(RowReader row)
    {
        var tournament = new TournamentRow
        {
            id = row.Id(),
            name = row.Text("name"),
            lapBonusPercent = row.Int("lapBonusPercent", 0, 1000),
            fights = row.ObjectList("fights").Select(ReadFight).ToArray(),
        };
        if (tournament.fights.Count != FightsPerTournament)
            throw row.Error("fights", $"holds {tournament.fights.Count} fights, and a tournament has as many as its bracket shows: {FightsPerTournament}");
        row.End();
        return tournament;
    }

    static FightRow ReadFight(RowReader f)
    {
        var fight = new FightRow
        {
            ground = f.OneOf("ground", grounds),
            boss = f.Text("boss"),
            spawner = f.Has("spawner") ? ReadSpawner(f.Object("spawner")) : null,
        };
        f.End();
        return fight;
    }

    static SpawnerRow ReadSpawner(RowReader s)
    {
        var spawner = new SpawnerRow
        {
            minDistance = s.Number("minDistance", 0f, SpawnDistanceMax),
            maxDistance = s.Number("maxDistance", 0f, SpawnDistanceMax),
        };
        if (spawner.maxDistance < spawner.minDistance) throw s.Error("maxDistance", "is below minDistance");
        s.End();
        return spawner;
    }

    /// <summary>Every fight names a boss of bosses.json: a captain on a minion fight, a boss on a boss fight.</summary>
    public override void Check(Table<TournamentRow> table, ContentTables tables)
    {
        CheckFights(table, tables);
        // a player tells the bosses of a tournament apart at a glance: by shape or by colour
        foreach (var tournament in table.rows)
            for (int i = 0; i < tournament.fights.Count; i++)
                for (int j = 0; j < i; j++)
                {
                    var a = tables.bosses[tournament.fights[j].boss];
                    var b = tables.bosses[tournament.fights[i].boss];
                    if (BossIdentity.Palette(a, tables) == BossIdentity.Palette(b, tables) && BossIdentity.Silhouette(a, tables) == BossIdentity.Silhouette(b, tables))
                        throw table.Error(tournament, $"fights[{i}].boss", $"\"{b.id}\" has the palette and the silhouette of \"{a.id}\" in the same tournament: give one a palette or a build of its own in {tables.bosses.file}");
                }
    }

    static void CheckFights(Table<TournamentRow> table, ContentTables tables)
    {
        foreach (var tournament in table.rows)
            for (int i = 0; i < tournament.fights.Count; i++)
            {
                var fight = tournament.fights[i];
                string field = $"fights[{i}].boss";
                if (!tables.bosses.Contains(fight.boss))
                    throw table.Error(tournament, field, $"no boss \"{fight.boss}\" in {tables.bosses.file}");
                bool captain = tables.bosses[fight.boss].captain;
                if (fight.isMinionFight && !captain)
                    throw table.Error(tournament, field, $"\"{fight.boss}\" is not a captain, and a minion fight is led by one");
                if (!fight.isMinionFight && captain)
                    throw table.Error(tournament, $"fights[{i}].spawner", $"is missing: \"{fight.boss}\" is a captain, who fights in a minion arena with its crowd's spawner");
            }
    }
}
