/*
 * Plays the sound showcase for a simulated minute through the real mixer into a temporary WAV
 * file, then reads the file back and checks its length, loudness, peak and freedom from silent
 * stretches.
 */
using MonsterArena.Content.Audio;
using MonsterArena.Engine;
using MonsterArena.Engine.Audio;

namespace MonsterArena.Content.Tests.Audio;

public class ScriptedMinuteTests
{
    [Fact]
    public void AMinuteOfMusicAndEffectsIsAudibleThroughoutAndNeverClips()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ma-minute-{Guid.NewGuid():N}.wav");
        try
        {
            var loop = new EngineLoop { rethrowHookExceptions = true };
            var mixer = loop.GetSystem<AudioMixer>();
            mixer.output = new WavFileOutput(path, mixer.sampleRate);
            loop.LoadScene(() => SoundShowcase.Build());
            loop.Run(3600, 1f / 60f);
            // Quit comes before the read, so the loop is finished with the file when it is opened.
            loop.Quit();

            var (samples, channels, rate) = WavFile.Read(path);
            Assert.Equal((2, 44100), (channels, rate));
            // Samples are interleaved stereo, so half their number is the frame count: 3600 ticks
            // of 1/60 s make 2,646,000 frames, give or take 2 for rounding.
            Assert.InRange(samples.Length / 2, 44100 * 60 - 2, 44100 * 60 + 2);
            var (rms, peak) = Levels.Of(samples);
            Assert.InRange(Levels.Db(rms), -30f, -8f);
            Assert.True(peak < 32767f / 32768f, $"peak {peak}: a sample reached full scale");
            Assert.True(peak > 0.3f, $"peak {peak}");
            // Every half second carries sound, the music's pause included (effects play over it).
            for (int i = 0; i + 44100 <= samples.Length; i += 44100)
                Assert.True(Levels.Of(samples.AsSpan(i, 44100)).rms > 0.003f, $"near silence at {i / 88200f:F1} s");
        }
        finally { File.Delete(path); }
    }
}
