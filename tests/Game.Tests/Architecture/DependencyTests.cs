/*
 * Checks the layering of the game's source by searching its text with regular expressions, so no
 * compiled type is inspected. The first test to touch s_files triggers ReadSources, which finds
 * the source folder, strips comments and strings and keeps one record per file; the other tests
 * reuse that list. Uses turns a record into the namespaces it names, and Edges gathers these into
 * a graph for the check on mutual pairs. The remaining tests filter the records by folder or
 * namespace and report offenders by path.
 */
using System.Text.RegularExpressions;

namespace MonsterArena.GameTests.Architecture;

/// <summary>
/// The directions in which the game's namespaces may use each other, read from the source: a
/// namespace is used through a using directive or a qualified name, and a sibling of the same root
/// can be named without the root ("Core.Game" inside MonsterArena.Enemies).
/// </summary>
public class DependencyTests
{
    /// <summary>
    /// A namespace missing here is not searched for in Uses and has no entry in Edges, so a new one
    /// must be added for the checks to see it.
    /// </summary>
    static readonly string[] s_namespaces = { "Core", "UI", "Parts", "Combat", "Spells", "Enemies", "Framework", "Util" };

    /// <summary>The pairs of gameplay namespaces that use each other today; none may be added.</summary>
    static readonly HashSet<string> s_knownMutualPairs = new()
    {
        "Combat-Core", "Combat-Enemies", "Core-Enemies", "Core-Parts", "Core-UI", "Enemies-Spells", "Parts-Spells",
    };

    /// <summary>
    /// The ns is just the segment after MonsterArena, the folder is relative to the source root
    /// with forward slashes, and the code is already stripped.
    /// </summary>
    sealed record SourceFile(string path, string folder, string ns, string code);

    /// <summary>
    /// Lazy runs ReadSources once and also keeps its exception, so a failed read fails each test
    /// that asks for the files.
    /// </summary>
    static readonly Lazy<List<SourceFile>> s_files = new(ReadSources);

    static List<SourceFile> ReadSources()
    {
        string root = GameSourceFolder();
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Build folders can hold generated sources, which need not declare a game namespace
            // and would trip the assertion below.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")) continue;
            string code = StripCommentsAndStrings(File.ReadAllText(path));
            var ns = Regex.Match(code, @"^\s*namespace\s+MonsterArena\.(\w+)", RegexOptions.Multiline);
            Assert.True(ns.Success, $"{path}: no MonsterArena namespace");
            // Separators are unified so that "framework/ads" matches the test rows on Windows too.
            string folder = Path.GetRelativePath(root, Path.GetDirectoryName(path)!).Replace('\\', '/');
            files.Add(new SourceFile(Path.GetRelativePath(root, path), folder, ns.Groups[1].Value, code));
        }
        Assert.NotEmpty(files);
        return files;
    }

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution, so the result does not
    /// depend on the working directory.
    /// </summary>
    static string GameSourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MonsterArena.sln"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new DirectoryNotFoundException("no MonsterArena.sln above the test folder");
    }

    /// <summary>Comments and string literals out, so a namespace named in prose or in a log line does not count.</summary>
    static string StripCommentsAndStrings(string code) =>
        Regex.Replace(code, @"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""", m => m.Value.StartsWith('/') ? "" : "\"\"", RegexOptions.Singleline);

    /// <summary>The other game namespaces a file uses.</summary>
    static IEnumerable<string> Uses(SourceFile f)
    {
        foreach (var ns in s_namespaces)
        {
            if (ns == f.ns) continue;
            // The first pattern finds usings and full names; the second finds "UI.Canvas" but not
            // "Engine.UI.Canvas", because a dot or word character before the name rules it out.
            bool used = Regex.IsMatch(f.code, $@"\bMonsterArena\.{ns}\b")
                || Regex.IsMatch(f.code, $@"(?<![\w.]){ns}\.[A-Z]");
            if (used) yield return ns;
        }
    }

    static Dictionary<string, HashSet<string>> Edges()
    {
        // Namespaces that use nothing still get an empty set, so the mutual test can index any
        // pair.
        var edges = s_namespaces.ToDictionary(n => n, _ => new HashSet<string>());
        foreach (var f in s_files.Value)
            foreach (var used in Uses(f)) edges[f.ns].Add(used);
        return edges;
    }

    [Theory]
    [InlineData("util", "Util")]
    [InlineData("framework", "Framework")]
    [InlineData("framework/ads", "Framework")]
    [InlineData("game/core", "Core")]
    [InlineData("game/ui", "UI")]
    [InlineData("game/parts", "Parts")]
    [InlineData("game/combat", "Combat")]
    [InlineData("game/spells", "Spells")]
    [InlineData("game/enemies", "Enemies")]
    public void Every_file_of_a_folder_sits_in_the_folders_namespace(string folder, string ns)
    {
        var files = s_files.Value.Where(f => f.folder == folder).ToList();
        // Assert.All passes on an empty list, so a renamed folder would otherwise go unnoticed.
        Assert.NotEmpty(files);
        Assert.All(files, f => Assert.True(f.ns == ns || f.ns.StartsWith(ns + ".", StringComparison.Ordinal), $"{f.path} is in MonsterArena.{f.ns}"));
    }

    [Theory]
    [InlineData("Util", "")]
    [InlineData("Framework", "Util")]
    public void The_lower_layers_never_reach_up(string ns, string allowed)
    {
        // Dropping empty entries turns "" into an empty list: Util may use no other game
        // namespace.
        var mayUse = allowed.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var offenders = s_files.Value.Where(f => f.ns == ns || f.ns.StartsWith(ns + ".", StringComparison.Ordinal))
            .SelectMany(f => Uses(f).Where(u => u != ns && !mayUse.Contains(u)).Select(u => $"{f.path} uses {u}"))
            .ToList();
        Assert.Empty(offenders);
    }

    [Fact]
    public void No_new_pair_of_namespaces_uses_each_other()
    {
        var edges = Edges();
        var mutual = new List<string>();
        // The ordinal comparison takes each pair once, smaller name first, so entries in
        // s_knownMutualPairs must be written "Combat-Core", not "Core-Combat". A listed pair that
        // has since disappeared does not fail the test.
        foreach (var a in s_namespaces)
            foreach (var b in s_namespaces)
                if (string.CompareOrdinal(a, b) < 0 && edges[a].Contains(b) && edges[b].Contains(a)) mutual.Add($"{a}-{b}");
        Assert.Empty(mutual.Except(s_knownMutualPairs));
    }

    [Theory]
    [InlineData("game/combat")]
    [InlineData("game/enemies")]
    [InlineData("game/spells")]
    public void Gameplay_raises_events_and_never_calls_a_menu(string folder)
    {
        // Matches identifiers such as MenuPause, AMenu or menuRoot, but not a bare "Menu"; the
        // last assertion separately bars any use of the UI namespace.
        var calls = s_files.Value.Where(f => f.folder == folder)
            .SelectMany(f => Regex.Matches(f.code, @"\b(?:A?Menu[A-Z]\w*|AMenu|menu[A-Z]\w*)\b").Select(m => $"{f.path}: {m.Value}"))
            .ToList();
        Assert.Empty(calls);
        Assert.DoesNotContain(s_files.Value.Where(f => f.folder == folder), f => Uses(f).Contains("UI"));
    }
}
