/*
 * Checks the chain of tournaments and the bosses fought in it, first as shipped and then with
 * faults. The failing tests use a folder holding every shipped table but bosses.json and
 * tournaments.json; LoadBad writes those two, loads the folder and returns the refusal. The Bosses
 * text is valid as it stands, and a case brings in its fault by replacing a piece of it or by
 * passing a bad fight. The twin test writes its own files when the load should succeed, because
 * LoadBad insists on a failure.
 */
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

public class ShippedTournamentsTests
{
    [Fact]
    public void Four_tournaments_of_five_fights_with_a_captain_at_fight_3_and_every_part_to_win_embodied_once()
    {
        var tables = ContentTables.Load(Path.Combine(AppContext.BaseDirectory, "data"));
        Assert.Equal(4, tables.tournaments.rows.Count);
        // Taking the ground of each first fight and comparing it in order gives one tournament to
        // each ground, in the order of the grounds list.
        Assert.Equal(TournamentsTable.grounds, tables.tournaments.rows.Select(t => t.fights[0].ground));
        foreach (var t in tables.tournaments.rows)
        {
            Assert.Equal(5, t.fights.Count);
            Assert.All(t.fights, f => Assert.Equal(t.fights[0].ground, f.ground));
            // Index 3 is the fourth fight, counted from zero. Comparing with i == 3 also proves
            // that the other four are not minion fights.
            for (int i = 0; i < 5; i++) Assert.Equal(i == 3, t.fights[i].isMinionFight);
            Assert.True(tables.bosses[t.fights[3].boss].captain);
        }
        Assert.Equal(new[] { 12, 16, 20, 24 }, tables.tournaments.rows.Select(t => tables.bosses[t.fights[3].boss].minions));
        Assert.All(tables.tournaments.rows, t => Assert.True(tables.minions.Contains(tables.bosses[t.fights[3].boss].minion!)));
        Assert.Equal(20, tables.bosses.rows.Count);
        // Both lists are sorted and compared whole, so a part embodied twice or not at all breaks
        // the match. The numbers agree: 24 parts less 4 starters leave 20, and 4 tournaments of 5
        // fights have 20 bosses.
        Assert.Equal(tables.parts.rows.Where(p => !p.starter).Select(p => p.id).Order(), tables.bosses.rows.Select(b => b.member).Order());
        Assert.Equal(6, tables.bosses["eclipse_titan"].patterns.Count);
    }
}

/// <summary>A bad tournaments.json or bosses.json stops the load with the file, the entry and the field.</summary>
public sealed class BadTournamentTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tournaments-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// One plain boss and one captain, both valid. The cases replace exact pieces of this text,
    /// spaces included, so a change here must be carried into their strings. The captain has no
    /// patterns, which is allowed for a captain but not for a plain boss.
    /// </summary>
    const string Bosses = """
        [ {"id": "mossback", "name": "Mossback", "member": "creeping_roots", "hp": 600, "damage": 14, "range": 4.5, "interval": 1.4, "speed": 2.5, "scale": 3, "patterns": ["stomp"]},
          {"id": "gnat_queen", "name": "Gnat Queen", "member": "gale_beak", "hp": 700, "damage": 15, "range": 4, "interval": 1.3, "speed": 2.5, "scale": 2.4, "patterns": [], "captain": true, "minion": "gnat", "minions": 12} ]
        """;

    /// <summary>
    /// The shipped curve.json names fights that the short test chain does not have. The failing
    /// cases never get that far, because their own fault is found first.
    /// </summary>
    public BadTournamentTablesTests()
    {
        Directory.CreateDirectory(_folder);
        var shipped = Path.Combine(AppContext.BaseDirectory, "data");
        // every other shipped table as it is: only the chain's tables are under test
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
            if (Path.GetFileName(file) is not ("bosses.json" or "tournaments.json"))
                File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Loads one tournament of <paramref name="fights"/>, filled up with plain boss fights to the bracket's five unless <paramref name="fill"/> is off.</summary>
    ContentDataException LoadBad(string fights, string bosses = Bosses, bool fill = true)
    {
        // Each fight holds "ground" once, so counting that name counts the fights without parsing
        // the text.
        int given = System.Text.RegularExpressions.Regex.Count(fights, "\"ground\"");
        // Two given fights are followed by three copies of Boss to make five. An empty text is
        // dropped, since joining it would leave a stray comma. Repeat throws on a negative count,
        // so with fill on the text may hold at most five fights.
        var all = new[] { fights }.Where(f => f.Length > 0).Concat(Enumerable.Repeat(Boss, fill ? TournamentsTable.FightsPerTournament - given : 0));
        File.WriteAllText(Path.Combine(_folder, "bosses.json"), bosses);
        File.WriteAllText(Path.Combine(_folder, "tournaments.json"),
            $$"""[ {"id": "backyard_cup", "name": "Backyard Cup", "lapBonusPercent": 50, "fights": [{{string.Join(", ", all)}}]} ]""");
        return Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
    }

    /// <summary>The bracket shows five fights and reads one arena per icon: a tournament of any other length is refused at load, not at the first Home.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_tournament_of_other_than_the_brackets_five_fights_is_refused(int count)
    {
        // Filling is off so that the count reaches the load unchanged. A count of 0 gives an empty
        // text and so an empty "fights" array.
        var e = LoadBad(string.Join(", ", Enumerable.Repeat(Boss, count)), fill: false);
        Assert.Equal($"{Path.GetFileName(_folder)}/tournaments.json, entry \"backyard_cup\", field \"fights\": holds {count} fights, and a tournament has as many as its bracket shows: 5", e.Message);
    }

    /// <summary>
    /// A valid fight against the plain boss. It has to be a constant because the InlineData
    /// attributes below build their arguments from it.
    /// </summary>
    const string Boss = """{"ground": "meadow", "boss": "mossback"}""";

    /// <summary>
    /// A captain's fight must have a spawner and a plain boss's must not. The size of the crowd
    /// belongs to the boss, so "minions" on a fight is an unknown field. Fights are counted from
    /// zero in the field name, so the one after Boss is fights[1].
    /// </summary>
    [Theory]
    [InlineData(Boss + """, {"ground": "meadow", "boss": "mosback"}""", "tournaments.json", "backyard_cup", "fights[1].boss", "no boss \"mosback\" in ")]
    [InlineData(Boss + """, {"ground": "meadow", "boss": "gnat_queen"}""", "tournaments.json", "backyard_cup", "fights[1].spawner", "is missing: \"gnat_queen\" is a captain")]
    [InlineData(Boss + """, {"ground": "meadow", "boss": "gnat_queen", "minions": 12, "spawner": {"minDistance": 3, "maxDistance": 7}}""", "tournaments.json", "backyard_cup", "fights[1].minions", "is not a known field")]
    [InlineData("""{"ground": "meadow", "boss": "mossback", "spawner": {"minDistance": 3, "maxDistance": 7}}""", "tournaments.json", "backyard_cup", "fights[0].boss", "\"mossback\" is not a captain")]
    [InlineData("""{"ground": "lava", "boss": "mossback"}""", "tournaments.json", "backyard_cup", "fights[0].ground", "unknown value \"lava\"")]
    [InlineData("""{"ground": "meadow", "boss": "gnat_queen", "spawner": {"minDistance": 5, "maxDistance": 2}}""", "tournaments.json", "backyard_cup", "fights[0].spawner.maxDistance", "is below minDistance")]
    public void A_bad_fight_names_the_file_the_tournament_and_the_field(string fights, string file, string entry, string field, string problem)
    {
        var e = LoadBad(fights);
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
        Assert.Equal(entry, e.entry);
        Assert.Equal(field, e.field);
    }

    [Theory]
    [InlineData("creeping_rots", "mossback", "no part \"creeping_rots\"")]
    [InlineData("pebble_head", "mossback", "\"pebble_head\" is a starting part")]
    [InlineData("gale_beak", "gnat_queen", "\"gale_beak\" is already embodied by \"mossback\"")]
    public void A_bad_boss_member_names_the_boss(string member, string entry, string problem)
    {
        // Only mossback's member changes. With "gale_beak" both bosses claim the same part, and
        // the refusal falls on the later entry, gnat_queen.
        var bosses = Bosses.Replace("creeping_roots", member);
        var e = LoadBad(Boss, bosses);
        Assert.StartsWith($"{Path.GetFileName(_folder)}/bosses.json, entry \"{entry}\", field \"member\": {problem}", e.Message);
    }

    [Fact]
    public void A_boss_pattern_must_be_known_and_a_boss_needs_one()
    {
        // "stomp" at index 0 is known, so the refusal must point at index 1.
        var e = LoadBad(Boss, Bosses.Replace("[\"stomp\"]", "[\"stomp\", \"stamp\"]"));
        Assert.Contains("bosses.json, entry \"mossback\", field \"patterns[1]\": unknown pattern \"stamp\"", e.Message);
        e = LoadBad(Boss, Bosses.Replace("[\"stomp\"]", "[]"));
        Assert.Contains("bosses.json, entry \"mossback\", field \"patterns\": a boss needs at least one special attack", e.Message);
    }

    /// <summary>
    /// A captain needs both a minion and a count above zero. A plain boss may not give a count, yet
    /// needs a minion as soon as it has the "summon" pattern. Where the problem is empty, only the
    /// entry and the field are checked.
    /// </summary>
    [Theory]
    [InlineData(", \"minion\": \"gnat\", \"minions\": 12}", "}", "gnat_queen", "minion", "is missing: a captain leads a crowd of minions")]
    [InlineData(", \"minions\": 12}", "}", "gnat_queen", "minions", "is missing or 0: a captain leads a crowd of minions")]
    [InlineData(", \"minions\": 12}", ", \"minions\": 0}", "gnat_queen", "minions", "is missing or 0")]
    [InlineData("\"gnat\"", "\"gnats\"", "gnat_queen", "minion", "no minion \"gnats\" in ")]
    [InlineData("[\"stomp\"]", "[\"stomp\", \"summon\"]", "mossback", "minion", "is missing: the summon calls minions")]
    [InlineData("[\"stomp\"]}", "[\"stomp\"], \"minions\": 3}", "mossback", "minions", "is given on a boss")]
    [InlineData("\"minions\": 12}", "\"minions\": 401}", "gnat_queen", "minions", "")]
    [InlineData("\"scale\": 3,", "\"scale\": 30,", "mossback", "scale", "")]
    [InlineData("\"range\": 4.5, ", "", "mossback", "range", "")]
    [InlineData("\"scale\": 3,", "\"scale\": 3, \"specialFactor\": 51,", "mossback", "specialFactor", "51 is out of range (0 to 50)")]
    [InlineData("\"scale\": 3,", "\"scale\": 3, \"specialFactor\": -0.5,", "mossback", "specialFactor", "-0.5 is out of range")]
    [InlineData("\"scale\": 3,", "\"scale\": 3, \"specialFactor\": \"2\",", "mossback", "specialFactor", "must be a number")]
    public void A_captain_without_its_crowd_or_a_bad_minion_names_the_boss_and_the_field(string from, string to, string entry, string field, string problem)
    {
        // The second fight gives the captain a valid spawner, so the tournament is in order and
        // only the edited boss can be refused.
        var e = LoadBad(Boss + """, {"ground": "meadow", "boss": "gnat_queen", "spawner": {"minDistance": 3, "maxDistance": 7}}""", Bosses.Replace(from, to));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/bosses.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
    }

    /// <summary>Two bosses built of the same pieces in the same colours cannot share a tournament; a palette or a build of its own tells one apart.</summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(", \"palette\": \"Fire\"", true)]
    [InlineData(", \"build\": \"Earth\"", true)]
    [InlineData(", \"palette\": \"Darkness\"", false)]
    public void Two_bosses_alike_in_palette_and_silhouette_are_refused(string look, bool accepted)
    {
        // the winnable head of darkness, worn by a second boss built of darkness: the same four pieces as the first
        string twin = $$""", {"id": "gloom", "name": "Gloom", "member": "gloom_horns", "hp": 600, "damage": 14, "range": 4.5, "interval": 1.4, "speed": 2.5, "scale": 3, "patterns": ["stomp"]{{look}}} ]""";
        // Cuts the closing bracket off Bosses, because the twin starts with a comma and brings its
        // own bracket. Naming the palette "Darkness" changes nothing, since the twin already has
        // it through its member, so that case is refused just like the one with no look given.
        var bosses = Bosses[..Bosses.LastIndexOf(']')] + twin;
        string fights = Boss + """, {"ground": "meadow", "boss": "gloom"}""";
        if (accepted)
        {
            // three more bosses, each of an element of its own, fill the tournament to the bracket's five fights
            var others = new[] { ("tide", "tide_crest"), ("halo", "halo_visor"), ("magma", "magma_fists") };
            // Opens the array again in the same way, adds the three bosses and closes it.
            bosses = bosses[..bosses.LastIndexOf(']')] + string.Concat(others.Select(o =>
                $$""", {"id": "{{o.Item1}}", "name": "{{o.Item1}}", "member": "{{o.Item2}}", "hp": 600, "damage": 14, "range": 4.5, "interval": 1.4, "speed": 2.5, "scale": 3, "patterns": ["stomp"]}""")) + " ]";
            // The text already holds two fights, mossback and gloom, so three more make the five
            // that the load demands.
            string five = string.Join(", ", new[] { fights }.Concat(others.Select(o => $$"""{"ground": "meadow", "boss": "{{o.Item1}}"}""")));
            File.WriteAllText(Path.Combine(_folder, "bosses.json"), bosses);
            File.WriteAllText(Path.Combine(_folder, "tournaments.json"), $$"""[ {"id": "backyard_cup", "name": "Backyard Cup", "lapBonusPercent": 50, "fights": [{{five}}]} ]""");
            // the shipped curve names fights this short chain has not
            var curve = Enumerable.Range(1, TournamentsTable.FightsPerTournament).Select(f => $$"""{"id": "t1_f{{f}}", "novice": 75, "casual": 90, "expert": 98}""");
            // The ids run from t1_f1 to t1_f5, one for each fight of the only tournament.
            File.WriteAllText(Path.Combine(_folder, "curve.json"), $"[ {string.Join(", ", curve)} ]");
            // A refusal would throw here, so getting a result back is the real check.
            Assert.NotNull(ContentTables.Load(_folder));
            return;
        }
        // Mossback comes first and its twin second, so the refusal names fights[1] and points back
        // to the earlier boss.
        var e = LoadBad(fights, bosses);
        Assert.StartsWith($"{Path.GetFileName(_folder)}/tournaments.json, entry \"backyard_cup\", field \"fights[1].boss\": \"gloom\" has the palette and the silhouette of \"mossback\"", e.Message);
    }
}
