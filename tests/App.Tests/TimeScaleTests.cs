using System.Globalization;
using System.Text.RegularExpressions;
using MonsterArena.Engine.Input.Recording;

namespace MonsterArena.App.Tests;

/// <summary><c>--time-scale N</c>: the window's game clock runs N times the wall clock's.</summary>
public sealed class TimeScaleTests
{
    [WindowFact]
    public void The_game_moves_on_four_times_the_wall_clock_and_the_frame_figures_stay_in_wall_time()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ma-timescale-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "run" + ReplayFile.Extension);
        try
        {
            // the recording keeps each frame's game time; --stats prints the same frames' wall times
            var r = AppProcess.RunWindow("--frames", "60", "--time-scale", "4", "--stats", "--mute", "--data-dir", Path.Combine(dir, "data"), "--record", file);
            Assert.True(r.exitCode == 0, r.stdout + r.stderr);
            var wall = Regex.Match(r.stdout, @"frame  ms: mean (\d+\.\d{3})");
            Assert.True(wall.Success, r.stdout);
            double wallMs = double.Parse(wall.Groups[1].Value, CultureInfo.InvariantCulture);

            var recording = ReplayFile.Read(file);
            Assert.Equal(60, recording.frameCount);
            var frames = new FrameDecoder(new ReplayReader(recording.frames, 0, recording.frames.Length));
            double gameMs = 0;
            for (int i = 0; i < recording.frameCount; i++)
            {
                frames.Read();
                gameMs += frames.frame.deltaTime * 1000.0;
            }
            gameMs /= recording.frameCount;
            // whole microseconds on both sides, and the wall mean printed to a microsecond
            Assert.InRange(gameMs / wallMs, 3.99, 4.01);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
