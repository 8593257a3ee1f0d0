/*
 * Exercises resource loading through AResourcesManager, from registered assets and from JSON files
 * on disk, and the start-up of the BraskManager root that holds the log settings. Most tests
 * create a loop first, then register assets under a path, open a log capture and check both the
 * returned value and the messages. The JSON tests require data that does not fit its type to fail
 * with an error that begins with its source. The last tests cover how the bootstrapper creates the
 * root and how the build kind changes its logging.
 */
using System.Text.Json;
using MonsterArena.Core;
using MonsterArena.Engine;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;
using MonsterArena.Util;

namespace MonsterArena.GameTests.Util;

public class ResourceLoadingTests
{
    sealed class Clip : Asset { }

    /// <summary>A loop with a framework root whose resource logging is on or off.</summary>
    static EngineLoop LoopWithRoot(bool resourceLogs)
    {
        var loop = TestLoop.Create();
        var root = new GameObject("BraskManager").AddComponent<BraskManager>();
        // Assigned after AddComponent, so it replaces whatever categories the component held by
        // then.
        root.braskConfig.activeLogs = resourceLogs ? BraskLogCategories.GUResourceLoad : BraskLogCategories.None;
        return loop;
    }

    [Fact]
    public void A_numbered_series_stops_at_the_first_gap()
    {
        LoopWithRoot(true);
        // Number 3 is left out on purpose. Starting at 1 yields step1 and step2 and never reaches
        // step4, while starting at 3 yields nothing although step4 exists. The clips are given no
        // name here, so the expected names come from the last part of the path.
        foreach (int i in new[] { 1, 2, 4 }) Resources.Register("Sounds/step" + i, new Clip());
        using var cap = Log.Capture();
        Assert.Equal(new[] { "step1", "step2" }, AResourcesManager.LoadIterator<Clip>("Sounds/step", 1).Select(c => c.name));
        Assert.Empty(AResourcesManager.LoadIterator<Clip>("Sounds/step", 3));
        // Compares the whole list, so each call must write exactly one line, even when it loaded
        // nothing.
        Assert.Equal(new[]
        {
            "[GameUtils - Ressource Loader] [Sounds/step] : 2 Clip load !",
            "[GameUtils - Ressource Loader] [Sounds/step] : 0 Clip load !",
        }, cap.messages);
    }

    [Fact]
    public void A_folder_loads_by_name_and_an_empty_one_still_reports()
    {
        LoopWithRoot(true);
        Resources.Register("Sounds/Effects/hit", new Clip());
        Resources.Register("Sounds/Effects/poof", new Clip());
        // Sits one folder deeper and carries its own name. It must still be found from
        // Sounds/Effects, under the key Boom and not the path's boom.
        Resources.Register("Sounds/Effects/Loud/boom", new Clip { name = "Boom" });
        Resources.Register("Sounds/Musics/theme", new Clip());
        using var cap = Log.Capture();
        // Ordinal sorting puts the capital B first and keeps the test independent of the
        // dictionary's own order.
        Assert.Equal(new[] { "Boom", "hit", "poof" }, AResourcesManager.LoadDictionary<Clip>("Sounds/Effects").Keys.Order(StringComparer.Ordinal));
        Assert.Empty(AResourcesManager.LoadDictionary<Clip>("Sounds/Nothing"));
        Assert.Contains("[GameUtils - Ressource Loader] [Sounds/Nothing] : 0 Clip load !", cap.messages);
        Assert.Null(AResourcesManager.Load<Clip>("Sounds/none"));
        Assert.NotNull(AResourcesManager.Load<Clip>("Sounds/Musics/theme"));
    }

    [Fact]
    public void With_resource_logging_off_loading_writes_nothing()
    {
        LoopWithRoot(false);
        Resources.Register("Sounds/step1", new Clip());
        using var cap = Log.Capture();
        AResourcesManager.LoadIterator<Clip>("Sounds/step", 1);
        AResourcesManager.LoadDictionary<Clip>("Sounds");
        AResourcesManager.Load<Clip>("Sounds/step1");
        Assert.Empty(cap.messages);
    }

    public sealed class Tuning
    {
        public int hp;
        public string[] names = Array.Empty<string>();
    }

    [Fact]
    public void Json_text_assets_read_into_objects_and_a_missing_one_is_logged()
    {
        // Resource logging is off here, yet the "not found" message is still expected below, so
        // that message must not depend on the GUResourceLoad category.
        LoopWithRoot(false);
        Resources.Register("data/tuning", new TextAsset("tuning", "{\"hp\":120,\"names\":[\"a\",\"b\"]}"));
        var tuning = AResourcesManager.LoadJson<Tuning>("data/tuning", TestJson.strict)!;
        Assert.Equal(120, tuning.hp);
        Assert.Equal(new[] { "a", "b" }, tuning.names);

        using var cap = Log.Capture();
        Assert.Null(AResourcesManager.LoadJson<Tuning>("data/absent", TestJson.strict));
        // For a value type a missing asset comes back as the default, 0 here, where a class gives
        // null.
        Assert.Equal(0, AResourcesManager.LoadJson<int>("data/absent", TestJson.strict));
        Assert.Contains("[JSON]: data/absent not found !", cap.messages);
    }

    /// <summary>
    /// Pairs a file's text with a fragment the error must contain. Bad values for hp are identified
    /// by their JSON path, $.hp; 2147483648 is one more than an int can hold. The bare text null is
    /// valid JSON but still has to be refused.
    /// </summary>
    public static TheoryData<string, string> BadTuningFiles => new()
    {
        { "{\"hp\":120}", "missing required properties including: 'names'" },
        { "{\"hp\":120,\"names\":null}", "names" },
        { "{\"hp\":2147483648,\"names\":[]}", "$.hp" },
        { "{\"hp\":1.5,\"names\":[]}", "$.hp" },
        { "{\"hp\":\"many\",\"names\":[]}", "$.hp" },
        { "{\"hp\":1,\"names\":[],\"colour\":2}", "colour" },
        { "{\"hp\":", "LineNumber" },
        { "null", "holds null" },
    };

    [Theory, MemberData(nameof(BadTuningFiles))]
    public void A_shipped_json_file_that_does_not_fit_its_type_is_refused_naming_the_file(string text, string problem)
    {
        LoopWithRoot(false);
        var folder = Directory.CreateTempSubdirectory("ma-json-").FullName;
        try
        {
            Resources.registry.textFolder = folder;
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            string file = Path.Combine(folder, "data", "tuning.json");
            File.WriteAllText(file, text);
            var e = Assert.ThrowsAny<JsonException>(() => AResourcesManager.LoadJson<Tuning>("data/tuning", TestJson.strict));
            // Text that came from disk is named by its full file path, whereas registered text is
            // named by its resource path, as in data/empty.
            Assert.StartsWith(file + ": ", e.Message);
            Assert.Contains(problem, e.Message);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void An_empty_table_or_a_null_entry_is_refused_and_a_text_made_in_code_is_named_by_its_path()
    {
        LoopWithRoot(false);
        Resources.Register("data/empty", new TextAsset("empty", "[]"));
        Resources.Register("data/two", new TextAsset("two", "[{\"hp\":1,\"names\":[]},{\"hp\":2,\"names\":[\"x\"]}]"));
        var e = Assert.ThrowsAny<JsonException>(() => AResourcesManager.LoadJson<Tuning[]>("data/empty", TestJson.strict));
        Assert.Equal("data/empty: holds an empty array", e.Message);
        Resources.Register("data/hole", new TextAsset("hole", "[{\"hp\":1,\"names\":[]},null]"));
        e = Assert.ThrowsAny<JsonException>(() => AResourcesManager.LoadJson<Tuning[]>("data/hole", TestJson.strict));
        // Entries are counted from zero, so the null in second place is #1.
        Assert.Equal("data/hole: entry #1 is null", e.Message);
        Assert.Equal(new[] { 1, 2 }, AResourcesManager.LoadJson<Tuning[]>("data/two", TestJson.strict)!.Select(t => t.hp));
    }

    [Fact]
    public void The_bootstrapper_creates_the_root_before_the_scene_so_every_component_finds_it()
    {
        var loop = TestLoop.Create();
        var template = GameObject.CreateTemplate("BraskManager");
        template.AddComponent<BraskManager>();
        // The child belongs to the template, so the root made from it must end up with its
        // adsManager set.
        new GameObject("AdsManager", template.transform).AddComponent<AdsManager>();
        Resources.Register("BraskManager", template);

        using var cap = Log.Capture();
        // Must run before LoadScene, because the DataManager added there is expected to hold this
        // root as its braskManager.
        var root = BraskBootstrapper.ExecuteBraskManager()!;
        Assert.Same(root, BraskManager.instance);
        Assert.Same(root, BaseManager.BRASKMANAGER);
        Assert.NotNull(root.adsManager);
        Assert.Contains("[GameUtils] BraskManager : Initialize !", cap.messages);

        DataManager data = null!;
        // The assertion after this reads data straight away, so LoadScene has to run the callback
        // before it returns.
        loop.LoadScene(() => data = new GameObject("Data").AddComponent<DataManager>());
        Assert.Same(root, data.braskManager);

        // A second start of the bootstrapper keeps the first root.
        BraskBootstrapper.ExecuteBraskManager();
        // Runs one frame after the second start, so the root count is checked once that frame's
        // work is done.
        loop.Tick(0.016f);
        Assert.Same(root, BraskManager.instance);
        Assert.Single(loop.roots, r => r.GetComponent<BraskManager>() != null);
    }

    [Fact]
    public void Without_the_template_the_bootstrapper_says_so()
    {
        TestLoop.Create();
        using var cap = Log.Capture();
        Assert.Null(BraskBootstrapper.ExecuteBraskManager());
        // Exactly one error is expected, alongside the null result.
        Assert.Equal(1, cap.Count(LogLevel.Error));
    }

    /// <summary>
    /// A test build keeps the chosen category; any other build ends with None and with ABDebugLog
    /// false.
    /// </summary>
    [Theory]
    [InlineData(true, BraskLogCategories.GUResourceLoad)]
    [InlineData(false, BraskLogCategories.None)]
    public void Player_builds_switch_the_debug_logs_off(bool testBuild, BraskLogCategories kept)
    {
        var loop = TestLoop.Create();
        loop.GetSystem<MonsterArena.Engine.Platform.ApplicationState>().isTestBuild = testBuild;
        var go = new GameObject("root");
        // The object stays inactive until activeLogs is set, so activation works on a known value.
        // With testBuild false, GUResourceLoad must then have become None.
        go.SetActive(false);
        var root = go.AddComponent<BraskManager>();
        root.braskConfig.activeLogs = BraskLogCategories.GUResourceLoad;
        go.SetActive(true);
        Assert.Equal(kept, root.braskConfig.activeLogs);
        Assert.Equal(testBuild, root.braskConfig.ABDebugLog);
    }
}
