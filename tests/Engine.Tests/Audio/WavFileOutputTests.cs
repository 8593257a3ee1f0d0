/*
 * Writes stereo sound through WavFileOutput to a uniquely named temp file, which is deleted in a
 * finally block. One test closes the writer and reads the samples back with WavFile.Read; the
 * other reads the raw header while the writer is still open.
 */
using MonsterArena.Engine.Audio;

namespace MonsterArena.Engine.Tests.Audio;

public class WavFileOutputTests
{
    [Fact]
    public void WrittenSoundReadsBackWithItsFormatAndClampedPeaks()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ma-wav-{Guid.NewGuid():N}.wav");
        try
        {
            var mix = new float[2 * 3000];
            for (int i = 0; i < mix.Length; i++) mix[i] = MathF.Sin(i * 0.01f) * 0.7f;
            // Beyond full scale, so it must come back as 1 and is left out of the sample-by-sample
            // comparison below.
            mix[10] = 1.7f;
            using (var wav = new WavFileOutput(path, 22050))
            {
                wav.Write(mix.AsSpan(0, 1000));
                wav.Write(mix.AsSpan(1000));
                Assert.Equal(3000.0 / 22050, wav.seconds, 6);
            }
            var (samples, channels, rate) = WavFile.Read(path);
            Assert.Equal((2, 22050, mix.Length), (channels, rate, samples.Length));
            Assert.Equal(1f, samples[10], 1e-3f);
            for (int i = 0; i < mix.Length; i++)
                if (i != 10) Assert.Equal(mix[i], samples[i], 1e-4f);
            // 44 header bytes and two bytes a sample: 44 + 6000 * 2 = 12044.
            Assert.Equal(44 + mix.Length * 2, new FileInfo(path).Length);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void HeaderIsKeptCurrentWhileWritingSoAnAbortedRunLeavesAPlayableFile()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ma-wav-{Guid.NewGuid():N}.wav");
        var wav = new WavFileOutput(path, 8000);
        try
        {
            wav.Write(new float[2 * 8000 * 3]);
            // The writer still has the file open for writing, so this reader must share write
            // access.
            using var copy = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var header = new byte[44];
            copy.ReadExactly(header);
            Assert.Equal(2 * 8000 * 3 * 2, BitConverter.ToInt32(header, 40));
        }
        finally
        {
            wav.Dispose();
            File.Delete(path);
        }
    }
}
