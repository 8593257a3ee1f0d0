/*
 * Checks the command line's promises both in-process, through AppOptions.Parse, and by starting
 * the real program with AppProcess and reading its exit code, output and files. Every test has its
 * own data folder, made in the constructor and removed in Dispose. Exit code 2 is expected when
 * the options are refused, and 1 when an accepted run fails at its work.
 */
namespace MonsterArena.App.Tests;

/// <summary>What the command line promises about screenshots, sound files and the console.</summary>
public sealed class CommandLineTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "monster-arena-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// DISPLAY and WAYLAND_DISPLAY are how X11 and Wayland programs find their display, so runs
    /// given this table must manage without one.
    /// </summary>
    static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The rows cover both spellings of an option's value and both orders. The last has no
    /// --headless: --audio-out implies it, so the screenshot is refused all the same.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--screenshot=x.png", "--headless")]
    [InlineData("--audio-out", "a.wav", "--screenshot", "x.png")]
    public void A_screenshot_without_a_window_is_refused(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(args));
        Assert.Contains("no screenshot is taken", e.Message);
    }

    [Fact]
    public void A_headless_screenshot_says_so_in_one_line_exits_2_and_writes_nothing()
    {
        string shot = Path.Combine(_dir, "x.png");
        var r = AppProcess.Run(s_noDisplay, "--headless", "--frames", "2", "--screenshot", shot, "--data-dir", _dir);
        Assert.Equal(2, r.exitCode);
        // Dropping empty entries keeps the newline at the end of the message from counting as a
        // second line.
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("no screenshot is taken", lines[0]);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Audio_out_is_a_headless_muted_run()
    {
        var o = AppOptions.Parse(new[] { "--audio-out", "a.wav" });
        Assert.True(o.headless && o.mute);
        Assert.Equal("a.wav", o.audioOut);
    }

    [Fact]
    public void Audio_out_needs_no_display()
    {
        string wav = Path.Combine(_dir, "out.wav");
        var r = AppProcess.Run(s_noDisplay, "--demo", "audio", "--frames", "60", "--audio-out", wav, "--data-dir", _dir);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        // A plain PCM WAV header takes 44 bytes, so a file of just that size would hold no
        // samples.
        Assert.True(new FileInfo(wav).Length > 44, "no sound was written");
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // a folder cannot be made where a file already stands
        string blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");
        var r = AppProcess.RunWindow("--demo", "orientation", "--frames", "2", "--size", "200x200",
            "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", _dir);
        Assert.Equal(1, r.exitCode);
        Assert.Contains("could not write the screenshot", r.stderr);
    }

    [Fact]
    public void The_console_shows_warnings_and_errors_and_the_log_file_every_line()
    {
        var quiet = AppProcess.Run(s_noDisplay, "--headless", "--frames", "3", "--data-dir", _dir);
        Assert.True(quiet.exitCode == 0, quiet.stderr);
        Assert.DoesNotContain("BraskManager : Initialize !", quiet.stdout + quiet.stderr);
        Assert.Equal("", quiet.stdout.Trim());
        // Read before the verbose run, which uses the same data folder, so the line found must
        // come from the quiet run.
        string log = File.ReadAllText(Path.Combine(_dir, MonsterArena.App.AppNames.logFile));
        Assert.Contains("[Info] [GameUtils] BraskManager : Initialize !", log);

        var verbose = AppProcess.Run(s_noDisplay, "--headless", "--frames", "3", "--data-dir", _dir, "--verbose");
        Assert.True(verbose.exitCode == 0, verbose.stderr);
        Assert.Contains("[GameUtils] BraskManager : Initialize !", verbose.stdout);
    }
}
