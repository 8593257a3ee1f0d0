/*
 * Checks the typed key-value layer that the game keeps its data in. Values are written through
 * ADataManager and inspected through Prefs, or the other way round, which exposes the real key and
 * the stored form. Each test first calls TestLoop.Create, since the store is attached to a loop;
 * the restart test relies on this by giving two loops separate stores over the same file.
 */
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Storage;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

public class ADataManagerTests
{
    [Fact]
    public void Keys_are_stored_with_the_version_after_them()
    {
        TestLoop.Create();
        // Version 1 is appended straight to the name, without a separator, so LEVEL is found in
        // Prefs as LEVEL1 only.
        Assert.Equal("VIBRATION1", ADataManager.GetKey("VIBRATION"));
        ADataManager.SetInt("LEVEL", 3);
        Assert.Equal(3, Prefs.GetInt("LEVEL1"));
        Assert.False(Prefs.HasKey("LEVEL"));
        Assert.True(ADataManager.HasKey("LEVEL"));
        ADataManager.DeleteKey("LEVEL");
        Assert.False(Prefs.HasKey("LEVEL1"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_boolean_is_true_only_for_exactly_one(int stored, bool read)
    {
        TestLoop.Create();
        Prefs.SetInt("FLAG1", stored);
        // Reading with both defaults shows that the default plays no part once a value exists: a
        // stored 2 reads false even when the default is true.
        Assert.Equal(read, ADataManager.GetBool("FLAG", true));
        Assert.Equal(read, ADataManager.GetBool("FLAG", false));
    }

    [Fact]
    public void Boolean_defaults_and_writes_go_to_the_store_as_integers()
    {
        TestLoop.Create();
        Assert.True(ADataManager.GetBool("ABSENT", true));
        Assert.False(ADataManager.GetBool("ABSENT", false));
        ADataManager.SetBool("SOUND", true);
        Assert.Equal(1, Prefs.GetInt("SOUND1"));
        ADataManager.SetBool("SOUND", false);
        Assert.Equal(0, Prefs.GetInt("SOUND1"));
    }

    [Fact]
    public void DeleteAll_clears_only_when_forced()
    {
        TestLoop.Create();
        ADataManager.SetString("PSEUDO", "Rex");
        ADataManager.SetFloat("VOLUME", 0.5f);
        ADataManager.DeleteAll(false);
        // The fallbacks differ from the stored values here and below, so a result tells a kept key
        // from a deleted one.
        Assert.Equal("Rex", ADataManager.GetString("PSEUDO", ""));
        Assert.Equal(0.5f, ADataManager.GetFloat("VOLUME", 1f));
        ADataManager.DeleteAll(true);
        Assert.Equal("none", ADataManager.GetString("PSEUDO", "none"));
        Assert.Equal(1f, ADataManager.GetFloat("VOLUME", 1f));
    }

    /// <summary>
    /// The empty dictionary and string are what remains when the JSON leaves a field out, so
    /// reading "{}" gives an empty pending and not null. Both members are fields, which
    /// System.Text.Json skips unless its options include them.
    /// </summary>
    public sealed class Revenue
    {
        public Dictionary<string, double> pending = new();
        public string country = "";
    }

    [Fact]
    public void Objects_are_kept_as_json_text()
    {
        TestLoop.Create();
        var value = new Revenue { country = "FR" };
        value.pending["interstitialnetFR"] = 0.00004;
        ADataManager.SetObject("REVENUE", value, TestJson.stored);
        // The exact text is pinned because saved data depends on it: fields in declaration order,
        // and 0.00004 written as 4E-05.
        Assert.Equal("{\"pending\":{\"interstitialnetFR\":4E-05},\"country\":\"FR\"}", Prefs.GetString("REVENUE1"));
        var back = ADataManager.GetObject<Revenue>("REVENUE", "{}", TestJson.stored)!;
        Assert.Equal("FR", back.country);
        Assert.Equal(0.00004, back.pending["interstitialnetFR"]);
        Assert.Empty(ADataManager.GetObject<Revenue>("ABSENT", "{}", TestJson.stored)!.pending);
    }

    /// <summary>
    /// The cases are cut-off JSON, plain text, valid JSON with an array where a dictionary belongs,
    /// and a bare number.
    /// </summary>
    [Theory]
    [InlineData("{\"pending\":")]
    [InlineData("not json")]
    [InlineData("{\"pending\":[1,2],\"country\":\"FR\"}")]
    [InlineData("42")]
    public void A_stored_object_that_is_not_json_for_its_type_reads_as_the_default_with_a_warning(string stored)
    {
        TestLoop.Create();
        Prefs.SetString("REVENUE1", stored);
        using var log = Log.Capture();
        var back = ADataManager.GetObject<Revenue>("REVENUE", "{\"country\":\"XX\"}", TestJson.stored)!;
        // The third case holds the country FR, yet XX is read: the default replaces the whole
        // object and no part of the stored one leaks through.
        Assert.Equal("XX", back.country);
        Assert.Empty(back.pending);
        var warning = Assert.Single(log.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains("REVENUE1", warning.message);
        Assert.Equal(stored, Prefs.GetString("REVENUE1")); // left for a later version to read
    }

    [Fact]
    public void A_default_that_is_not_json_for_its_type_is_a_bug_and_throws()
    {
        TestLoop.Create();
        // Unreadable stored text is tolerated with a warning, but a broken default comes from the
        // calling code and must surface. ThrowsAny also accepts types derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => ADataManager.GetObject<Revenue>("ABSENT", "{oops", TestJson.stored));
    }

    [Fact]
    public void Values_survive_a_restart_after_a_forced_save()
    {
        // A fresh Guid keeps runs from sharing a file, which could make an old value pass for a
        // saved one.
        string folder = Path.Combine(Path.GetTempPath(), "ma-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            string file = Path.Combine(folder, "store.json");
            var first = TestLoop.Create();
            KeyValueStore.Attach(first, new KeyValueStore(file));
            ADataManager.SetInt("LEVEL", 7);
            ADataManager.SetBool("ID_MEMBER_abc", true);
            // The second store reads the file, so the values must be on disk before it is created.
            ADataManager.ForceSave();

            var second = TestLoop.Create();
            KeyValueStore.Attach(second, new KeyValueStore(file));
            // The defaults 1 and false differ from what was saved, so a lost file cannot pass.
            Assert.Equal(7, ADataManager.GetInt("LEVEL", 1));
            Assert.True(ADataManager.GetBool("ID_MEMBER_abc", false));
        }
        finally
        {
            // The folder may be missing if the test failed before the save, and deleting it then
            // would throw and hide the first failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
