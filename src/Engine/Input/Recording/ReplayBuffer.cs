using System.Buffers.Binary;
using System.Text;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// A growing byte buffer in chunks of 64 KiB: appending never copies what is there, and a long
/// session allocates a new chunk only every few thousand frames. Little-endian numbers, unsigned
/// LEB128 varints (zigzag for signed values), strings as a varint length and UTF-8.
/// </summary>
public sealed class ReplayBuffer
{
    const int ChunkSize = 1 << 16;
    readonly List<byte[]> _chunks = new();
    byte[] _current;
    int _used;
    long _full;

    public ReplayBuffer()
    {
        _current = new byte[ChunkSize];
        _chunks.Add(_current);
    }

    public long length => _full + _used;

    public void WriteByte(byte b)
    {
        if (_used == ChunkSize)
        {
            _full += ChunkSize;
            _current = new byte[ChunkSize];
            _chunks.Add(_current);
            _used = 0;
        }
        _current[_used++] = b;
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) WriteByte(b);
    }

    public void WriteVarint(ulong v)
    {
        while (v >= 0x80)
        {
            WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        WriteByte((byte)v);
    }

    public void WriteSigned(long v) => WriteVarint((ulong)((v << 1) ^ (v >> 63)));

    public void WriteUInt16(ushort v)
    {
        WriteByte((byte)v);
        WriteByte((byte)(v >> 8));
    }

    public void WriteInt32(int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        WriteBytes(b);
    }

    public void WriteFloat(float v) => WriteInt32(BitConverter.SingleToInt32Bits(v));

    public void WriteString(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        WriteVarint((ulong)bytes.Length);
        WriteBytes(bytes);
    }

    /// <summary>A copy of everything written.</summary>
    public byte[] ToArray()
    {
        var all = new byte[length];
        int at = 0;
        for (int i = 0; i < _chunks.Count; i++)
        {
            int n = i == _chunks.Count - 1 ? _used : ChunkSize;
            Array.Copy(_chunks[i], 0, all, at, n);
            at += n;
        }
        return all;
    }
}
