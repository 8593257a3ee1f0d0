/*
 * Checks the content tables from both sides: the shipped data must load and hold a balanced part
 * catalog, and a table with a fault must stop the load with a ContentDataException that names the
 * file, the entry and the field. The failing cases run in a temporary folder that the constructor
 * fills with shipped copies of other tables; the test then writes spells.json and parts.json
 * itself and calls ContentTables.Load. Entries are built as JSON text, so one piece can be wrong
 * while the rest stays valid. xUnit creates a new instance for each test case, so no two cases
 * share a folder.
 */
using MonsterArena.Content.Data;
using MonsterArena.Parts;

namespace MonsterArena.Content.Tests.Data;

public class ShippedTablesTests
{
    [Fact]
    public void Every_shipped_table_loads_and_the_catalog_has_six_parts_of_each_kind()
    {
        var tables = ContentTables.Load(Path.Combine(AppContext.BaseDirectory, "data"));
        Assert.Equal(24, tables.parts.rows.Count);
        foreach (var kind in PartsTable.kinds)
        {
            // Six rows with six distinct elements mean that each element occurs exactly once
            // within a kind, and the same holds for shapes.
            var ofKind = tables.parts.rows.Where(p => p.kind == kind).ToArray();
            Assert.Equal(6, ofKind.Length);
            Assert.Single(ofKind, p => p.starter);
            Assert.Equal(6, ofKind.Select(p => p.element).Distinct().Count());
            Assert.Equal(6, ofKind.Select(p => p.look.shape).Distinct().Count());
        }
        foreach (var part in tables.parts.rows) Assert.True(tables.spells.Contains(part.spell), part.id);
        // Four starters make 4 of everything; no choice of parts can push AttackSpeed past 8.
        Assert.All(tables.parts.rows.Where(p => p.starter), p => Assert.Equal(new PartStats { strength = 1, health = 1, attackSpeed = 1, speed = 1 }, p.stats));
        // Adds up the fastest part of each kind, which is the most a monster wearing one part per
        // kind can reach. With four kinds and a stat limit of 2, the sum cannot pass 4 x 2 = 8.
        int maxAttackSpeed = PartsTable.kinds.Sum(k => tables.parts.rows.Where(p => p.kind == k).Max(p => p.stats.attackSpeed));
        Assert.InRange(maxAttackSpeed, 0, 8);
        // The table remembers its folder name and file name joined by a forward slash, not the
        // full path. Refusal messages start with the same short form.
        Assert.Equal("data/parts.json", tables.parts.file);
    }
}

public sealed class BadTablesTests : IDisposable
{
    /// <summary>
    /// Part names "shield" unless told otherwise, so this single entry is enough for a valid part,
    /// and any other spell id counts as unknown.
    /// </summary>
    const string Spells = """
        [ {"id": "shield", "name": "Shield", "kind": "Shield", "element": "Earth", "cooldown": 12, "completion": 40,
           "tuning": {"armour": 40, "duration": 5}, "look": {"icon": "shield", "colour": "light"}} ]
        """;

    /// <summary>
    /// The GUID keeps cases that run at the same time apart. The folder's own name also appears in
    /// the refusals, which is why the assertions take it from Path.GetFileName(_folder).
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tables-" + Guid.NewGuid().ToString("N"));

    /// <summary>The shipped tables the part tests do not look at, so only the entry under test is wrong.</summary>
    public BadTablesTests()
    {
        // File.Copy does not create folders, so this comes first. The list below leaves out
        // spells.json and parts.json because each test writes those two.
        Directory.CreateDirectory(_folder);
        // the chain's tables too: their checks run after the parts', so a part's fault is found first
        foreach (var other in new[] { "config.json", "sounds.json", "palettes.json", "strings.json", "adnetwork.json", "minions.json", "bosses.json", "tournaments.json", "grounds.json", "patterns.json", "surroundings.json", "botskills.json", "curve.json", "keys.json" })
            File.Copy(Path.Combine(AppContext.BaseDirectory, "data", other), Path.Combine(_folder, other));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The spell and extra arguments are whole JSON fragments with their own trailing comma, so an
    /// empty string drops the field and leaves valid JSON. attackSpeed goes in unquoted, which lets
    /// a case pass 1.5, null or a quoted "1" straight to the reader. Three dollar signs make three
    /// braces an insertion, so the JSON's own braces stay literal.
    /// </summary>
    static string Part(string id, string kind = "Head", string spell = "\"spell\": \"shield\", ", string extra = "", string attackSpeed = "1", string? shape = null) =>
        $$$"""{"id": "{{{id}}}", "name": "N", "kind": "{{{kind}}}", "element": "Earth", "stats": {"strength": 1, "health": 1, "attackSpeed": {{{attackSpeed}}}, "speed": 1}, {{{spell}}}{{{extra}}}"look": {"shape": "{{{shape ?? Shape(kind)}}}", "palette": "Earth"}}""";

    /// <summary>A shape the kind's builder knows.</summary>
    static string Shape(string kind) => kind switch { "Arms" => "stubby", "Torso" => "barrel", "Legs" => "stumpy", _ => "pebble" };

    /// <summary>One starter per kind, so that only the entry under test is wrong.</summary>
    static string Starters() => string.Join(",\n", new[] { "Head", "Arms", "Torso", "Legs" }
        .Select(k => Part("start_" + k.ToLowerInvariant(), k, extra: "\"starter\": true, ")));

    /// <summary>
    /// Puts the bad entries after the four valid starters and returns the refusal. Assert.Throws
    /// accepts exactly ContentDataException, so a raw JSON or file exception escaping from the load
    /// fails the test.
    /// </summary>
    ContentDataException LoadBad(string badEntries, string spells = Spells)
    {
        File.WriteAllText(Path.Combine(_folder, "spells.json"), spells);
        File.WriteAllText(Path.Combine(_folder, "parts.json"), "[\n" + Starters() + ",\n" + badEntries + "\n]");
        return Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
    }

    [Theory]
    [InlineData("unknown kind", "kind", "unknown value \"Hed\"")]
    [InlineData("missing spell", "spell", "is missing")]
    [InlineData("unknown spell", "spell", "no spell \"meteor\"")]
    [InlineData("duplicate id", "id", "\"ember_skull\" is used by an earlier entry")]
    [InlineData("stat out of range", "stats.attackSpeed", "9 is out of range (-1 to 2)")]
    [InlineData("misspelt field", "colour", "is not a known field")]
    [InlineData("second starter", "starter", "a second starting Head")]
    [InlineData("unknown shape", "look.shape", "no Head looks \"barrel\"")]
    public void A_bad_part_names_the_file_the_entry_and_the_field(string fault, string field, string problem)
    {
        // The last arm serves "second starter": Starters already holds a starting Head, and Part
        // makes a Head by default. The duplicate id case uses two different kinds, which shows
        // that ids must be unique across the whole table.
        string entry = fault switch
        {
            "unknown kind" => Part("ember_skull", kind: "Hed"),
            "missing spell" => Part("ember_skull", spell: ""),
            "unknown spell" => Part("ember_skull", spell: "\"spell\": \"meteor\", "),
            "duplicate id" => Part("ember_skull") + ",\n" + Part("ember_skull", kind: "Arms"),
            "stat out of range" => Part("ember_skull", attackSpeed: "9"),
            "misspelt field" => Part("ember_skull", extra: "\"colour\": \"red\", "),
            "unknown shape" => Part("ember_skull", shape: "barrel"),
            _ => Part("ember_skull", extra: "\"starter\": true, "),
        };
        var e = LoadBad(entry);
        // A refusal may go on after the problem, so the message is cut where that text ends and
        // compared up to there. If the problem is not found, IndexOf gives -1, the cut lands too
        // early and the comparison fails.
        Assert.Equal($"{Path.GetFileName(_folder)}/parts.json, entry \"ember_skull\", field \"{field}\": {problem}",
            e.Message[..Math.Min(e.Message.Length, e.Message.IndexOf(problem, StringComparison.Ordinal) + problem.Length)]);
        Assert.Equal("ember_skull", e.entry);
        Assert.Equal(field, e.field);
        Assert.DoesNotContain(" at ", e.Message); // a message, not a stack trace
    }

    [Fact]
    public void Broken_json_and_missing_ids_are_named_by_file_line_and_position()
    {
        var e = LoadBad("{\"id\": \"x\", \"name\": }");
        Assert.StartsWith(Path.GetFileName(_folder) + "/parts.json: is not valid JSON at line 6", e.Message);

        // Without an id to quote, the refusal gives the position instead: the starters are #0 to
        // #3, so this entry is #4.
        e = LoadBad("{\"name\": \"No Id\"}");
        Assert.Contains("parts.json, entry #4, field \"id\": is missing", e.Message);

        // The part is valid here, which leaves the spell's kind as the only fault.
        e = LoadBad(Part("ok"), spells: """[ {"id": "shield", "name": "Shield", "kind": "Shout", "element": "Earth"} ]""");
        Assert.Contains("spells.json, entry \"shield\", field \"kind\": unknown value \"Shout\"", e.Message);
    }

    [Theory]
    [InlineData("[]", "parts.json: holds no entries")]
    [InlineData("null", "parts.json: must hold a JSON array of entries")]
    [InlineData("{}", "parts.json: must hold a JSON array of entries")]
    [InlineData("[null]", "parts.json, entry #0: must be a JSON object, not null")]
    public void An_empty_or_null_table_is_refused_naming_the_file(string parts, string message)
    {
        // LoadBad would wrap the text in an array with the starters, so the files are written
        // directly to make the whole table empty, null or an object.
        File.WriteAllText(Path.Combine(_folder, "spells.json"), Spells);
        File.WriteAllText(Path.Combine(_folder, "parts.json"), parts);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Equal(Path.GetFileName(_folder) + "/" + message, e.Message);
    }

    [Theory]
    [InlineData("1.5", "must be a whole number, not 1.5")]
    [InlineData("1e40", "must be a whole number, not 1e40")]
    [InlineData("2147483648", "must be a whole number, not 2147483648")]
    [InlineData("-7", "-7 is out of range (-1 to 2)")]
    [InlineData("null", "is missing")]
    [InlineData("\"1\"", "must be a whole number, not \"1\"")]
    public void A_number_that_is_not_a_stat_in_range_is_refused_not_defaulted(string attackSpeed, string problem)
    {
        // 2147483648 is one more than an int can hold and must be refused, not wrapped round. -7
        // is a whole number, so it gets as far as the range check, while null counts as a missing
        // field.
        var e = LoadBad(Part("ember_skull", attackSpeed: attackSpeed));
        Assert.EndsWith("parts.json, entry \"ember_skull\", field \"stats.attackSpeed\": " + problem, e.Message);
    }

    [Fact]
    public void A_kind_without_a_starter_stops_the_load()
    {
        File.WriteAllText(Path.Combine(_folder, "spells.json"), Spells);
        // Only Head has a starter, and Arms is the kind reported. The refusal names no entry
        // because the fault belongs to the table as a whole.
        File.WriteAllText(Path.Combine(_folder, "parts.json"), "[" + Part("only_head", extra: "\"starter\": true, ") + "]");
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.EndsWith("parts.json, field \"starter\": no Arms part is a starter", e.Message);
    }

    [Theory]
    [InlineData("\"main\": \"#E8563A\"", "\"main\": \"orange\"", "fire", "main", "\"orange\" is not a colour written #RRGGBB or #RRGGBBAA")]
    [InlineData("\"id\": \"water\", \"element\": \"Water\"", "\"id\": \"water\", \"element\": \"Fire\"", "water", "element", "a second palette for Fire (the first is \"fire\")")]
    public void A_bad_palette_names_its_entry_and_field(string good, string bad, string entry, string field, string problem)
    {
        var path = Path.Combine(_folder, "palettes.json");
        var text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so without this check a reworded
        // palettes.json would show up as a puzzling "no exception thrown".
        Assert.Contains(good, text);
        File.WriteAllText(path, text.Replace(good, bad));
        File.WriteAllText(Path.Combine(_folder, "spells.json"), Spells);
        // The starters alone make a valid parts table, but the shipped bosses embody parts that
        // are not in it. The test therefore relies on palettes being checked before bosses.
        File.WriteAllText(Path.Combine(_folder, "parts.json"), "[\n" + Starters() + "\n]");
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Equal($"{Path.GetFileName(_folder)}/palettes.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
    }
}
