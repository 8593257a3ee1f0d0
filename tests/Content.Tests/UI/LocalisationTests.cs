/*
 * Checks the English and French texts at three levels: the rows of the shipped string table, the
 * labels in the built scene, and a small StringTable made by hand. The scene tests get their loop
 * and game from Start, change language through the settings panel's button, read the labels back
 * and end with loop.Quit. BadStringsTests works on a temporary copy of the data folder: it
 * overwrites one file, then expects ContentTables.Load to throw an exception that names the file,
 * the entry and the field.
 */
using MonsterArena.Content.Data;
using MonsterArena.Content.Framework;
using MonsterArena.Content.Scene;
using MonsterArena.Content.UI;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.Content.Tests.UI;

public class LocalisationTests
{
    /// <summary>
    /// Resources are registered and the manager is created before the scene loads. The LoadScene
    /// callback assigns game, which is null until then, and two frames run before the tests read
    /// any label.
    /// </summary>
    static (EngineLoop loop, Game game) Start()
    {
        var loop = new EngineLoop { rethrowHookExceptions = true };
        GameScene.RegisterResources();
        Assert.NotNull(BraskBootstrapper.ExecuteBraskManager());
        Game game = null!;
        loop.LoadScene(() => game = GameScene.Build());
        loop.Run(2, 1f / 60f);
        return (loop, game);
    }

    [Fact]
    public void Every_shipped_text_has_English_and_French()
    {
        foreach (var row in ContentTables.shipped.strings.rows)
        {
            // This check comes first because the next line counts inside row.fr and needs it to be
            // non-null.
            Assert.False(string.IsNullOrWhiteSpace(row.fr), row.id + " has no French text");
            Assert.Equal(CountArgs(row.en), CountArgs(row.fr!));
        }
    }

    /// <summary>
    /// Split returns one piece more than there are placeholders: "Level {0}" gives 2 and "Back"
    /// gives 1. The extra one is on both sides of the comparison, so it cancels out.
    /// </summary>
    static int CountArgs(string text) => text.Split("{0}").Length;

    [Fact]
    public void Every_label_of_the_menus_comes_from_the_string_table()
    {
        var (loop, game) = Start();
        var canvas = game.menuHome.transform.parent!;
        // labelled once at build; a second pass finds nothing new to key and nothing unkeyed
        Assert.Empty(LocalisedLabels.LocaliseAll(canvas, FrameworkRoot.strings).Select(t => t.name + ": " + t.text));
        // the panels' labels are keyed, apart from those their code writes (version, flag, advertisement texts)
        var written = new[] { "tVersion", "tLang", "tDebugger", "tTitle", "tTagline", "tCountdown", "tBanner", "tValue", "tFrameCap", "tKey" };
        // Passing true includes inactive objects, so the labels of closed panels are checked too.
        foreach (var text in BraskManager.instance!.GetComponentsInChildren<Text>(true))
        {
            bool keyed = text.GetComponent<MonsterArena.UI.LocalisedText>() != null;
            // "Label" alone is too common a name to exempt, so it counts as written by code under
            // an "AdTag" parent and nowhere else.
            bool byCode = written.Contains(text.name) || (text.name == "Label" && text.transform.parent!.name == "AdTag");
            // A text of one character or none passes without a key, as there is no word in it to
            // translate.
            Assert.True(keyed || byCode || text.text.Length <= 1, "the framework label " + text.name + " \"" + text.text + "\" is not localised");
        }
        loop.Quit();
    }

    [Fact]
    public void The_language_button_turns_every_menu_and_panel_to_French_and_back()
    {
        var (loop, game) = Start();
        var settings = BraskManager.instance!.settingManager!;
        // A local function rather than a variable, so each call reads the label's text as it is at
        // that moment.
        Text Play() => game.menuHome.bPlay.GetComponentsInChildren<Text>()[0];
        Assert.Equal("PLAY", Play().text);
        var adView = BraskManager.instance!.GetComponentInChildren<MonsterArena.Framework.Ads.LocalAdView>(true)!;
        // The banner is shown before the language changes, so the later French check covers a text
        // that was already on screen.
        adView.ShowBanner(true);
        Assert.EndsWith("PLAY FREE", adView.tBanner.text);
        settings.Show();
        loop.Run(1, 1f / 60f);
        settings.bLang.Press();
        Assert.Equal("JOUER", Play().text);
        Assert.EndsWith("GRATUIT", adView.tBanner.text); // the banner on screen changes with the rest
        Assert.Equal("FR", settings.tLang.text);
        Assert.Equal("NIVEAU 1", game.menuHome.GetComponentInChildren<MonsterArena.UI.LevelLabel>()!.tLevel.text);
        Assert.Equal("MUSIQUE", settings.bSoundMusic.GetComponentsInChildren<Text>()[0].text);
        // a hidden menu takes the language when it shows
        game.state = Game.States.Playing;
        loop.Run(1, 1f / 60f);
        Assert.Contains(game.menuGame.GetComponentsInChildren<Text>(), t => t.text == "RETOUR");
        settings.bLang.Press();
        // The fight menu was hidden at the first press and is showing at this one, so both ways of
        // taking a new language are covered.
        Assert.Contains(game.menuGame.GetComponentsInChildren<Text>(), t => t.text == "BACK");
        loop.Quit();
    }

    [Fact]
    public void A_text_missing_in_a_language_shows_the_English_one_and_is_logged_once()
    {
        _ = new EngineLoop();
        // A text's position in its array matches the language's position in the first argument:
        // index 1 is FR. A null marks a missing translation.
        var table = new StringTable(new[] { "EN", "FR" }, new Dictionary<string, string?[]>
        {
            ["play"] = new[] { "PLAY", "JOUER" },
            ["next"] = new[] { "NEXT", null },
        });
        using var log = Log.Capture();
        Assert.Equal("JOUER", table.Get("play", 1));
        Assert.Equal("NEXT", table.Get("next", 1));
        // The repeated call is deliberate: the log below must still hold a single line for "next".
        Assert.Equal("NEXT", table.Get("next", 1));
        // A key the table does not know comes back as its own text.
        Assert.Equal("gone", table.Get("gone", 0));
        Assert.Equal(new[] { "[I18n] no FR text for \"next\": the English one is shown", "[I18n] no text for the key \"gone\"" }, log.messages);
    }
}

/// <summary>
/// xUnit makes a new instance for each data row, so every row gets its own folder from the
/// constructor and loses it again in Dispose.
/// </summary>
public sealed class BadStringsTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "strings-" + Guid.NewGuid().ToString("N"));

    public BadStringsTests()
    {
        Directory.CreateDirectory(_folder);
        // The whole data set is copied so that the one file a test overwrites is the difference
        // from the shipped data.
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "data"), "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// In the duplicate case the later entry, "b", is blamed and the message points back to "a".
    /// The two adnetwork rows differ in fill: 2 stops the load at the range check, while 1 passes
    /// it and the load goes on to find that "rewarded" has no entry.
    /// </summary>
    [Theory]
    [InlineData("strings.json", """[{"id": "a", "en": "PLAY"}, {"id": "b", "en": "PLAY", "fr": "JOUER"}]""", "b", "en", "\"PLAY\" is already the English text of \"a\"")]
    [InlineData("strings.json", """[{"id": "a", "fr": "JOUER"}]""", "a", "en", "is missing")]
    [InlineData("adnetwork.json", """[{"id": "interstitial", "key": "k", "fill": 2, "displayFailure": 0, "loadDelay": 0, "revenue": 0, "duration": 3}]""", "interstitial", "fill", "2 is out of range (0 to 1)")]
    [InlineData("adnetwork.json", """[{"id": "interstitial", "key": "k", "fill": 1, "displayFailure": 0, "loadDelay": 0, "revenue": 0, "duration": 3}]""", "rewarded", "", "is missing: every format needs its entry")]
    public void A_bad_text_or_format_names_the_file_the_entry_and_the_field(string file, string json, string entry, string field, string problem)
    {
        File.WriteAllText(Path.Combine(_folder, file), json);
        var e = Assert.Throws<ContentDataException>(() => ContentTables.Load(_folder));
        Assert.Equal(entry, e.entry);
        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.Message);
        Assert.Contains(file, e.Message);
    }
}
