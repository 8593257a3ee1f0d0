using System.Buffers.Binary;

namespace MonsterArena.Engine.Audio;

/// <summary>
/// Writes the mix to a 16-bit stereo PCM WAV file (<c>--audio-out FILE</c>). The header's sizes are
/// brought up to date about once a second of sound and on dispose, so a run that is killed still
/// leaves a playable file.
/// </summary>
public sealed class WavFileOutput : IAudioOutput
{
    const int HeaderBytes = 44;
    readonly FileStream _file;
    readonly byte[] _scratch = new byte[8192];
    readonly int _sampleRate;
    long _dataBytes;
    long _sinceHeader;
    bool _disposed;

    public WavFileOutput(string path, int sampleRate = AudioMixer.DefaultSampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _sampleRate = sampleRate;
        WriteHeader();
    }

    public string path => _file.Name;

    /// <summary>Seconds of sound written so far.</summary>
    public double seconds => _dataBytes / 4.0 / _sampleRate;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_disposed) return;
        var s = interleavedStereo;
        while (s.Length > 0)
        {
            int n = Math.Min(s.Length, _scratch.Length / 2);
            for (int i = 0; i < n; i++)
            {
                float x = Math.Clamp(s[i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(_scratch.AsSpan(i * 2), (short)MathF.Round(x * 32767f));
            }
            _file.Write(_scratch, 0, n * 2);
            _dataBytes += n * 2;
            _sinceHeader += n * 2;
            s = s[n..];
        }
        if (_sinceHeader >= _sampleRate * 4L)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)_sampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        long at = _file.Position;
        _file.Position = 0;
        _file.Write(h);
        _file.Position = Math.Max(at, HeaderBytes);
        _file.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        WriteHeader();
        _disposed = true;
        _file.Dispose();
    }
}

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
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit samples, only 16-bit PCM is read");
                size = Math.Min(size, bytes.Length - body);
                var samples = new float[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + i * 2)) / 32768f;
                return (samples, channels, rate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
