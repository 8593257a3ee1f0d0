using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>botskills.json: the bot's three levels, and a bad row stopped with its file, entry and field.</summary>
public sealed class BotSkillTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "botskills-" + Guid.NewGuid().ToString("N"));

    const string Good = """
        [ {"id": "novice", "reactionSeconds": 0.6, "noticeChance": 0.6, "standOff": false, "spells": "Random", "aimErrorDegrees": 25, "pickupPauseSeconds": 2.5},
          {"id": "casual", "reactionSeconds": 0.3, "noticeChance": 0.85, "standOff": true, "spells": "Cue", "aimErrorDegrees": 10, "pickupPauseSeconds": 1},
          {"id": "expert", "reactionSeconds": 0, "noticeChance": 1, "standOff": true, "spells": "Cue", "aimErrorDegrees": 0, "pickupPauseSeconds": 0} ]
        """;

    public BotSkillTablesTests()
    {
        Directory.CreateDirectory(_folder);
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
        var skills = ContentTables.Load(Path.Combine(AppContext.BaseDirectory, "data")).botSkills;
        Assert.Equal(BotSkillsTable.levels, skills.rows.Select(r => r.id));
        var expert = skills[BotSkillsTable.Expert];
        Assert.Equal((0f, 1f, true, BotSpellUse.Cue, 0f, 0f),
            (expert.reactionSeconds, expert.noticeChance, expert.standOff, expert.spells, expert.aimErrorDegrees, expert.pickupPauseSeconds));
        for (int i = 1; i < skills.rows.Count; i++)
        {
            var (worse, better) = (skills.rows[i - 1], skills.rows[i]);
            Assert.True(worse.reactionSeconds >= better.reactionSeconds && worse.noticeChance <= better.noticeChance
                && worse.aimErrorDegrees >= better.aimErrorDegrees && worse.pickupPauseSeconds >= better.pickupPauseSeconds, $"{worse.id} plays better than {better.id} somewhere");
        }
        Assert.False(skills["novice"].standOff); // a first-time player walks into reach and stands there
        Assert.Equal(BotSpellUse.Random, skills["novice"].spells);
    }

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
        Assert.Contains(from, Good);
        var e = Assert.Throws<ContentDataException>(() => Load(Good.Replace(from, to)));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/botskills.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
        Assert.Equal((entry, field), (e.entry, e.field));
    }

    [Fact]
    public void A_missing_level_is_refused_by_name()
    {
        var lines = Good.Split('\n');
        var withoutCasual = string.Join('\n', lines.Where(l => !l.Contains("\"casual\"", StringComparison.Ordinal)));
        var e = Assert.Throws<ContentDataException>(() => Load(withoutCasual));
        Assert.Contains("entry \"casual\", field \"id\": is missing", e.Message);
    }
}
