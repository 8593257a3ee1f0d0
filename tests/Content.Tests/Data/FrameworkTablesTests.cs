/*
 * Checks the tables behind the framework's configuration, the sounds and the key bindings. Tests
 * of shipped values read ContentTables.shipped, while the others change one file in a private copy
 * of the data folder and load that copy. A bad configuration is written out whole; a bad sound or
 * key is made by replacing a piece of the shipped text, after checking that the piece is there.
 * The constructor makes the copy for each test case and Dispose deletes it.
 */
using MonsterArena.Content.Audio;
using MonsterArena.Content.Data;
using MonsterArena.Framework;

namespace MonsterArena.Content.Tests.Data;

public sealed class FrameworkTablesTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "framework-tables-" + Guid.NewGuid().ToString("N"));
    static string Shipped(string file) => Path.Combine(AppContext.BaseDirectory, "data", file);

    public FrameworkTablesTests()
    {
        Directory.CreateDirectory(_folder);
        // Copies whatever tables the build ships, so a new table needs no change here.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_shipped_configuration_paces_interstitials_at_90_s_after_three_fights_shows_the_banner_and_offers_sound_and_music_but_no_vibration()
    {
        var config = ContentTables.shipped.ShippedConfig();
        Assert.Equal((90f, 3, true), (config.InterstitialInterval, config.InterstitialAfterFinishedFights, config.NoInterstitialAfterNewHint));
        Assert.True(config.UseBanners);
        Assert.True(config.SoundEffect && config.SoundMusic);
        Assert.False(config.Vibration);
        Assert.Equal(BraskLogCategories.None, config.activeLogs);
        // the desktop build's ad units are those our local network serves
        var network = ContentTables.shipped.adNetwork;
        // The expected keys come from the network's own table and not from literals, so the
        // configuration and adnetwork.json have to change together.
        Assert.Equal(network["interstitial"].key, config.AndroidInterstitial);
        Assert.Equal(network["rewarded"].key, config.AndroidRewarded);
        Assert.Equal(network["banner"].key, config.AndroidBanner);
        Assert.StartsWith("https://", config.dataPrivacyUrl);
        // Each call must build a new object, so that a field set by one caller does not show up in
        // the configuration of the next.
        Assert.NotSame(config, ContentTables.shipped.ShippedConfig());
    }

    [Fact]
    public void A_new_configuration_has_the_documented_values_and_the_shipped_file_lists_every_field()
    {
        // These constructor values matter beyond this test, because a field left out of
        // config.json keeps them.
        var d = new BraskConfig();
        Assert.Equal("2.1.0", BraskConfig.VERSION);
        Assert.False(d.Vibration || d.VibrationDebugLog || d.SoundEffect || d.SoundMusic || d.rewardedResetDelay || d.TransparentBannerBackground);
        Assert.True(d.NotifAuthorizationAlert && d.NotifAuthorizationBadge && d.NotifAuthorizationSound && d.ABDebugLog && d.UseBanners && d.UseBannersInEditor && d.UseAttribution);
        Assert.Equal((1u, "", 0, 20f), (d.ABVersion, d.ABForcedSample, d.ABSamples.Length, d.InterstitialInterval));
        Assert.Equal((0, false), (d.InterstitialAfterFinishedFights, d.NoInterstitialAfterNewHint)); // as before: no wait, no skip
        Assert.Empty(d.NotificationsAuto);

        var text = File.ReadAllText(Shipped("config.json"));
        // GetFields returns public fields and no properties, so a setting that is a property has
        // to be appended by name. Constants such as VERSION are literals and are left out, since a
        // file cannot set them.
        var fields = typeof(BraskConfig).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name)
            .Append(nameof(BraskConfig.TransparentBannerBackground));
        // Searches the raw text for the quoted name with the colon directly after it, so a space
        // before the colon in config.json would fail the test.
        Assert.All(fields, name => Assert.Contains($"\"{name}\":", text));
    }

    [Fact]
    public void A_field_left_out_keeps_the_new_value_and_a_log_category_is_read_by_name()
    {
        // Gives only two settings besides the id. Category names are combined as flags, so the two
        // listed here end up in one value.
        File.WriteAllText(Path.Combine(_folder, "config.json"), """[{"id": "shipped", "activeLogs": ["GUResourceLoad", "AdsVerbose"], "ABSamples": ["A", "B"]}]""");
        var config = ContentTables.Load(_folder).ShippedConfig();
        Assert.Equal(BraskLogCategories.GUResourceLoad | BraskLogCategories.AdsVerbose, config.activeLogs);
        Assert.Equal(new[] { "A", "B" }, config.ABSamples);
        // The shipped file says 90 and turns music on. Getting 20 and false shows that missing
        // fields come from a new BraskConfig and not from the shipped entry.
        Assert.Equal(20f, config.InterstitialInterval);
        Assert.False(config.SoundMusic);
    }

    [Theory]
    [InlineData("""[{"id": "shipped", "InterstitialInterval": -1}]""", "config.json, entry \"shipped\", field \"InterstitialInterval\": -1 is out of range")]
    [InlineData("""[{"id": "shipped", "SoundMusic": "yes"}]""", "field \"SoundMusic\": must be true or false")]
    [InlineData("""[{"id": "shipped", "Interval": 20}]""", "field \"Interval\": is not a known field")]
    [InlineData("""[{"id": "shipped", "activeLogs": ["Everything"]}]""", "field \"activeLogs\": unknown log category \"Everything\"")]
    [InlineData("""[{"id": "test"}]""", "config.json, field \"id\": no \"shipped\" entry")]
    public void A_bad_configuration_names_the_field(string json, string problem)
    {
        // The other tables stay as shipped, so the fault can only come from this text. The "test"
        // entry is well formed, but the load insists on one called "shipped", and that refusal
        // names no entry.
        File.WriteAllText(Path.Combine(_folder, "config.json"), json);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Every_game_sound_and_music_loop_has_a_synthesised_clip()
    {
        var tables = ContentTables.shipped;
        var effects = SoundsTable.EffectCues(tables.sounds);
        // The array has one slot for each GameSound and is indexed by the enum's number. A sound
        // without a cue would leave a null slot, and reading its clip in the next assertion would
        // fail the test.
        Assert.Equal(Enum.GetValues<GameSound>().Length, effects.Length);
        Assert.All(effects, c => Assert.Contains(c!.clip, SoundLibrary.effects.Keys));
        Assert.Equal("ButtonClick", effects[(int)GameSound.ButtonClick]!.clip);
        Assert.Equal("UnlockFanfare", effects[(int)GameSound.Unlock]!.clip);
        var musics = SoundsTable.MusicCues(tables.sounds);
        Assert.Equal(("MenuLoop", "FightLoop"), (musics[(int)GameMusic.Menu]!.clip, musics[(int)GameMusic.Fight]!.clip));
        // Ids follow from the enum names: BossRoar becomes boss_roar, and a music loop also gets
        // the prefix music_, as Fight becomes music_fight. Renaming an enum member therefore means
        // renaming its entry in sounds.json.
        Assert.Equal("boss_roar", SoundsTable.IdOf(GameSound.BossRoar));
        Assert.Equal("music_fight", SoundsTable.IdOf(GameMusic.Fight));
    }

    /// <summary>
    /// PunchHit is a good clip for the effect "hit" but is refused for "music_menu", so effects and
    /// music draw on separate sets of clips.
    /// </summary>
    [Theory]
    [InlineData("\"hit\", \"clip\": \"PunchHit\"", "\"hit\", \"clip\": \"Punch\"", "entry \"hit\", field \"clip\": unknown value \"Punch\"")]
    [InlineData("\"music_menu\", \"clip\": \"MenuLoop\"", "\"music_menu\", \"clip\": \"PunchHit\"", "entry \"music_menu\", field \"clip\": unknown value \"PunchHit\"")]
    [InlineData("\"id\": \"coin\"", "\"id\": \"coins\"", "entry \"coins\", field \"id\": no game sound is called \"coins\"")]
    [InlineData("\"id\": \"music_fight\", \"clip\": \"FightLoop\", \"volume\": 0.5", "\"id\": \"music_fight\", \"clip\": \"FightLoop\", \"volume\": 0.5, \"delta\": 1", "field \"delta\": is not a known field")]
    public void A_bad_sound_entry_names_the_entry_and_the_field(string from, string to, string problem)
    {
        string path = Path.Combine(_folder, "sounds.json");
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// Three kinds of bad key are told apart: a name that is no key ("Pause"), a key that exists
    /// but may not be bound (F5, GamepadStart), and a key that another action already holds (W).
    /// The last case removes the whole entry with its trailing comma, so the JSON stays valid and
    /// only the missing action is at fault.
    /// </summary>
    [Theory]
    [InlineData("\"spell1\", \"keys\": [\"Alpha1\", \"Q\"]", "\"spell1\", \"keys\": [\"Alpha1\", \"W\"]", "entry \"spell1\", field \"keys\": W is already the key of \"move_up\"")]
    [InlineData("\"pause\", \"keys\": [\"P\"]", "\"pause\", \"keys\": [\"Pause\"]", "entry \"pause\", field \"keys\": \"Pause\" is not a key")]
    [InlineData("\"pause\", \"keys\": [\"P\"]", "\"pause\", \"keys\": [\"F5\"]", "entry \"pause\", field \"keys\": F5 cannot be bound")]
    [InlineData("\"pause\", \"keys\": [\"P\"]", "\"pause\", \"keys\": [\"GamepadStart\"]", "entry \"pause\", field \"keys\": GamepadStart cannot be bound")]
    [InlineData("\"pause\", \"keys\": [\"P\"]", "\"pause\", \"keys\": [\"P\", \"O\", \"I\"]", "entry \"pause\", field \"keys\": must give 1 to 2 keys, not 3")]
    [InlineData("\"id\": \"back\"", "\"id\": \"go_back\"", "entry \"go_back\", field \"id\": no action is called \"go_back\"")]
    [InlineData("{\"id\": \"confirm\", \"keys\": [\"Return\", \"Space\"]},", "", "field \"id\": no entry \"confirm\"")]
    public void A_bad_key_binding_names_the_entry_and_the_field(string from, string to, string problem)
    {
        string path = Path.Combine(_folder, "keys.json");
        string text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        // The problem texts start at the entry or the field, so the file name is checked
        // separately.
        Assert.Contains("keys.json", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void The_shipped_keys_give_every_action_its_keys_and_no_key_to_two()
    {
        // Defaults returns one list of keys per GameAction, indexed by the enum's number. Shared
        // returns null when no key serves two actions. The keys keep their order from the file, so
        // Alpha1 comes before Q for the first spell.
        var defaults = KeysTable.Defaults(ContentTables.shipped.keys);
        Assert.Equal(Enum.GetValues<MonsterArena.Core.GameAction>().Length, defaults.Length);
        Assert.Null(MonsterArena.Core.KeyBindings.Shared(defaults));
        Assert.Equal(MonsterArena.Engine.Input.KeyCode.Alpha1, defaults[(int)MonsterArena.Core.GameAction.Spell1][0]);
    }
}
