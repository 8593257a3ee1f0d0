/*
 * Checks the engine's links to the desktop: where user data goes, what is kept there between runs,
 * how a quit unwinds, which addresses reach the browser and how the log file is rolled over.
 * Application and Prefs are static and answer for the current loop, so a test plays a new run of
 * the program by creating another loop and attaching a folder to it. Prefs writes reach the disk
 * in the background or at quit, which decides when a test may read the file back.
 */
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no two of them share a
    /// folder, and Dispose runs after each.
    /// </summary>
    readonly TempFolder _temp = new();
    string _folder => _temp.path;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The chosen folder is used as it stands, while the xdg and home folders get the program's
    /// name appended. A blank choice counts as none, and an empty or relative xdg path is passed
    /// over in favour of home.
    /// </summary>
    [Theory]
    [InlineData("/chosen/dir", "/xdg", "/home/p", "/chosen/dir")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/monster-arena")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/monster-arena")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/monster-arena")]
    [InlineData("  ", null, "/home/p", "/home/p/.local/share/monster-arena")]
    public void The_user_data_folder_is_the_chosen_one_else_xdg_else_home(string? chosen, string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, UserDataFolder.Resolve("monster-arena", chosen, xdg, home));
    }

    [Fact]
    public void Without_home_or_xdg_the_data_goes_to_a_temporary_folder_with_a_warning()
    {
        using var log = Log.Capture();
        // An empty home counts the same as a missing one.
        Assert.Equal(Path.Combine(Path.GetTempPath(), "monster-arena"), UserDataFolder.Resolve("monster-arena", null, null, ""));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_attached_folder_holds_the_store_and_the_identifier_made_once_per_install()
    {
        var loop = TestLoop.Create();
        var app = UserDataFolder.Attach(loop, _folder);
        Assert.Equal(_folder, Application.persistentDataPath);
        string id = Application.deviceIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Application.deviceIdentifier);
        Assert.Same(app, Application.state);
        // Stored beside the identifier, so the second run shows that ordinary entries come back
        // from the file too.
        Prefs.SetInt("LEVEL1", 4);
        loop.Tick(0.02f);
        KeyValueStore.current.WaitForWrites(); // the frame's save lands in the background

        // The next run of the same install.
        TestLoop.Create();
        // The loop just created is now the current one. Attaching the same folder makes it load
        // the saved store, so the identifier must be read back and not made anew.
        UserDataFolder.Attach(EngineLoop.current, _folder);
        Assert.Equal(id, Application.deviceIdentifier);
        Assert.Equal(4, Prefs.GetInt("LEVEL1"));
        Assert.True(File.Exists(Path.Combine(_folder, UserDataFolder.storeFileName)));

        // Another install gets another identifier.
        TestLoop.Create();
        // This subfolder has no store file yet, so a fresh identifier has to be made.
        UserDataFolder.Attach(EngineLoop.current, Path.Combine(_folder, "other"));
        Assert.NotEqual(id, Application.deviceIdentifier);
    }

    [Fact]
    public void An_identifier_entry_of_the_wrong_type_is_replaced_by_a_fresh_one()
    {
        TestLoop.Create();
        // Plants a number where the identifier's text belongs. Reading the identifier must neither
        // throw nor return the number, and must write the new text over the entry.
        Prefs.SetInt(ApplicationState.deviceIdentifierKey, 7);
        string id = Application.deviceIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Prefs.GetString(ApplicationState.deviceIdentifierKey));
    }

    [Fact]
    public void A_bare_loop_gets_its_own_temporary_data_folder()
    {
        TestLoop.Create();
        string first = Application.persistentDataPath;
        TestLoop.Create();
        string second = Application.persistentDataPath;
        try
        {
            Assert.NotEqual(first, second);
            Assert.True(Directory.Exists(first));
            Assert.StartsWith(Path.GetTempPath(), first);
        }
        finally
        {
            // Directory.Delete without the recursive flag throws on a missing or non-empty folder,
            // so this also requires that both folders exist and that nothing was written into
            // them.
            Directory.Delete(first);
            Directory.Delete(second);
        }
    }

    /// <summary>
    /// Filled by Quitter's callbacks. The test that reads it holds a lock on it and clears it
    /// first, since static state outlives a test instance.
    /// </summary>
    static readonly List<string> Calls = new();

    internal sealed class Quitter : Behaviour
    {
        public int quitAtFrame = 2;
        public override void Update()
        {
            if (Time.Time.frameCount != quitAtFrame) return;
            Application.Quit();
            // Records that the flag is already true right after the request, while the frame
            // itself still has its LateUpdate to run.
            Calls.Add("requested " + Application.isQuitting);
        }

        public override void LateUpdate() => Calls.Add("late " + Time.Time.frameCount);
        public override void OnApplicationQuit()
        {
            Calls.Add("quit");
            // Written during the quit itself, so it reaches the disk only if the store is saved
            // after this callback.
            Prefs.SetString("BYE", "saved");
        }

        public override void OnDestroy() => Calls.Add("destroyed");
    }

    [Fact]
    public void A_quit_request_ends_the_loop_at_the_end_of_the_frame_after_OnApplicationQuit()
    {
        lock (Calls)
        {
            Calls.Clear();
            var loop = TestLoop.Create();
            UserDataFolder.Attach(loop, _folder);
            loop.LoadScene(() => new GameObject("q").AddComponent<Quitter>());
            Assert.False(Application.isQuitting);

            loop.Run(10);

            // Frame 1 logs only its LateUpdate. Frame 2 makes the request, still finishes with
            // "late 2", and then come the quit callback and the destruction. Ten frames were asked
            // for, but the clock must stop at 2.
            Assert.Equal(new[] { "late 1", "requested True", "late 2", "quit", "destroyed" }, Calls);
            Assert.True(loop.hasQuit);
            Assert.Equal(2, loop.clock.frameCount);
            // A separate store reads the file from disk, with no wait for background writes, so
            // the quit must have finished saving before Run returned.
            Assert.Equal("saved", new KeyValueStore(Path.Combine(_folder, UserDataFolder.storeFileName)).GetString("BYE"));
        }
    }

    /// <summary>
    /// Stands in for the browser: it keeps each address it is handed and reports success, so
    /// OpenURL returning false means the address was refused earlier.
    /// </summary>
    sealed class RecordingLauncher : IUrlLauncher
    {
        public readonly List<string> opened = new();
        public bool Open(string url)
        {
            opened.Add(url);
            return true;
        }
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c&d=e", true)]
    [InlineData("HTTPS://Example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OpenURL_hands_only_http_and_https_addresses_to_the_browser(string url, bool opens)
    {
        TestLoop.Create();
        var launcher = new RecordingLauncher();
        Application.state.urlLauncher = launcher;
        using var log = Log.Capture();

        Assert.Equal(opens, Application.OpenURL(url));

        Assert.Equal(opens ? 1 : 0, launcher.opened.Count);
        Assert.Equal(opens ? 0 : 1, log.Count(LogLevel.Warning));
        if (opens) Assert.Equal(new Uri(url).AbsoluteUri, launcher.opened[0]);
    }

    [Fact]
    public void The_browser_gets_the_address_as_one_argument_with_no_shell_between()
    {
        if (OperatingSystem.IsWindows()) return; // the program is built for Linux desktops
        Directory.CreateDirectory(_folder);
        string record = Path.Combine(_folder, "args.txt");
        string script = Path.Combine(_folder, "fake-open");
        // Writes the argument count and the first argument to a side file, then renames it, so the
        // waiting loop below can never read a half-written record.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // Holds characters a shell would act on (a semicolon, $( ), backticks and an ampersand).
        // Arriving unchanged shows that no shell parsed it.
        string url = "https://example.com/a;touch%20x$(id)`id`&b=1";

        Assert.True(new XdgOpenLauncher { command = script }.Open(url));

        // Open does not wait for the script to end, so the test polls for the record, for at most
        // 20 seconds.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Equal("1|" + url, File.ReadAllText(record));
    }

    [Fact]
    public void A_missing_browser_opener_is_a_warning_not_a_crash()
    {
        using var log = Log.Capture();
        Assert.False(new XdgOpenLauncher { command = Path.Combine(_folder, "no-such-program") }.Open("https://example.com/"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void The_file_log_writes_lines_into_the_folder_and_starts_over_when_too_big()
    {
        Directory.CreateDirectory(_folder);
        string path = Path.Combine(_folder, "monster-arena.log");
        // One byte over the limit, the smallest size that must trigger the roll-over.
        File.WriteAllText(path, new string('x', (int)UserDataFolder.maxLogBytes + 1));
        // The log is shared by the whole process, so a unique text tells this test's line from
        // those of tests running alongside.
        string line = "file log line " + Guid.NewGuid();

        // Disposing the returned object removes the sink, so the next message must not reach the
        // file.
        using (UserDataFolder.AddFileLog(_folder, "monster-arena.log")) Log.Info(line);
        Log.Info("after the sink was removed " + line);

        // The full length shows the big file was moved aside whole, not cut short.
        Assert.Equal(UserDataFolder.maxLogBytes + 1, new FileInfo(Path.Combine(_folder, "monster-arena.old.log")).Length);
        var lines = File.ReadAllLines(path);
        Assert.Single(lines, l => l.Contains(line));
        Assert.DoesNotContain(lines, l => l.Contains("after the sink"));
    }
}
