using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Storage;
using MonsterArena.Framework;

namespace MonsterArena.App.Tests;

/// <summary>The stored volumes heard in the mixed sound: two seconds of Home's music, written to a WAV file.</summary>
public class VolumeAudioTests
{
    /// <summary>Root mean square of the stereo samples from 0.2 s to the end.</summary>
    static double Rms(string wav)
    {
        var (samples, _, rate) = WavFile.Read(wav);
        double sum = 0;
        int from = (int)(0.2 * rate) * 2;
        for (int i = from; i < samples.Length; i++) sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / Math.Max(1, samples.Length - from));
    }

    /// <summary>Home for two seconds with the given stored settings; the output's loudness.</summary>
    static double HomeLoudness(params (string key, float value)[] stored)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ma-volume-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(dir);
            using (var store = new KeyValueStore(Path.Combine(dir, "store.json")))
            {
                foreach (var (key, value) in stored)
                {
                    if (key == SettingManager.SOUNDMUSIC) store.SetInt(ADataManager.GetKey(key), (int)value);
                    else store.SetFloat(ADataManager.GetKey(key), value);
                }
                Assert.True(store.Save());
            }
            var wav = Path.Combine(dir, "home.wav");
            // a child process: a seeded run takes over the process's hash seed, which would break the physics of the tests running beside it
            var run = AppProcess.Run(null, "--headless", "--frames", "120", "--seed", "5", "--data-dir", dir, "--audio-out", wav);
            Assert.True(run.exitCode == 0, run.stderr);
            return Rms(wav);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(DesktopSettings.MUSIC_VOLUME, 0.5f, 0.5)]
    [InlineData(DesktopSettings.MUSIC_VOLUME, 0.25f, 0.25)]
    [InlineData(DesktopSettings.MASTER_VOLUME, 0.5f, 0.5)]
    [InlineData(DesktopSettings.EFFECTS_VOLUME, 0f, 1.0)] // Home plays music only: the effects' volume leaves it alone
    public void A_stored_volume_scales_the_music_heard_by_its_ratio(string key, float volume, double ratio)
    {
        double full = HomeLoudness();
        Assert.True(full > 1e-3, $"Home's music is silent ({full})");
        double scaled = HomeLoudness((key, volume));
        Assert.InRange(scaled / full, ratio * 0.97, ratio * 1.03);
    }

    [Fact]
    public void The_music_switch_off_silences_whatever_the_volumes()
    {
        double off = HomeLoudness((SettingManager.SOUNDMUSIC, 0f), (DesktopSettings.MUSIC_VOLUME, 1f), (DesktopSettings.MASTER_VOLUME, 1f));
        Assert.True(off < 1e-5, $"still {off} with the switch off");
    }
}
