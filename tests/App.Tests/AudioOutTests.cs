/*
 * Tests the --audio-out option: one test renders the audio demo to a WAV file in process and
 * measures its length and loudness, the other checks how the option is parsed and described. The
 * levels are computed from the samples first and then, where sox is installed, compared with sox's
 * own figures.
 */
using System.Diagnostics;
using System.Globalization;
using MonsterArena.Engine.Audio;

namespace MonsterArena.App.Tests;

public class AudioOutTests
{
    [Fact]
    public void AudioOutOfAScriptedMinuteIsANonSilentWavThatNeverReachesFullScale()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ma-audio-out-{Guid.NewGuid():N}");
        var wav = Path.Combine(dir, "minute.wav");
        try
        {
            int code = AppHost.Run(new[] { "--headless", "--demo", "audio", "--frames", "3600", "--data-dir", dir, "--audio-out", wav });
            Assert.Equal(0, code);

            var (samples, channels, rate) = WavFile.Read(wav);
            Assert.Equal((2, 44100), (channels, rate));
            // Samples are interleaved, so the count is halved for two channels: 5,292,000 / 2 /
            // 44100 = 60 seconds, from 3600 frames.
            Assert.InRange(samples.Length / 2.0 / rate, 59.9, 60.1);
            double sum = 0;
            float peak = 0f;
            foreach (var x in samples) { sum += x * x; peak = MathF.Max(peak, MathF.Abs(x)); }
            // The sum holds squares, so 10 times the logarithm of their mean equals 20 times that
            // of the RMS; a mean square of 0.25 gives about -6 dB. Pure silence gives minus
            // infinity and fails the range.
            double rmsDb = 10 * Math.Log10(sum / samples.Length);
            Assert.InRange(rmsDb, -35, -6);
            // The upper bound lies one 16-bit step below the largest positive sample, 32767, so a
            // clipped peak fails.
            Assert.InRange(peak, 0.2f, 32766f / 32768f);

            var stats = Sox(wav);
            if (stats == null) return; // sox is not installed here: the levels above are the check
            // Both figures must have been found, or the lookups below would throw.
            Assert.Equal(2, stats.Count);
            Assert.InRange(stats["Pk lev dB"], -40, -0.01);
            Assert.InRange(stats["RMS lev dB"], -35, -6);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AudioOutTakesAFileAndSaysSoWhenItIsMissing()
    {
        Assert.Equal("run.wav", AppOptions.Parse(new[] { "--audio-out", "run.wav", "--mute" }).audioOut);
        Assert.Equal("b.wav", AppOptions.Parse(new[] { "--audio-out=b.wav" }).audioOut);
        Assert.Null(AppOptions.Parse(Array.Empty<string>()).audioOut);
        var e = Assert.Throws<OptionException>(() => AppOptions.Parse(new[] { "--audio-out" }));
        Assert.Contains("--audio-out FILE", e.Message);
        Assert.Contains("--audio-out FILE", AppOptions.HelpText(Array.Empty<string>()));
    }

    /// <summary>The overall column of <c>sox FILE -n stats</c>, or null when sox cannot be run.</summary>
    static Dictionary<string, double>? Sox(string file)
    {
        Process? p;
        try
        {
            p = Process.Start(new ProcessStartInfo("sox", new[] { file, "-n", "stats" }) { RedirectStandardError = true, RedirectStandardOutput = true });
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        if (p == null) return null;
        string text = p.StandardError.ReadToEnd() + p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "sox failed: " + text);
        var result = new Dictionary<string, double>();
        foreach (var line in text.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Labels contain spaces, so the split point moves from the right until the words
            // before it form a known label. In "Pk lev dB -3.1 -3.2 -3.1" that happens at n = 3,
            // which yields the first number, the overall column.
            for (int n = parts.Length - 1; n >= 1; n--)
            {
                var key = string.Join(' ', parts[..n]);
                if (double.TryParse(parts[n], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && key is "Pk lev dB" or "RMS lev dB")
                {
                    result[key] = v;
                    break;
                }
            }
        }
        return result;
    }
}
