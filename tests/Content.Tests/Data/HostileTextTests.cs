using System.Text.Json.Nodes;
using MonsterArena.Content.Data;

namespace MonsterArena.Content.Tests.Data;

/// <summary>
/// Text in a table that would break the game far from the table: a lone surrogate, a placeholder a
/// translation cannot fill, a value with a line break, broken JSON. Each is refused at load in one
/// line naming the file, the entry and the field, with the value escaped and cut.
/// </summary>
public sealed class HostileTextTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "hostile-text-" + Guid.NewGuid().ToString("N"));

    public HostileTextTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>Sets <paramref name="field"/> of the entry <paramref name="id"/> of <paramref name="file"/> to the raw JSON <paramref name="json"/>.</summary>
    void Set(string file, string id, string field, string json)
    {
        string path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        var entry = JsonNode.Parse(text)!.AsArray().Single(e => (string?)e!["id"] == id)!;
        string before = entry.ToJsonString();
        entry[field] = JsonNode.Parse("0"); // a marker swapped for the raw text below: the writer would escape a lone surrogate away
        string after = entry.ToJsonString().Replace($"\"{field}\":0", $"\"{field}\":{json}");
        var compact = JsonNode.Parse(text)!.ToJsonString();
        Assert.Contains(before, compact);
        File.WriteAllText(path, compact.Replace(before, after));
    }

    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // file, entry, field, raw JSON value, the refusal's entry and field, what it says
        { "strings.json", "level_format", "fr", "\"NIVEAU {1}\"", "entry \"level_format\", field \"fr\"", "the FR text \"NIVEAU {1}\" has placeholders for 2 values, where the English text has 1 value" },
        { "strings.json", "level_format", "fr", "\"LEVEL {\"", "entry \"level_format\", field \"fr\"", "the FR text \"LEVEL {\" has a brace that is no placeholder" },
        { "strings.json", "level_format", "fr", "\"NIVEAU\"", "entry \"level_format\", field \"fr\"", "has placeholders for 0 values, where the English text has 1 value" },
        { "strings.json", "level_format", "en", "\"LEVEL {0\"", "entry \"level_format\", field \"en\"", "the EN text \"LEVEL {0\" has a brace that is no placeholder" },
        { "strings.json", "home_play", "fr", "\"JOUER }\"", "entry \"home_play\", field \"fr\"", "the FR text \"JOUER }\" has a brace" },
        { "strings.json", "home_play", "fr", "\"JOUER\\ud800\"", "entry #3, field \"fr\"", "\"JOUER\\ud800\" is not valid Unicode text (a lone surrogate)" },
        { "bosses.json", "mossback", "name", "\"\\udc00Moss\"", "entry #0, field \"name\"", "is not valid Unicode text" },
        { "tournaments.json", "backyard_cup", "fights", "[{\"ground\": \"meadow\", \"boss\": \"\\ud800\"}]", "entry #0, field \"fights[0].boss\"", "is not valid Unicode text" },
        { "bosses.json", "mossback", "patterns", "[\"stomp\\nstamp\"]", "entry \"mossback\", field \"patterns[0]\"", "unknown pattern \"stomp\\nstamp\"" },
        { "palettes.json", "fire", "main", "\"#FF\\r\\n0000\"", "entry \"fire\", field \"main\"", "\"#FF\\r\\n0000\" is not a colour" },
        { "tournaments.json", "backyard_cup", "name", "\"" + new string('x', 300) + "\\n\"", "entry \"backyard_cup\", field \"name\"", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Is_refused_in_one_line_naming_the_file_the_entry_and_the_field(string file, string id, string field, string json, string where, string says)
    {
        Set(file, id, field, json);
        if (says.Length == 0)
        {
            // a long name is allowed: only its line break must not reach a refusal; make one refuse it
            Set(file, id, "lapBonusPercent", json);
            where = $"entry \"{id}\", field \"lapBonusPercent\"";
            says = "must be a whole number, not \"" + new string('x', TableText.ExcerptLength) + "...";
        }
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/{file}, {where}: ", e.Message);
        Assert.Contains(says, e.Message);
        AssertOneShortLine(e.Message);
    }

    [Theory]
    [InlineData("[{\"id\": \"fire\", \"element\": \"Fire\",\n\"main\": \"#FF0000\n\"}]")]
    [InlineData("[{\"id\": \"fire\" \"element\": \"Fire\"}]")]
    [InlineData("[{\"id\": \"fire\",\n\n\n")]
    [InlineData("\u00ef\u00bb\u00bf[ oops ]\n\n\n\n")]
    [InlineData("[{\"id\": \"" + "yyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyy\u0001\"}]")]
    public void Broken_json_is_refused_in_one_line(string text)
    {
        File.WriteAllText(Path.Combine(_folder, "palettes.json"), text);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.StartsWith($"{Path.GetFileName(_folder)}/palettes.json: is not valid JSON at line ", e.Message);
        AssertOneShortLine(e.Message);
    }

    static void AssertOneShortLine(string message)
    {
        Assert.DoesNotContain('\n', message);
        Assert.DoesNotContain('\r', message);
        Assert.True(message.Length < 320, $"a refusal of {message.Length} characters: {message}");
    }
}
