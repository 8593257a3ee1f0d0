/*
 * Pins how command-line text becomes an AppOptions and how refused input reaches the user. The
 * parsing tests call AppOptions.Parse in process and expect either the parsed fields or an
 * OptionException naming the option, while two others check the help text and the window size that
 * GameWindow.PortraitSize works out. The later tests start the real program through
 * AppProcess.Run, because exit codes and stderr only exist there: 2 for a refused value or path, 1
 * for a display that cannot be reached. A failing run must leave exactly one non-empty line on
 * stderr.
 */
using MonsterArena.Engine.Raylib;

namespace MonsterArena.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read_with_separate_or_inline_values()
    {
        // Mixes "--name value" with "--name=value" on purpose. The -4 must be taken as the seed's
        // value although it starts with a dash, and the screenshot path keeps its space.
        var o = AppOptions.Parse(new[]
        {
            "--frames", "120", "--screenshot=/tmp/a b.png", "--seed", "-4", "--data-dir", "d",
            "--mute", "--demo", "render", "--size", "720x1560", "--fps=0", "--msaa", "--stats", "--verbose",
        });
        Assert.Equal(120, o.frames);
        Assert.Equal("/tmp/a b.png", o.screenshot);
        Assert.Equal(-4, o.seed);
        Assert.Equal("d", o.dataDir);
        Assert.True(o.mute && o.msaa && o.stats && o.verbose);
        Assert.False(o.headless);
        Assert.True(AppOptions.Parse(new[] { "--headless" }).headless);
        Assert.Equal("render", o.demo);
        Assert.Equal((720, 1560), (o.width, o.height));
        Assert.Equal(0, o.fps);
        Assert.False(o.help);
        Assert.Equal(1f, o.timeScale);
        Assert.Equal(0.5f, AppOptions.Parse(new[] { "--time-scale", "0.5" }).timeScale);
        // 8 is still accepted while 8.5 is refused in the rows below.
        Assert.Equal(8f, AppOptions.Parse(new[] { "--time-scale=8" }).timeScale);
    }

    /// <summary>
    /// The first argument of each row carries the option the message must name. The last two rows
    /// refuse a combination: 4 and 2 lie inside the accepted range, but not together with
    /// --headless or --replay.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--size", "12x5000")]
    [InlineData("--size", "wide")]
    [InlineData("--mute=yes")]
    [InlineData("--size", "16385x100")]
    [InlineData("--size", "100x99999")]
    [InlineData("--size", "2147483647x2147483647")]
    [InlineData("--size", "99999999999999x100")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--audio-out=")]
    [InlineData("--screenshot=")]
    [InlineData("--time-scale", "0")]
    [InlineData("--time-scale", "8.5")]
    [InlineData("--time-scale", "-2")]
    [InlineData("--time-scale", "NaN")]
    [InlineData("--time-scale", "fast")]
    [InlineData("--time-scale", "4", "--headless")]
    [InlineData("--time-scale", "2", "--replay", "run.mareplay")]
    public void Bad_values_are_refused_naming_the_option(params string[] args)
    {
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(args));
        // Cutting at '=' gives the bare name for inline values: "--mute=yes" must be reported as
        // "--mute".
        Assert.Contains(args[0].Split('=')[0], e.Message);
    }

    [Fact]
    public void Help_lists_every_option_and_the_demos()
    {
        var text = AppOptions.HelpText(new[] { "render", "ui" });
        foreach (var name in new[] { "--frames", "--screenshot", "--seed", "--data-dir", "--headless", "--mute", "--help", "--demo", "--stats", "--verbose" })
            Assert.Contains(name, text);
        Assert.Contains("render, ui", text);
    }

    /// <summary>
    /// In the first row 85 % of 1080 is 918, and the width follows from the aspect. In the last row
    /// 85 % of 2400 would be 2040 high and wider than the 800 pixel monitor, so the width is set
    /// first, at 760, and the height of 1637 follows from it.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 426, 918)]
    [InlineData(2560, 1600, 631, 1360)]
    [InlineData(800, 2400, 760, 1637)] // a narrow monitor: the width is the limit
    public void The_window_is_a_portrait_phone_at_85_percent_of_the_monitor_height(int mw, int mh, int w, int h)
    {
        Assert.Equal((w, h), GameWindow.PortraitSize(mw, mh, MonsterArena.UI.ReferenceScreen.Aspect));
    }

    [Theory]
    [InlineData("16x16")]
    [InlineData("16384x16384")]
    [InlineData("16384X200")]
    public void Sizes_up_to_16384_a_side_are_taken(string size)
    {
        var o = AppOptions.Parse(new[] { "--size", size });
        // The expected sides come from the row's own text; both letters are split on because one
        // row writes a capital X.
        var sides = size.Split('x', 'X').Select(int.Parse).ToArray();
        Assert.Equal((sides[0], sides[1]), (o.width, o.height));
    }

    /// <summary>A file no one may write, root included (root writes past a file's permissions, not past sysfs's).</summary>
    static string ReadOnlyFile(string folder)
    {
        if (Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux()) return "/sys/kernel/uevent_seqnum";
        string file = Path.Combine(folder, "read-only.wav");
        File.WriteAllText(file, "");
        // Set after the write, which creates the file; from here on the owner may only read it.
        File.SetUnixFileMode(file, UnixFileMode.UserRead);
        return file;
    }

    /// <summary>
    /// The rows are built before a test has its temporary folder, so {temp} and {read-only} stand
    /// in the path until the test body replaces them.
    /// </summary>
    public static TheoryData<string, string, string> UnusablePaths => new()
    {
        { "--data-dir", "/etc/passwd", "it is a file, not a folder" },
        { "--data-dir", "/dev/null/sub", "cannot be created" },
        { "--data-dir", "/sys/monster-arena/data", "cannot be created" },
        { "--audio-out", "{temp}/missing/run.wav", "does not exist" },
        { "--audio-out", "{temp}", "it is a folder, not a file" },
        { "--audio-out", "{read-only}", "it cannot be written" },
    };

    [Theory, MemberData(nameof(UnusablePaths))]
    public void An_unusable_path_is_one_line_naming_it_and_exit_code_2(string option, string path, string reason)
    {
        var temp = Directory.CreateTempSubdirectory("ma-paths-").FullName;
        try
        {
            path = path.Replace("{temp}", temp).Replace("{read-only}", ReadOnlyFile(temp));
            // When another option is under test, --data-dir gets a usable folder inside temp, so
            // the only possible complaint is about that option. When --data-dir itself is under
            // test it is given once, with the bad path.
            var args = option == "--data-dir" ? new[] { "--data-dir", path } : new[] { "--data-dir", Path.Combine(temp, "data"), option, path };
            var r = AppProcess.Run(null, args.Concat(new[] { "--headless", "--frames", "1" }).ToArray());
            Assert.True(r.exitCode == 2, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
            // Single fails on a second line too, so a stack trace or an extra log line on stderr
            // breaks the test.
            var line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"MonsterArena: {option} '{path}' cannot be used: ", line);
            Assert.Contains(reason, line);
            // A refused --audio-out must not have created the missing folder and file on its way
            // to the error.
            Assert.False(File.Exists(Path.Combine(temp, "missing", "run.wav")));
        }
        finally { Directory.Delete(temp, recursive: true); }
    }

    [Theory]
    [InlineData("--size", "99999x99999", "--size must be at most 16384x16384")]
    [InlineData("--size", "2147483647x2147483647", "--size must be at most 16384x16384")]
    [InlineData("--data-dir=", null, "--data-dir needs a value, not an empty one")]
    public void A_refused_value_is_one_line_and_exit_code_2_before_any_window(string option, string? value, string expected)
    {
        // A null value means the option already holds its value inline, as in "--data-dir=", and
        // is passed as one argument.
        var args = value == null ? new[] { option } : new[] { option, value };
        var r = AppProcess.Run(null, args.Append("--frames").Append("1").ToArray());
        Assert.Equal(2, r.exitCode);
        var line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
    }

    [Fact]
    public void A_display_that_names_no_x_server_is_one_line_and_exit_code_1()
    {
        // a display number nobody runs: no socket, no lock file
        int n = Enumerable.Range(4000, 100).First(i => !File.Exists($"/tmp/.X11-unix/X{i}") && !File.Exists($"/tmp/.X{i}-lock"));
        // The null removes WAYLAND_DISPLAY from the child's environment, so DISPLAY alone decides
        // where the window would go.
        var r = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = $":{n}", ["WAYLAND_DISPLAY"] = null }, "--frames", "10", "--demo", "render");
        Assert.True(r.exitCode == 1, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        var line = Assert.Single(r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("MonsterArena: no display", line);
        Assert.Contains($"DISPLAY=:{n}", line);
        Assert.EndsWith("run with --headless, or under xvfb-run -a", line);
    }

    [Fact]
    public void Version_prints_the_one_version_of_the_build()
    {
        var r = AppProcess.Run(null, "--version");
        Assert.Equal(0, r.exitCode);
        // Three components, major.minor.build. The printed text, the assembly and
        // ApplicationState.programVersion must agree on them.
        string version = typeof(AppOptions).Assembly.GetName().Version!.ToString(3);
        Assert.Equal("Monster Arena " + version, r.stdout.Trim());
        Assert.Equal(version, MonsterArena.Engine.Platform.ApplicationState.programVersion);
    }
}
