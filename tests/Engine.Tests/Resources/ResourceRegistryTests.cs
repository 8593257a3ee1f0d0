/*
 * Checks the registry that finds game resources by path and type, both those registered in code
 * and text files read on demand from a data folder. Registry starts a new loop and points that
 * loop's registry at a temporary folder, which Ship fills with files and Dispose removes. The
 * static Resources calls go to the registry of the current loop, so Registry must run before them.
 * Loads that find nothing give null, while malformed paths throw.
 */
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;
using MonsterArena.Engine.Scene;
using R = MonsterArena.Engine.Resources.Resources;

namespace MonsterArena.Engine.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    /// <summary>
    /// xUnit makes an instance per test and disposes it afterwards, so each test has an empty
    /// folder of its own.
    /// </summary>
    readonly TempFolder _temp = new();
    string _data => _temp.path;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Two unrelated asset types, so that a lookup can hit the right path with the wrong type.
    /// </summary>
    sealed class Clip : Asset { }
    sealed class Mesh : Asset { }

    /// <summary>
    /// The loop is created first because R.registry belongs to the current loop; taken earlier, it
    /// would be another loop's registry.
    /// </summary>
    ResourceRegistry Registry()
    {
        TestLoop.Create();
        var registry = R.registry;
        registry.textFolder = _data;
        return registry;
    }

    /// <summary>
    /// Writes a file below the data folder and makes the folders on the way. It may be called after
    /// Registry, as files are looked up only when they are asked for.
    /// </summary>
    void Ship(string relative, string text)
    {
        string file = Path.Combine(_data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void Load_finds_a_resource_by_path_and_type_and_gives_null_without_a_log_otherwise()
    {
        var registry = Registry();
        var template = GameObject.CreateTemplate("BraskManager");
        var hit = new Clip();
        R.Register("BraskManager", template);
        R.Register("Sounds/Effects/hit", hit);
        using var log = Log.Capture();

        Assert.Same(template, R.Load<GameObject>("BraskManager"));
        Assert.Same(hit, R.Load<Clip>("Sounds/Effects/hit"));
        // Backslashes count as slashes and a slash at the end is dropped, so this is the same
        // path. Asking for the base type finds the clip too.
        Assert.Same(hit, R.Load<Asset>("Sounds\\Effects/hit/"));
        // The clip was made without a name and took the last part of its path.
        Assert.Equal("hit", hit.name);
        Assert.Null(R.Load<Mesh>("Sounds/Effects/hit"));
        Assert.Null(R.Load<Clip>("Sounds/Effects/miss"));
        // Paths are case-sensitive, whatever the file system does.
        Assert.Null(R.Load<Clip>("sounds/effects/hit"));
        // A miss, a wrong type and a wrong case are ordinary answers and leave no log entry.
        Assert.Empty(log.entries);
        Assert.True(registry.Unregister("Sounds/Effects/hit"));
        Assert.Null(R.Load<Clip>("Sounds/Effects/hit"));
    }

    [Fact]
    public void LoadAll_keys_a_folders_resources_of_a_type_by_name_in_order_later_names_replacing_earlier()
    {
        Registry();
        var hit = new Clip();
        var swing = new Clip();
        var deep = new Clip();
        var later = new Clip();
        R.Register("Sounds/Effects/hit", hit);
        R.Register("Sounds/Effects/ground", new Mesh());
        R.Register("Sounds/Effects/swing", swing);
        R.Register("Sounds/Effects/Boss/roar", deep);
        R.Register("Sounds/EffectsOld/hit", new Clip());
        R.Register("Sounds/Musics/menu", new Clip());
        R.Register("Sounds/Effects/Boss/swing", later);

        var all = R.LoadAll<Clip>("Sounds/Effects");

        // The second swing replaces the value but keeps the key's first place, ahead of roar. The
        // mesh is left out by type, and EffectsOld does not count as part of Effects although its
        // path starts with the same letters.
        Assert.Equal(new[] { "hit", "swing", "roar" }, all.Keys);
        Assert.Same(hit, all["hit"]);
        Assert.Same(later, all["swing"]);
        Assert.Same(deep, all["roar"]);
        Assert.Empty(R.LoadAll<Clip>("Sounds/Nothing"));
        // An empty folder path covers the whole registry. Three clips are keyed hit or swing twice
        // over, so six clips give four keys.
        Assert.Equal(new[] { "hit", "swing", "roar", "menu" }, R.LoadAll<Clip>("").Keys);
    }

    [Fact]
    public void LoadAll_keys_by_the_resources_own_name_not_its_path()
    {
        Registry();
        var boom = new Clip { name = "Boom" };
        var unnamed = new Clip();
        var template = GameObject.CreateTemplate("Goblin");
        R.Register("Sounds/Effects/boom", boom);
        R.Register("Sounds/Effects/Loud/whoosh", unnamed);
        R.Register("Sounds/Effects/goblin_template", template);
        R.Register("Sounds/Effects/Old/Boom", new Clip { name = "Boom" });
        var renamed = new Clip();
        R.Register("Sounds/Effects/later", renamed);
        renamed.name = "";

        var all = R.LoadAll<object>("Sounds/Effects");

        // Names set by the resource win over paths: goblin_template appears as Goblin. Both clips
        // named Boom share one key, which stays in first place.
        Assert.Equal(new[] { "Boom", "whoosh", "Goblin", "later" }, all.Keys);
        Assert.NotSame(boom, all["Boom"]); // the later "Boom" replaces the first
        Assert.Same(unnamed, all["whoosh"]);
        Assert.Same(template, all["Goblin"]);
        Assert.Same(renamed, all["later"]); // a name cleared after registration falls back to the path
        Assert.Same(boom, R.Load<Clip>("Sounds/Effects/boom")); // a path still finds it
    }

    [Fact]
    public void A_path_holds_one_resource_and_paths_stay_inside_the_resources()
    {
        Registry();
        R.Register("a/b", new Clip());
        // The trailing slash is removed before the check, so this is a/b again. The message quotes
        // the cleaned path.
        var e = Assert.Throws<InvalidOperationException>(() => R.Register("a/b/", new Clip()));
        Assert.Contains("\"a/b\"", e.Message);
        Assert.Throws<ArgumentException>(() => R.Register("", new Clip()));
        // Paths that climb out of the folder or start at the root throw instead of giving null, so
        // a caller cannot mistake them for a missing resource.
        Assert.Throws<ArgumentException>(() => R.Load<TextAsset>("../secrets"));
        Assert.Throws<ArgumentException>(() => R.Load<TextAsset>("/etc/passwd"));
        Assert.Throws<ArgumentNullException>(() => R.Register("x", null!));
    }

    [Fact]
    public void Text_assets_are_read_once_from_the_shipped_data_folder()
    {
        var registry = Registry();
        Ship("parts.json", "[1,2]");
        Ship("notes.txt", "hello");
        Ship("tables/v1.2.json", "{}");
        Ship("raw.csv", "a,b");

        var parts = R.Load<TextAsset>("parts");
        Assert.NotNull(parts);
        Assert.Equal("[1,2]", parts.text);
        Assert.Equal("parts", parts.name);
        Assert.Equal("hello", R.Load<TextAsset>("notes")!.text);
        // The dot in v1.2 belongs to the name, so .json must be added to it and not put in place
        // of .2.
        Assert.Equal("{}", R.Load<TextAsset>("tables/v1.2")!.text);
        // For a file type that is not tried by itself, the full file name with its extension works
        // as the path.
        Assert.Equal("a,b", R.Load<TextAsset>("raw.csv")!.text);
        Assert.Null(R.Load<TextAsset>("missing"));

        File.WriteAllText(Path.Combine(_data, "parts.json"), "changed");
        // The first load keeps the asset, so a file changed on disk is not read again. Asking for
        // the base type gives the same instance.
        Assert.Same(parts, R.Load<TextAsset>("parts"));
        Assert.Same(parts, registry.Load<Asset>("parts"));
    }

    [Fact]
    public void LoadAll_of_text_assets_includes_the_shipped_files_of_the_folder()
    {
        Registry();
        Ship("tables/parts.json", "p");
        Ship("tables/more/spells.txt", "s");
        Ship("tables/skip.png", "x");
        Ship("other/bosses.json", "b");
        R.Register("tables/extra", new TextAsset("", "e"));

        var all = R.LoadAll<TextAsset>("tables");

        // Registered resources come first and the shipped files after them. Subfolders are
        // included, while the png and the file in the other folder are not.
        Assert.Equal(new[] { "extra", "spells", "parts" }, all.Keys);
        Assert.Equal("s", all["spells"].text);
    }

    [Fact]
    public void Symbolic_links_out_of_the_data_folder_are_refused_and_links_inside_it_are_followed()
    {
        using var outside = new TempFolder();
        Directory.CreateDirectory(Path.Combine(outside.path, "secrets"));
        File.WriteAllText(Path.Combine(outside.path, "secrets", "key.json"), "outside");
        File.WriteAllText(Path.Combine(outside.path, "note.json"), "outside");
        Registry();
        Ship("tables/parts.json", "p");
        File.CreateSymbolicLink(Path.Combine(_data, "tables", "note.json"), Path.Combine(outside.path, "note.json"));
        Directory.CreateSymbolicLink(Path.Combine(_data, "tables", "ext"), Path.Combine(outside.path, "secrets"));
        // The link's target is relative to the folder the link is in, so it resolves to
        // tables/parts.json and stays inside the data folder.
        File.CreateSymbolicLink(Path.Combine(_data, "tables", "alias.json"), "parts.json");
        using var log = Log.Capture();

        Assert.Null(R.Load<TextAsset>("tables/note"));
        Assert.Null(R.Load<TextAsset>("tables/ext/key"));
        // Unlike a plain miss, each refused link is logged, once for the linked file and once for
        // the linked folder.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.Contains(log.entries, e => e.message.Contains(Path.Combine(outside.path, "note.json")));
        Assert.Equal("p", R.Load<TextAsset>("tables/alias")!.text);

        // Empties the log so that the last check sees only what LoadAll reports.
        log.Clear();
        var all = R.LoadAll<TextAsset>("tables");
        // Sorted before comparing, so the test does not depend on the order in which the folder is
        // walked.
        Assert.Equal(new[] { "alias", "parts" }, all.Keys.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(all.Values, t => t.text == "outside");
        Assert.Contains(log.entries, e => e.message.Contains("text folder") && e.message.Contains(Path.Combine(outside.path, "secrets")));
    }

    [Fact]
    public void A_link_back_to_a_parent_folder_is_walked_once()
    {
        Registry();
        Ship("tables/parts.json", "p");
        Ship("tables/more/spells.json", "s");
        // From tables/more the target .. is tables itself, so a walk that followed the link each
        // time would keep going round.
        Directory.CreateSymbolicLink(Path.Combine(_data, "tables", "more", "up"), "..");
        var all = R.LoadAll<TextAsset>("tables");
        Assert.Equal(new[] { "parts", "spells" }, all.Keys.Order(StringComparer.Ordinal));
        // nothing was read through the link: its paths are still free
        R.Register("tables/more/up/parts", new TextAsset("", "x"));
        // Register throws on a path that is taken, so getting past both calls is the check.
        R.Register("tables/more/up/more/spells", new TextAsset("", "x"));
    }

    [Fact]
    public void Each_loop_has_its_own_registry()
    {
        Registry();
        R.Register("x", new Clip());
        var first = EngineLoop.current;
        // Creating a second loop makes it the current one, and its registry does not know x.
        TestLoop.Create();
        Assert.Null(R.Load<Clip>("x"));
        // Switching back brings the first registry into use again with its contents intact.
        first.MakeCurrent();
        Assert.NotNull(R.Load<Clip>("x"));
    }
}
