/*
 * Runs the program on replay files and paths that it should refuse, with one unedited recording as
 * the control, and checks the exit code, the single error line and the temporary folder. Recorded
 * makes a valid file through the program, InWindow and WithSetting alter copies of it, and
 * ReplayFile.Write stores the result for a second run. The children under test get Tmp as TMPDIR,
 * so whatever is found there afterwards was left by them.
 */
using MonsterArena.App.Replay;
using MonsterArena.Engine.Input.Recording;

namespace MonsterArena.App.Tests.Replay;

/// <summary>
/// Replay files the program refuses, and how every run leaves its temporary folder: a bad header
/// is one line naming the field with exit 2, and no <c>monster-arena-replay-*</c> folder stays
/// behind, whichever way the run ends.
/// </summary>
public sealed class ReplayRefusalTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ma-replay-refused-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The tests keep their own files in _dir, beside this folder and not in it, because the checks
    /// expect it to be empty after the run.
    /// </summary>
    string Tmp => Path.Combine(_dir, "tmp");

    public ReplayRefusalTests() => Directory.CreateDirectory(Tmp);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A short headless run recorded by the program.</summary>
    InputRecording Recorded()
    {
        // This run is not given Tmp as its TMPDIR, so making the recording cannot affect the later
        // check for leftovers.
        string file = Path.Combine(_dir, "run" + ReplayFile.Extension);
        var r = AppProcess.Run(null, "--headless", "--frames", "30", "--seed", "5", "--data-dir", Path.Combine(_dir, "data"), "--record", file);
        Assert.True(r.exitCode == 0, r.stderr);
        return ReplayFile.Read(file);
    }

    /// <summary>
    /// Marks the recording as made in a window, so playing it needs a display. A size within the
    /// limits, such as 300x300, therefore gets past the header and ends with "no display" and exit
    /// 1.
    /// </summary>
    static InputRecording InWindow(InputRecording r, int width, int height) =>
        r with { start = r.start with { window = true }, screenWidth = width, screenHeight = height };

    /// <summary>
    /// The list is replaced, not extended: the given setting is the only one left in the copy.
    /// </summary>
    static InputRecording WithSetting(InputRecording r, string name, string value) =>
        r with { start = r.start with { settings = new[] { new KeyValuePair<string, string>(name, value) } } };

    /// <summary>
    /// The limit is tested from both sides: in 16384x16385 the width is just allowed and the height
    /// is one too many. With 65536x65536 both are too large, and the width is the one named.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        // the change to the recording, the exit code, the line (after "MonsterArena: replay FILE: ")
        { "65536x65536", 2, "bad field in the header: screen width 65536 is out of range (at most 16384)" },
        { "16384x16385", 2, "bad field in the header: screen height 16385 is out of range (at most 16384)" },
        { "interval abc", 2, "bad field in the header: setting 'abc' is not a whole number" },
        { "toggle -3", 2, "bad field in the header: setting '-3' is not a whole number" },
        { "300x300", 1, "no display" },
        { "as recorded", 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_replay_run_leaves_no_temporary_folder_and_a_refusal_is_one_line(string change, int exit, string says)
    {
        var recorded = Recorded();
        // "as recorded" takes the default arm, and so would a misspelt name in Cases: it would run
        // the recording unedited.
        var edited = change switch
        {
            "65536x65536" => InWindow(recorded, 65536, 65536),
            "16384x16385" => InWindow(recorded, 16384, 16385),
            "300x300" => InWindow(recorded, 300, 300),
            "interval abc" => WithSetting(recorded, RunRecording.InterstitialSetting, "abc"),
            "toggle -3" => WithSetting(recorded, RunRecording.MusicToggleSetting, "-3"),
            _ => recorded,
        };
        string file = Path.Combine(_dir, "edited" + ReplayFile.Extension);
        ReplayFile.Write(file, edited);

        // The two display variables are null so that the child finds no display even on a desktop
        // machine; the 300x300 case depends on it. TMPDIR is where .NET looks for the temporary
        // folder on Unix.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["TMPDIR"] = Tmp };
        var r = AppProcess.Run(env, "--replay", file);

        Assert.True(exit == r.exitCode, $"exit {r.exitCode}, not {exit}\n{r.stdout}\n{r.stderr}");
        // Checked before the early return, so the successful replay must clean up as well as the
        // refused ones.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Tmp));
        if (exit == 0) return;
        var line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the refusals with exit 2 name the replay file; the missing display is reported
        // without it.
        Assert.StartsWith(exit == 2 ? $"MonsterArena: replay {file}: {says}" : "MonsterArena: " + says, line);
    }

    /// <summary>A replay path that is no file to read: refused at once, never opened (a FIFO would block the read).</summary>
    [Theory]
    [InlineData("fifo", "cannot be read (it is a FIFO, not a regular file)")]
    [InlineData("folder", "cannot be read (it is a folder, not a regular file)")]
    [InlineData("/dev/null", "cannot be read (it is a character device, not a regular file)")]
    [InlineData("missing", "cannot be read (")]
    public void A_replay_path_that_is_no_regular_file_is_refused_in_one_line(string what, string says)
    {
        // The default arm passes the text on as the path itself, which is how /dev/null gets here.
        string path = what switch
        {
            "fifo" => Start.SpecialFiles.Fifo(Path.Combine(_dir, "fifo")),
            "folder" => _dir,
            "missing" => Path.Combine(_dir, "missing" + ReplayFile.Extension),
            _ => what,
        };
        var r = AppProcess.Run(new Dictionary<string, string?> { ["TMPDIR"] = Tmp }, "--replay", path);
        Assert.Equal(2, r.exitCode);
        Assert.StartsWith($"MonsterArena: replay {path}: {says}", Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Tmp));
    }
}
