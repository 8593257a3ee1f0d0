/*
 * Damages one data file at a time and checks that loading the folder fails with a message that
 * leads to the mistake. Each test case gets its own copy of the data folder from the constructor,
 * and Dispose deletes it. LoadWith swaps a piece of text in one file and returns the exception;
 * the second test removes a whole entry itself. The checks compare the start of the message, which
 * begins with the folder's name and the file.
 */
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>A bad grounds.json or patterns.json stops the load with the file, the entry and the field.</summary>
public sealed class BadArenaTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "arena-tables-" + Guid.NewGuid().ToString("N"));

    public BadArenaTablesTests()
    {
        // xUnit runs the constructor before each case, so an edit made by one case never reaches
        // the next.
        Directory.CreateDirectory(_folder);
        // The whole set is copied because the load takes a folder, not a file. The files beside
        // the test assembly stay as they were.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The shipped file <paramref name="file"/> with <paramref name="from"/> replaced by <paramref name="to"/>, loaded with the rest.</summary>
    ContentDataException LoadWith(string file, string from, string to)
    {
        string path = Path.Combine(_folder, file);
        string text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so without this check a change in the
        // shipped file would look like a fault in the validation.
        Assert.Contains(from, text, StringComparison.Ordinal);
        // Replaces every occurrence, so a case must quote enough text to hit only the entry it
        // means.
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal));
        return Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
    }

    /// <summary>
    /// The edits are raw text and must leave valid JSON, so that the load gets as far as the field.
    /// An empty problem checks only file, entry and field, as where "ahead" or "clip" is removed.
    /// The ordering cases break one relation each: a release at 1.8 s against a clip of 1.7 s, or a
    /// stop at 1.1 s against a release at 1.2 s.
    /// </summary>
    [Theory]
    [InlineData("grounds.json", "\"top\": \"#80D15C\"", "\"top\": \"green\"", "meadow", "top", "\"green\" is not a colour")]
    [InlineData("grounds.json", "\"firstCount\": 9, \"secondCount\": 11", "\"firstCount\": 0, \"secondCount\": 11", "meadow", "firstCount", "0 is out of range")]
    [InlineData("grounds.json", "{\"id\": \"river\"", "{\"id\": \"lava\"", "lava", "id", "no decor pieces are drawn for a ground \"lava\"")]
    [InlineData("grounds.json", "\"decorB\": \"#FF8F29\"", "\"decorB\": \"#FF8F29\", \"fog\": 1", "obsidian", "fog", "is not a known field")]
    [InlineData("patterns.json", "\"width\": 4.5", "\"width\": -4.5", "fire_breath", "width", "-4.5 is out of range")]
    [InlineData("patterns.json", "\"radius\": 6}", "\"radius\": 6, \"width\": 3}", "stomp", "width", "is not a known field")]
    [InlineData("patterns.json", "\"stop\": 1.1}", "\"stop\": 1.1, \"radius\": 5}", "summon", "radius", "\"summon\" has no hit area")]
    [InlineData("patterns.json", "{\"id\": \"grenade\"", "{\"id\": \"meteor\"", "meteor", "id", "\"meteor\" is not a special attack")]
    [InlineData("patterns.json", ", \"ahead\": 5.5}", "}", "spikes", "ahead", "")]
    [InlineData("patterns.json", "\"clip\": 1.7, \"release\": 1.1", "\"clip\": 1.7, \"release\": 1.8", "stomp", "release", "1.8 s is not before the clip's end at 1.7 s")]
    [InlineData("patterns.json", "\"release\": 1.2, \"stop\": 1.7", "\"release\": 1.2, \"stop\": 1.1", "bone_steal", "stop", "1.1 s is not between the release at 1.2 s and the clip's end at 2 s")]
    [InlineData("patterns.json", "{\"id\": \"grenade\", \"clip\": 1.3, ", "{\"id\": \"grenade\", ", "grenade", "clip", "")]
    public void A_bad_entry_names_the_file_the_entry_and_the_field(string file, string from, string to, string entry, string field, string problem)
    {
        var e = LoadWith(file, from, to);
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
        // The exception carries the place as properties too, and these must agree with the text.
        Assert.Equal((entry, field), (e.entry, e.field));
    }

    [Theory]
    [InlineData("grounds.json", "storm")]
    [InlineData("patterns.json", "spikes")]
    [InlineData("patterns.json", "summon")]
    public void Every_ground_and_every_special_attack_needs_its_entry(string file, string id)
    {
        string path = Path.Combine(_folder, file);
        var lines = File.ReadAllLines(path);
        // Dropping a line removes exactly one entry only while each entry stands on a line of its
        // own; the rest must still parse.
        File.WriteAllLines(path, lines.Where(l => !l.Contains($"\"id\": \"{id}\"", StringComparison.Ordinal)));
        // Shows that the filter really took something out, since otherwise the load would be
        // tested on an intact file.
        Assert.NotEqual(lines.Length, File.ReadAllLines(path).Length);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, entry \"{id}\", field \"id\": no ", e.Message);
    }
}
