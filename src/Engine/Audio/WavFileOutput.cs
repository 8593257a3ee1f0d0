/*
 * Turns float blocks into 16-bit samples appended after a 44-byte header. The constructor writes
 * that header with zero sizes to reserve its place, and each later rewrite takes the sizes from
 * the running byte count. Once disposed, further blocks are ignored.
 */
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
    /// <summary>
    /// Sound bytes written, header excluded; both the header sizes and the length in seconds come
    /// from it.
    /// </summary>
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
            // Two bytes per sample, so the scratch buffer takes 4096 samples a pass and longer
            // blocks go round again.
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
        // A stereo frame is 4 bytes, so at 48000 Hz the header is rewritten after 192000 bytes.
        if (_sinceHeader >= _sampleRate * 4L)
        {
            _sinceHeader = 0;
            WriteHeader();
        }
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // The size fields are 32-bit: the cap leaves room for the 36 header bytes added below, so
        // very long recordings cannot wrap the sum.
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
        // Back to the end of the sound, or the next block would overwrite the start; on the first
        // call the position was 0, so 44 is used.
        _file.Position = Math.Max(at, HeaderBytes);
        _file.Flush();
    }

    public void Dispose()
    {
        if (_disposed) return;
        // The final sizes need the file still open, so this comes before closing it.
        WriteHeader();
        _disposed = true;
        _file.Dispose();
    }
}
