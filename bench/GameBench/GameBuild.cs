namespace MonsterArena.GameBench;

/// <summary>
/// One build of the game the benches start: the folder holding its <c>MonsterArena.dll</c>. The
/// current build is the one beside this bench; <c>--before FOLDER</c> adds an earlier one (the
/// Release output of an older commit), and each bench then measures both in turn, in one run at the
/// same load, printing "before" and "after" lines.
/// </summary>
sealed record GameBuild(string label, string folder)
{
    public string app => Path.Combine(folder, "MonsterArena.dll");

    /// <summary>The headless runs' program: the tools where the build has them, else the game, which carried those runs before the tools were split out.</summary>
    public string headless => File.Exists(Path.Combine(folder, "MonsterArena.Tools.dll")) ? Path.Combine(folder, "MonsterArena.Tools.dll") : app;

    /// <summary>The line prefix: empty for a lone build, "before: " or "after: " in a comparison.</summary>
    public string prefix => label.Length == 0 ? "" : label + ": ";

    public static readonly GameBuild current = new("", AppContext.BaseDirectory);

    /// <summary>The builds a bench measures: the current one, or an earlier one and then the current one.</summary>
    public static IReadOnlyList<GameBuild> all { get; private set; } = new[] { current };

    public static void CompareWith(string beforeFolder)
    {
        var before = new GameBuild("before", Path.GetFullPath(beforeFolder));
        if (!File.Exists(before.app)) throw new FileNotFoundException($"--before: no MonsterArena.dll in {before.folder}", before.app);
        all = new[] { before, current with { label = "after" } };
    }
}
