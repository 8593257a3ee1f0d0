/*
 * Checks spells.json by loading it through ContentTables.Load, both as shipped and with one entry
 * spoiled. The test framework builds a new instance for each case, so the constructor copies the
 * shipped tables into a folder of its own and Dispose deletes it. The good-path test reads that
 * copy untouched. The theory passes an edit to LoadWith, which rewrites a single entry's text,
 * loads the folder and hands back the exception for its message, entry and field to be compared.
 */
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>spells.json through the real loader: each kind's tuning, the button numbers and the look.</summary>
public sealed class SpellTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "spells-" + Guid.NewGuid().ToString("N"));

    /// <summary>The shipped tables, with spells.json to be replaced by the entry under test.</summary>
    public SpellTablesTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>The shipped spells with the entry <paramref name="id"/> rewritten by <paramref name="edit"/>.</summary>
    ContentDataException LoadWith(string id, Func<string, string> edit)
    {
        // The entry is cut out as text, from its opening {"id": "..." to the first "}}" after it.
        // That relies on the file's exact spacing and on the entry's last nested object closing
        // right beside the entry itself. The + 2 keeps both braces inside the slice given to the
        // edit.
        var path = Path.Combine(_folder, "spells.json");
        var lines = File.ReadAllText(path);
        int at = lines.IndexOf($"{{\"id\": \"{id}\"", StringComparison.Ordinal);
        int end = lines.IndexOf("}}", at, StringComparison.Ordinal) + 2;
        File.WriteAllText(path, lines[..at] + edit(lines[at..end]) + lines[end..]);
        return Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
    }

    [Fact]
    public void The_shipped_spells_carry_the_tuning_of_the_design()
    {
        var spells = ContentTables.Load(_folder).spells;
        Assert.Equal(12, spells.rows.Count);
        Assert.Equal(new SpellTuning { armour = 40, duration = 5f }, spells["shield"].tuning);
        Assert.Equal(12, spells["shield"].cooldown);
        Assert.Equal(new SpellTuning { armour = 60, duration = 4f }, spells["crystal_shield"].tuning);
        Assert.Equal(new SpellTuning { heal = 5, duration = 4f, radius = 3.5f }, spells["healing_spring"].tuning);
        Assert.Equal(new SpellTuning { factor = 1.6f, duration = 4f }, spells["haste"].tuning);
        Assert.Equal(new SpellTuning { factor = 1.3f, duration = 4f }, spells["fury"].tuning);
        Assert.Equal(new SpellTuning { damage = 35, radius = 5f }, spells["ice_comet"].tuning);
        Assert.Equal(new SpellTuning { damage = 40, radius = 6f }, spells["night_burst"].tuning);
        Assert.All(spells.rows, s => Assert.InRange(s.completion, 0, 100));
    }

    [Theory]
    [InlineData("shield", "\"kind\": \"Shield\"", "\"kind\": \"Shieldd\"", "kind", "unknown value \"Shieldd\"")]
    [InlineData("haste", "\"cooldown\": 10", "\"cooldown\": -1", "cooldown", "-1 is out of range (0 to 600)")]
    [InlineData("fury", "\"completion\": 100", "\"completion\": 101", "completion", "101 is out of range (0 to 100)")]
    [InlineData("shield", "\"armour\": 40", "\"armour\": 40, \"damage\": 5", "tuning.damage", "is not a known field")]
    [InlineData("fire_meteor", "\"damage\": 12, ", "", "tuning.damage", "is missing")]
    [InlineData("healing_spring", "\"radius\": 3.5", "\"radius\": 0", "tuning.radius", "0 is out of range (0.5 to 30)")]
    [InlineData("twister", "\"icon\": \"swirl\"", "\"icon\": \"twirl\"", "look.icon", "unknown value \"twirl\"")]
    [InlineData("sun_beam", "\"colour\": \"main\"", "\"colour\": \"gold\"", "look.colour", "unknown value \"gold\"")]
    public void A_bad_spell_stops_the_load_naming_the_file_the_entry_and_the_field(string id, string good, string bad, string field, string problem)
    {
        var e = LoadWith(id, entry =>
        {
            // Without this check, a retuned shipped value would make Replace do nothing, and the
            // case would fail only later with a puzzling "no exception thrown".
            Assert.Contains(good, entry);
            return entry.Replace(good, bad);
        });
        // Only the start of the message is compared, so the loader may add detail after the
        // problem. The folder's random name is part of the expected prefix.
        Assert.StartsWith($"{Path.GetFileName(_folder)}/spells.json, entry \"{id}\", field \"{field}\": {problem}", e.Message);
        Assert.Equal(id, e.entry);
        Assert.Equal(field, e.field);
    }
}
