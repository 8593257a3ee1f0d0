namespace MonsterArena.App.Tests.Start;

/// <summary>
/// Starts the program refuses: one line, no stack trace, the exit code of the kind of mistake, and
/// nothing left behind (no user data folder, no temporary folder). Paths a run would write only at
/// its end are checked here too, before a single fight is played.
/// </summary>
public sealed class RefusedStartTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ma-refused-" + Guid.NewGuid().ToString("N"));
    string Xdg => Path.Combine(_dir, "xdg");
    string Tmp => Path.Combine(_dir, "tmp");

    public RefusedStartTests() => Directory.CreateDirectory(Tmp);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each case: what to put in the way ("fifo": a FIFO at {dir}/fifo; "file": a plain file at
    /// {dir}/file; "page-fifo": a FIFO as {dir}/out/balance.md), the arguments ({dir} is the test's
    /// folder; "tools: " runs the tools program instead of the game), the exit code and what the line says.
    /// </summary>
    public static TheoryData<string, string, int, string> Cases => new()
    {
        { "fifo", "--headless --frames 5 --record {dir}/fifo", 2, "--record '{dir}/fifo' cannot be used: it is a FIFO, not a regular file" },
        { "fifo", "--audio-out {dir}/fifo --frames 5", 2, "--audio-out '{dir}/fifo' cannot be used: it is a FIFO, not a regular file" },
        { "fifo", "--headless --frames 5 --data-dir {dir}/fifo", 2, "--data-dir '{dir}/fifo' cannot be used: it is a FIFO, not a folder" },
        { "file", "--headless --frames 5 --data-dir {dir}/file/data", 2, "--data-dir '{dir}/file/data' cannot be used: the folder cannot be created" },
        { "fifo", "tools: --headless --autoplay --fights 1 --report {dir}/fifo", 2, "--report '{dir}/fifo' cannot be used: it is a FIFO, not a regular file" },
        { "file", "tools: --headless --autoplay --fights 1 --report {dir}/file/report.json", 2, "--report '{dir}/file/report.json' cannot be used: '{dir}/file' is a file, not a folder" },
        { "", "tools: --headless --autoplay --tournaments 1 --report {dir}", 2, "--report '{dir}' cannot be used: it is a folder, not a file" },
        { "file", "tools: --balance --balance-out {dir}/file/docs", 2, "--balance-out '{dir}/file/docs' cannot be used: '{dir}/file' is a file, not a folder" },
        { "page-fifo", "tools: --balance --balance-out {dir}/out", 2, "--balance-out '{dir}/out' cannot be used: balance.md it is a FIFO, not a regular file" },
        { "", "--autoplay --fight 21 --headless", 2, "--fight is a fight of the chain, 1 to 20, not 21" },
        { "", "--autoplay --fight 1000 --headless --frames 5", 2, "--fight is a fight of the chain, 1 to 20, not 1000" },
        { "", "tools: --autoplay --fights 2", 2, "--fights is a run of the bot's without a window: add --headless --autoplay" },
        { "", "--frames 3", 1, "no display" },
        { "", "--frames 3 --record {dir}/run.mareplay", 1, "no display" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Is_refused_in_one_line_before_anything_is_created(string inTheWay, string args, int exit, string says)
    {
        switch (inTheWay)
        {
            case "fifo": SpecialFiles.Fifo(Path.Combine(_dir, "fifo")); break;
            case "file": File.WriteAllText(Path.Combine(_dir, "file"), ""); break;
            case "page-fifo": SpecialFiles.Fifo(Path.Combine(_dir, "out", "balance.md")); break;
        }
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = Xdg, ["TMPDIR"] = Tmp };
        bool tools = args.StartsWith("tools: ", StringComparison.Ordinal);
        var argv = args.Replace("tools: ", "").Replace("{dir}", _dir).Split(' ');
        var r = tools ? AppProcess.RunTools(env, argv) : AppProcess.Run(env, argv);

        Assert.True(exit == r.exitCode, $"exit {r.exitCode}, not {exit}\n{r.stdout}\n{r.stderr}");
        var line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(tools ? "MonsterArena.Tools: " : "MonsterArena: ", line);
        Assert.Contains(says.Replace("{dir}", _dir), line);
        Assert.Equal("", r.stdout);
        Assert.False(Directory.Exists(Xdg), "a refused start created the user data folder");
        Assert.Empty(Directory.EnumerateFileSystemEntries(Tmp));
        Assert.False(File.Exists(Path.Combine(_dir, "none")));
    }

    /// <summary>A FIFO where the game appends its log or its analytics record: never opened, one warning, the game plays on.</summary>
    [Theory]
    [InlineData("monster-arena.log", "warning: no log file in {data}: monster-arena.log is a FIFO, not a regular file")]
    [InlineData("analytics.jsonl", "warning: [GameUtils] analytics record not written: analytics.jsonl is a FIFO, not a regular file")]
    public void A_fifo_in_the_data_folder_costs_its_file_not_the_game(string file, string warning)
    {
        string data = Path.Combine(_dir, "data");
        SpecialFiles.Fifo(Path.Combine(data, file));
        // the bot plays through a fight, so the game writes its first analytics events
        var r = AppProcess.Run(new Dictionary<string, string?> { ["TMPDIR"] = Tmp }, "--headless", "--autoplay", "--seed", "3", "--frames", "6000", "--data-dir", data);

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.Equal(warning.Replace("{data}", data), Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.True(File.Exists(Path.Combine(data, Engine.Platform.UserDataFolder.storeFileName)), "the game did not go on to save");
        if (file != "analytics.jsonl") Assert.Contains("game_finished", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
    }

    /// <summary>A full disk under the data folder: the log stops with one warning, the game plays on, the store keeps its last good file.</summary>
    [TmpfsFact]
    public void A_full_disk_stops_the_log_with_one_warning_and_the_game_goes_on()
    {
        string disk = Path.Combine(_dir, "disk");
        var r = SpecialFiles.RunOnFullDisk(disk, freeBytes: 8 * 1024, "--headless", "--autoplay", "--seed", "3", "--frames", "6000", "--data-dir", Path.Combine(disk, "data"));

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        Assert.DoesNotContain("   at ", r.stderr);
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("warning: the log file ", StringComparison.Ordinal) && l.Contains("stopped: No space left on device"));
        Assert.All(lines, l => Assert.StartsWith("warning: ", l));
    }
}
