/*
 * Runs the whole program headless into a WAV file with the music switch pressed halfway, then
 * compares the loudness before and after the press and looks for the switch's key in the saved
 * store.
 */
using MonsterArena.Engine.Audio;

namespace MonsterArena.App.Tests;

public class MusicSwitchAudioTests
{
    /// <summary>Loudness in dB of full scale of the stereo samples from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/>.</summary>
    static double RmsDb(float[] samples, int rate, double fromSeconds, double toSeconds)
    {
        // Seconds become whole frames before doubling, so both ends fall on a left sample: 0.1 s
        // at 44100 Hz is frame 4410, index 8820.
        int from = (int)(fromSeconds * rate) * 2, to = Math.Min(samples.Length, (int)(toSeconds * rate) * 2);
        double sum = 0;
        for (int i = from; i < to; i++) sum += samples[i] * (double)samples[i];
        // The tiny term keeps the logarithm finite: pure silence reads -200 dB, well under the -90
        // dB limit.
        return 10 * Math.Log10(sum / Math.Max(1, to - from) + 1e-20);
    }

    [Fact]
    public void The_menu_music_plays_on_Home_until_the_music_switch_is_pressed_then_the_output_is_silent()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ma-music-switch-{Guid.NewGuid():N}");
        var wav = Path.Combine(dir, "switch.wav");
        try
        {
            // 4 s of Home; the switch is pressed at frame 120, two seconds in.
            int code = AppHost.Run(new[] { "--headless", "--frames", "240", "--toggle-music", "120", "--data-dir", dir, "--audio-out", wav });
            Assert.Equal(0, code);

            var (samples, channels, rate) = WavFile.Read(wav);
            Assert.Equal((2, 44100), (channels, rate));
            Assert.InRange(samples.Length / 2.0 / rate, 3.9, 4.1);
            Assert.InRange(RmsDb(samples, rate, 0.1, 1.9), -40, -6);
            // Both windows keep 0.1 s away from the press at 2 s.
            Assert.True(RmsDb(samples, rate, 2.1, 4.0) < -90, $"still {RmsDb(samples, rate, 2.1, 4.0):F1} dB after the switch");
            Assert.Contains("\"SOUNDMUSIC1\"", File.ReadAllText(Path.Combine(dir, "store.json")));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
