namespace MonsterArena.App.Tests;

/// <summary>The window's own keys, typed on the real keyboard of a private display.</summary>
public sealed class WindowKeysTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("monster-arena-keys-").FullName;
    readonly string _working = Directory.CreateTempSubdirectory("monster-arena-cwd-").FullName;

    public void Dispose()
    {
        foreach (var dir in new[] { _data, _working })
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [UiWindowFact]
    public void F3_shows_the_overlay_and_F12_saves_one_screenshot_into_the_user_data_folder_only()
    {
        using (var x = GameDisplay.Start())
        using (var demo = new WindowProcess(x, new[] { "--demo", "render", "--size", "400x800", "--data-dir", _data, "--verbose" }, _working))
        {
            x.MoveTo(x.WindowOrigin(demo) + new System.Numerics.Vector2(200, 400));
            // F3 is held while F12 is pressed: the frame that reads F12 has the overlay on, whichever
            // frame read F3 (the window reads F3 before F12 in a frame, and draws the overlay before the shot)
            x.Xdotool("keydown", "F3");
            try
            {
                x.Xdotool("keydown", "F12");
                try { demo.WaitForAny(30, "screenshot written: *"); }
                finally { x.Xdotool("keyup", "F12"); }
            }
            finally { x.Xdotool("keyup", "F3"); }
        }
        string folder = Path.Combine(_data, "screenshots");
        var shots = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.png") : Array.Empty<string>();
        Assert.True(shots.Length == 1, $"{shots.Length} F12 screenshots in the user data folder, not one");
        Assert.Empty(Directory.GetFileSystemEntries(_working)); // raylib's own F12 screenshot would land here
        var image = Png.Read(shots[0]);
        Assert.Equal((400, 800), (image.width, image.height));
        // the sky in the top-left corner is darkened by the overlay's panel and crossed by its white text
        int dark = 0, white = 0;
        for (int y = 12; y < 60; y++)
            for (int x = 12; x < 180; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r + g + b < 200) dark++;
                if (r > 220 && g > 220 && b > 220) white++;
            }
        Assert.True(dark > 2000, $"no overlay panel ({dark} dark pixels)");
        Assert.True(white > 50, $"no overlay text ({white} white pixels)");
    }
}
