/*
 * Tests two tables, each in a temporary copy of the data folder that is made for every test case
 * and deleted afterwards. The bot skill tests leave botskills.json out of the copy and write it
 * from the Good text, whole or with one edit, just before loading. The curve tests copy everything
 * and keep the shipped curve text in _shipped, which they change by regular expression and write
 * back. In both, a refused load is judged by the file, entry and field its message names.
 */
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>botskills.json: the bot's three levels, and a bad row stopped with its file, entry and field.</summary>
public sealed class BotSkillTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "botskills-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A valid table for the bad-row cases to alter, so they do not depend on the shipped numbers.
    /// Keep one row to a line: the missing level test removes a row by its line.
    /// </summary>
    const string Good = """
        [ {"id": "novice", "reactionSeconds": 0.6, "noticeChance": 0.6, "standOff": false, "spells": "Random", "aimErrorDegrees": 25, "pickupPauseSeconds": 2.5},
          {"id": "casual", "reactionSeconds": 0.3, "noticeChance": 0.85, "standOff": true, "spells": "Cue", "aimErrorDegrees": 10, "pickupPauseSeconds": 1},
          {"id": "expert", "reactionSeconds": 0, "noticeChance": 1, "standOff": true, "spells": "Cue", "aimErrorDegrees": 0, "pickupPauseSeconds": 0} ]
        """;

    public BotSkillTablesTests()
    {
        Directory.CreateDirectory(_folder);
        // Everything but botskills.json, which Load writes; the other tables are needed because
        // the folder is loaded as a whole.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            if (Path.GetFileName(file) != "botskills.json") File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    ContentTables Load(string text)
    {
        File.WriteAllText(Path.Combine(_folder, "botskills.json"), text);
        return ContentTables.Load(_folder);
    }

    [Fact]
    public void The_shipped_expert_is_the_sharpest_level_and_each_level_is_no_better_than_the_next()
    {
        // Reads the shipped folder directly, as the temporary one has no botskills.json until Load
        // is called.
        var skills = ContentTables.Load(Path.Combine(AppContext.BaseDirectory, "data")).botSkills;
        // Checks names and order together. The loop below relies on the order, taking each row as
        // no better than the one after it.
        Assert.Equal(BotSkillsTable.levels, skills.rows.Select(r => r.id));
        var expert = skills[BotSkillsTable.Expert];
        Assert.Equal((0f, 1f, true, BotSpellUse.Cue, 0f, 0f),
            (expert.reactionSeconds, expert.noticeChance, expert.standOff, expert.spells, expert.aimErrorDegrees, expert.pickupPauseSeconds));
        // Starts at 1 to compare each row with the one before. Equal values pass, and noticeChance
        // is compared the other way round because there the higher number is the better one.
        for (int i = 1; i < skills.rows.Count; i++)
        {
            var (worse, better) = (skills.rows[i - 1], skills.rows[i]);
            Assert.True(worse.reactionSeconds >= better.reactionSeconds && worse.noticeChance <= better.noticeChance
                && worse.aimErrorDegrees >= better.aimErrorDegrees && worse.pickupPauseSeconds >= better.pickupPauseSeconds, $"{worse.id} plays better than {better.id} somewhere");
        }
        Assert.False(skills["novice"].standOff); // a first-time player walks into reach and stands there
        Assert.Equal(BotSpellUse.Random, skills["novice"].spells);
    }

    /// <summary>
    /// Each edit has to match a single row of Good, because Replace changes every match. That is
    /// why the spells case also quotes the aim error: "Cue" stands in two rows, but only expert has
    /// an aim error of 0. The entry expected is the id after the edit, so renaming casual to
    /// average is reported under "average".
    /// </summary>
    [Theory]
    [InlineData("\"reactionSeconds\": 0.6", "\"reactionSeconds\": 2.5", "novice", "reactionSeconds", "2.5 is out of range (0 to 2)")]
    [InlineData("\"noticeChance\": 0.85", "\"noticeChance\": 1.2", "casual", "noticeChance", "1.2 is out of range (0 to 1)")]
    [InlineData("\"noticeChance\": 0.6", "\"noticeChance\": -0.1", "novice", "noticeChance", "-0.1 is out of range (0 to 1)")]
    [InlineData("\"aimErrorDegrees\": 0", "\"aimErrorDegrees\": 90", "expert", "aimErrorDegrees", "90 is out of range (0 to 60)")]
    [InlineData("\"pickupPauseSeconds\": 1", "\"pickupPauseSeconds\": 9", "casual", "pickupPauseSeconds", "9 is out of range (0 to 6)")]
    [InlineData("\"spells\": \"Cue\", \"aimErrorDegrees\": 0", "\"spells\": \"Often\", \"aimErrorDegrees\": 0", "expert", "spells", "unknown value \"Often\"")]
    [InlineData("\"standOff\": false", "\"standOff\": \"no\"", "novice", "standOff", "must be true or false")]
    [InlineData("\"standOff\": false, ", "", "novice", "standOff", "is missing")]
    [InlineData("\"id\": \"casual\"", "\"id\": \"average\"", "average", "id", "\"average\" is not a skill level")]
    [InlineData("\"id\": \"casual\"", "\"id\": \"novice\"", "novice", "id", "\"novice\" is used by an earlier entry")]
    public void A_row_out_of_range_is_refused_naming_the_file_the_entry_and_the_field(string from, string to, string entry, string field, string problem)
    {
        // Without this, an edit that no longer matched would load a valid table and fail with a
        // misleading message.
        Assert.Contains(from, Good);
        var e = Assert.Throws<ContentDataException>(() => Load(Good.Replace(from, to)));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/botskills.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
        Assert.Equal((entry, field), (e.entry, e.field));
    }

    [Fact]
    public void A_missing_level_is_refused_by_name()
    {
        var lines = Good.Split('\n');
        // Taking out the middle row leaves valid JSON. The first and last lines could not be
        // dropped this way, since they also hold the brackets of the array.
        var withoutCasual = string.Join('\n', lines.Where(l => !l.Contains("\"casual\"", StringComparison.Ordinal)));
        var e = Assert.Throws<ContentDataException>(() => Load(withoutCasual));
        Assert.Contains("entry \"casual\", field \"id\": is missing", e.Message);
    }
}

/// <summary>curve.json: a target per fight of the chain, in its order, never easier for the lesser player.</summary>
public sealed class CurveTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "curve-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The curve text as shipped, from which each bad version is made.
    /// </summary>
    readonly string _shipped;

    public CurveTablesTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        // Read in the constructor, before a test overwrites the file in the folder.
        _shipped = File.ReadAllText(Path.Combine(_folder, "curve.json"));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_shipped_curve_has_every_fight_of_the_chain_falling_from_the_first_to_the_last()
    {
        var tables = ContentTables.Load(_folder);
        // The chain runs through all the tournaments, so their fights added together must equal
        // the number of curve rows.
        Assert.Equal(tables.tournaments.rows.Sum(t => t.fights.Count), tables.curve.rows.Count);
        // Compares only the first and last fight for each level, so this test lets a fight in
        // between be easier than the one before it.
        foreach (var level in BotSkillsTable.levels)
            Assert.True(tables.curve.rows[0].winPercent[level] > tables.curve.rows[^1].winPercent[level], level);
    }

    /// <summary>
    /// The first column is a regular expression: [0-9]+ takes the whole shipped number, so the case
    /// survives a change of target. "t1_f9" has the usual form but stands where t1_f3 is due, while
    /// "second_1" fails earlier, as a name that belongs to no arena.
    /// </summary>
    [Theory]
    [InlineData("\"id\": \"t1_f2\", \"novice\": [0-9]+", "\"id\": \"t1_f2\", \"novice\": 101", "t1_f2", "novice", "101 is out of range (0 to 100)")]
    [InlineData("\"id\": \"t1_f3\"", "\"id\": \"t1_f9\"", "t1_f9", "id", "is out of the chain's order (expected t1_f3)")]
    [InlineData("\"id\": \"t2_f1\"", "\"id\": \"second_1\"", "second_1", "id", "\"second_1\" names no arena")]
    public void A_bad_row_is_refused_naming_the_file_the_entry_and_the_field(string from, string to, string entry, string field, string problem)
    {
        // Makes sure the pattern still finds something, as Regex.Replace returns the text
        // unchanged when it does not.
        Assert.Matches(from, _shipped);
        string text = System.Text.RegularExpressions.Regex.Replace(_shipped, from, to);
        File.WriteAllText(Path.Combine(_folder, "curve.json"), text);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/curve.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
    }

    [Fact]
    public void A_novice_target_above_the_casual_one_is_refused()
    {
        // 99 is inside the allowed 0 to 100, so the range check lets it through and only the
        // comparison with casual's target can refuse it. This needs casual's shipped target for
        // the fight to be below 99.
        File.WriteAllText(Path.Combine(_folder, "curve.json"), System.Text.RegularExpressions.Regex.Replace(_shipped, "\"id\": \"t1_f1\", \"novice\": [0-9]+", "\"id\": \"t1_f1\", \"novice\": 99"));
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Contains("curve.json, entry \"t1_f1\", field \"novice\": 99 is above casual's", e.Message);
    }
}
