/*
 * Runs the program as a separate process and judges it from outside: by exit code, by what it
 * prints and by the pixels of a screenshot it writes. Most picture tests go through Shoot, which
 * adds the output options, checks the run and hands back the decoded PNG; a test that also needs
 * the printed text calls RunWindow itself. Dominant then names the colour at a point given in
 * fractions of the picture. Tests that need a window carry WindowFact, while the command line and
 * headless tests are plain facts and theories that open none.
 */
namespace MonsterArena.App.Tests;

/// <summary>A test that opens the real window on a display of its own: skipped, with the reason, where none can be made.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        // The pattern matches only a non-null reason. Setting Skip makes xUnit report the test as
        // skipped with that text; left null, the test runs.
        if (TestDisplay.WhyNot() is { } why) Skip = why;
    }
}

/// <summary>A theory needing a window: skipped, with the reason, where no private display can be started.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.WhyNot() is { } why) Skip = why;
    }
}

/// <summary>The real program in a real window, on a private display.</summary>
public class WindowTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID keeps the data and
    /// screenshots of parallel or repeated runs apart.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "monster-arena-tests", Guid.NewGuid().ToString("N"));

    Png.Image Shoot(params string[] args)
    {
        var shot = Path.Combine(_dir, "shot.png");
        var all = args.Concat(new[] { "--screenshot", shot, "--data-dir", _dir }).ToArray();
        var r = AppProcess.RunWindow(all);
        // The exit code is checked before the file, so a run that failed shows its own output
        // instead of only a missing screenshot.
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
        Assert.True(File.Exists(shot), $"no screenshot\n{r.stdout}\n{r.stderr}");
        return Png.Read(shot);
    }

    [WindowFact]
    public void The_demo_scene_renders_a_screenshot_of_the_window_size_with_many_colours()
    {
        var image = Shoot("--demo", "render", "--frames", "40", "--size", "360x780");
        Assert.Equal(360, image.width);
        Assert.Equal(780, image.height);
        // Every third pixel both ways is enough to judge variety: 120 by 260 samples for a 360 by
        // 780 picture.
        var colours = new HashSet<int>();
        for (int y = 0; y < image.height; y += 3)
            for (int x = 0; x < image.width; x += 3)
            {
                var (r, g, b) = image.Pixel(x, y);
                // Packs the three channels into one int so that the set counts distinct colours:
                // (255, 128, 0) becomes 0xFF8000.
                colours.Add(r << 16 | g << 8 | b);
            }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the scene did not draw");
    }

    [WindowFact]
    public void The_picture_is_not_mirrored_right_is_right_and_up_is_up()
    {
        var image = Shoot("--demo", "orientation", "--frames", "5", "--size", "400x400");
        // the red block stands to the camera's right (+X), blue to its left, green above
        Assert.Equal('r', Dominant(image, 0.75f, 0.5f));
        Assert.Equal('b', Dominant(image, 0.25f, 0.5f));
        // Rows count from the top, so 0.2 is row 80 of 400. An upside-down picture fails here, a
        // mirrored one on the red and blue checks.
        Assert.Equal('g', Dominant(image, 0.5f, 0.2f));
    }

    [WindowFact]
    public void A_camera_draws_into_a_render_texture_that_the_ui_shows_the_right_way_up()
    {
        var image = Shoot("--demo", "render-texture", "--frames", "5", "--size", "400x400");
        Assert.Equal('b', Dominant(image, 0.01f, 0.5f)); // the window's own camera, around the picture
        Assert.Equal('g', Dominant(image, 0.5f, 0.3f)); // the green block stands above...
        Assert.Equal('r', Dominant(image, 0.5f, 0.65f)); // ...the red one
    }

    [WindowFact]
    public void The_camera_models_projection_matches_the_picture()
    {
        var shot = Path.Combine(_dir, "corner.png");
        // Shoot returns only the picture, and this test also needs the corner position that the
        // same run prints.
        var r = AppProcess.RunWindow("--demo", "orientation", "--frames", "6", "--size", "360x640", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(r.exitCode == 0, r.stderr);
        var line = r.stdout.Split('\n').First(l => l.StartsWith("orientation: corner ", StringComparison.Ordinal));
        var xy = line["orientation: corner ".Length..].Split(',');
        // The comma separates the two numbers, so they must be read with a decimal point whatever
        // the culture of the test machine.
        float x = float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture);
        float y = float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture);
        var image = Png.Read(shot);
        // the front face's top-left corner: red just inside it, the black background just outside
        Assert.InRange(x, 10f, image.width - 10f);
        // Ten pixels of margin on each side keep the probes below, 3 pixels either way from the
        // corner, inside the picture.
        Assert.InRange(y, 10f, image.height - 10f);
        Assert.Equal('r', Dominant(image, (x + 3f) / image.width, (y + 3f) / image.height));
        Assert.Equal('?', Dominant(image, (x - 3f) / image.width, (y - 3f) / image.height));
    }

    /// <summary>
    /// Reads a single pixel; fx and fy run from 0 at the left and top up to, but not including, 1.
    /// One channel must be above 150 and the other two below 80, so (200, 40, 30) is 'r', while
    /// (200, 100, 30) and black are both '?'.
    /// </summary>
    static char Dominant(Png.Image image, float fx, float fy)
    {
        var (r, g, b) = image.Pixel((int)(fx * image.width), (int)(fy * image.height));
        if (r > 150 && g < 80 && b < 80) return 'r';
        if (g > 150 && r < 80 && b < 80) return 'g';
        if (b > 150 && r < 80 && g < 80) return 'b';
        return '?';
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line()
    {
        // X11 programs find their display through the first variable and Wayland ones through the
        // second, so both are overridden to keep a desktop on the test machine out of the result.
        var r = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "1");
        Assert.Equal(1, r.exitCode);
        // Dropping empty entries removes the piece after the final newline, which would otherwise
        // count as a second line.
        var lines = r.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("xvfb-run", lines[0]);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_ends_after_its_frames()
    {
        var r = AppProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--headless", "--frames", "90", "--seed", "3", "--data-dir", _dir);
        Assert.True(r.exitCode == 0, r.stderr);
    }

    [Theory]
    [InlineData("--frames", "x", "whole number")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    [InlineData("--demo", "nothing-like-it", "unknown demo 'nothing-like-it'")]
    public void A_bad_command_line_is_one_line_and_exit_code_2(string option, string? value, string expected)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        // A null value means the option stands alone. The --headless at the end keeps the case
        // independent of a display, so the exit code comes from the bad option.
        var r = AppProcess.Run(null, args.Append("--headless").ToArray());
        Assert.Equal(2, r.exitCode);
        Assert.Contains(expected, r.stderr);
        // Stack trace lines in .NET begin this way, so their absence shows that the error was
        // reported and not left as an unhandled exception.
        Assert.DoesNotContain("   at ", r.stderr);
    }
}
