using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>A bad grounds.json or patterns.json stops the load with the file, the entry and the field.</summary>
public sealed class BadArenaTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "arena-tables-" + Guid.NewGuid().ToString("N"));

    public BadArenaTablesTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The shipped file <paramref name="file"/> with <paramref name="from"/> replaced by <paramref name="to"/>, loaded with the rest.</summary>
    ContentDataException LoadWith(string file, string from, string to)
    {
        string path = Path.Combine(_folder, file);
        string text = File.ReadAllText(path);
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        return Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
    }

    [Theory]
    [InlineData("grounds.json", "\"top\": \"#80D15C\"", "\"top\": \"green\"", "meadow", "top", "\"green\" is not a colour")]
    [InlineData("grounds.json", "\"firstCount\": 9, \"secondCount\": 11", "\"firstCount\": 0, \"secondCount\": 11", "meadow", "firstCount", "0 is out of range")]
    [InlineData("grounds.json", "{\"id\": \"river\"", "{\"id\": \"lava\"", "lava", "id", "no decor pieces are drawn for a ground \"lava\"")]
    [InlineData("grounds.json", "\"decorB\": \"#FF8F29\"", "\"decorB\": \"#FF8F29\", \"fog\": 1", "obsidian", "fog", "is not a known field")]
    [InlineData("patterns.json", "\"width\": 4.5", "\"width\": -4.5", "fire_breath", "width", "-4.5 is out of range")]
    [InlineData("patterns.json", "{\"id\": \"stomp\", \"radius\": 6}", "{\"id\": \"stomp\", \"radius\": 6, \"width\": 3}", "stomp", "width", "is not a known field")]
    [InlineData("patterns.json", "{\"id\": \"bone_steal\", \"radius\": 5}", "{\"id\": \"summon\", \"radius\": 5}", "summon", "id", "\"summon\" has no hit area")]
    [InlineData("patterns.json", ", \"ahead\": 5.5}", "}", "spikes", "ahead", "")]
    public void A_bad_entry_names_the_file_the_entry_and_the_field(string file, string from, string to, string entry, string field, string problem)
    {
        var e = LoadWith(file, from, to);
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
        Assert.Equal((entry, field), (e.entry, e.field));
    }

    [Theory]
    [InlineData("grounds.json", "storm")]
    [InlineData("patterns.json", "spikes")]
    public void Every_ground_and_every_area_pattern_needs_its_entry(string file, string id)
    {
        string path = Path.Combine(_folder, file);
        var lines = File.ReadAllLines(path);
        File.WriteAllLines(path, lines.Where(l => !l.Contains($"\"id\": \"{id}\"", StringComparison.Ordinal)));
        Assert.NotEqual(lines.Length, File.ReadAllLines(path).Length);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, entry \"{id}\", field \"id\": no ", e.Message);
    }
}
