namespace MonsterArena.App.Tests;

public class WindowKeysTests
{
    // F3 shows the overlay, then F12 saves a screenshot into the user data folder. Keys are held a
    // moment, as fingers do: a press and release inside one frame is not a press to the window.
    const string OverlayThenShot = """
        wid=$(xdotool search --sync --name 'Monster Arena' | head -1)
        sleep 1.5
        xdotool mousemove --window "$wid" 200 400; sleep 0.3
        xdotool keydown F3; sleep 0.2; xdotool keyup F3; sleep 0.5
        xdotool keydown F12; sleep 0.2; xdotool keyup F12
        for i in $(seq 1 100); do grep -q 'screenshot written' "$OUT" && break; sleep 0.1; done
        sleep 0.2
        """;

    [UiWindowFact]
    public void F3_shows_the_overlay_and_F12_saves_one_screenshot_into_the_user_data_folder_only()
    {
        var data = Directory.CreateTempSubdirectory("monster-arena-keys-").FullName;
        var working = Directory.CreateTempSubdirectory("monster-arena-cwd-").FullName;
        string output = UiWindowRun.Run(OverlayThenShot, new[] { "--demo", "render", "--frames", "100000", "--size", "400x800", "--data-dir", data },
            TimeSpan.FromSeconds(120), working);
        var shots = Directory.Exists(Path.Combine(data, "screenshots")) ? Directory.GetFiles(Path.Combine(data, "screenshots"), "*.png") : Array.Empty<string>();
        Assert.True(shots.Length == 1, "not one F12 screenshot in the user data folder:\n" + output);
        Assert.Empty(Directory.GetFileSystemEntries(working)); // raylib's own F12 screenshot would land here
        Directory.Delete(working);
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
