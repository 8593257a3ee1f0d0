/*
 * Loads a whole WAV file into memory and walks its chunks from byte 12, keeping the format from
 * "fmt ", skipping unknown chunks and returning at the first "data" chunk.
 */
using System.Buffers.Binary;

namespace MonsterArena.Engine.Audio;

/// <summary>Reads the 16-bit PCM WAV files this program writes (checks and tests).</summary>
public static class WavFile
{
    /// <summary>The samples as floats (interleaved), with the channel count and rate.</summary>
    public static (float[] samples, int channels, int sampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path}: not a WAV file");
        int channels = 0, rate = 0, bits = 0;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.AsSpan(at, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The bit depth is still 0 when no "fmt " chunk came first, so data ahead of its
                // format is refused here too.
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit samples, only 16-bit PCM is read");
                // A header can claim more sound than the file holds; the read is then cut to the
                // bytes present.
                size = Math.Min(size, bytes.Length - body);
                var samples = new float[size / 2];
                // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2)) / 32768f;
                return (samples, channels, rate);
            }
            // Chunks start on even offsets and the size leaves out the pad byte: a 5-byte chunk
            // moves on by 8 + 5 + 1 = 14.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
