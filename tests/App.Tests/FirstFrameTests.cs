namespace MonsterArena.App.Tests;

/// <summary>The window's first frame is a whole picture of the game, not a corner of it.</summary>
public sealed class FirstFrameTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "monster-arena-first-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void Frame_one_shows_the_home_scene_over_the_whole_default_window()
    {
        string shot = Path.Combine(_dir, "first.png");
        // no --size: the window opens small and takes the monitor's portrait size, the case that drew a corner
        var r = AppProcess.RunWindow("--frames", "1", "--screenshot", shot, "--data-dir", _dir);
        Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stderr}");
        var image = Png.Read(shot);
        Assert.True(image.width > 300 && image.height > image.width, $"{image.width}x{image.height} is not the portrait window");
        // the old fault left all but the opening size's corner black: the right and top edges show it
        for (int i = 0; i < 16; i++)
        {
            AssertDrawn(image, image.width - 3, (int)((i + 0.5f) * image.height / 16));
            AssertDrawn(image, (int)((i + 0.5f) * image.width / 16), 2);
        }
        var (sr, sg, sb) = image.Pixel(image.width / 8, 4);
        Assert.True(sb > sr && sb > 150, $"the top-left corner should be sky, not ({sr},{sg},{sb})");
    }

    static void AssertDrawn(Png.Image image, int x, int y)
    {
        var (r, g, b) = image.Pixel(x, y);
        Assert.True(r + g + b > 60, $"the pixel at {x},{y} is black: the frame was not drawn over the whole window");
    }
}
