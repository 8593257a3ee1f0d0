/*
 * Compares the shipped surroundings with the list of grounds, then makes one fault at a time in
 * surroundings.json and checks how the refusal begins. The constructor copies the shipped tables
 * to a private folder and keeps the original text in _shipped; a bad case edits that text, writes
 * it over the copy and loads the folder.
 */
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>surroundings.json: one entry for each ground, each with a horizon the builder knows; a bad one names its file, entry and field.</summary>
public sealed class SurroundingsTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "surroundings-" + Guid.NewGuid().ToString("N"));
    readonly string _shipped;

    public SurroundingsTablesTests()
    {
        Directory.CreateDirectory(_folder);
        var data = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var file in Directory.GetFiles(data, "*.json")) File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        _shipped = File.ReadAllText(Path.Combine(data, "surroundings.json"));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Every_ground_has_its_own_sky_and_land()
    {
        var tables = ContentTables.shipped;
        // Compares two sequences, so the rows must stand in the same order as the grounds as well
        // as cover them.
        Assert.Equal(TournamentsTable.grounds, tables.surroundings.rows.Select(r => r.id));
        Assert.Equal(tables.surroundings.rows.Count, tables.surroundings.rows.Select(r => r.sky).Distinct().Count());
        Assert.Equal(tables.surroundings.rows.Count, tables.surroundings.rows.Select(r => r.farGround).Distinct().Count());
    }

    /// <summary>
    /// An empty problem checks the message only as far as the field and leaves the wording open.
    /// Removing "sky" takes its comma along, so the JSON stays valid.
    /// </summary>
    [Theory]
    [InlineData("\"horizon\": \"hills\"", "\"horizon\": \"mountains\"", "meadow", "horizon", "unknown value \"mountains\"")]
    [InlineData("{\"id\": \"meadow\"", "{\"id\": \"swamp\"", "swamp", "id", "no ground is called \"swamp\"")]
    [InlineData("\"sky\": \"#9CD3F7\", ", "", "meadow", "sky", "")]
    public void A_bad_entry_names_the_file_the_entry_and_the_field(string from, string to, string entry, string field, string problem)
    {
        Assert.Contains(from, _shipped);
        File.WriteAllText(Path.Combine(_folder, "surroundings.json"), _shipped.Replace(from, to));
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/surroundings.json, entry \"{entry}\", field \"{field}\": {problem}", e.Message);
    }
}
