/*
 * Reads numbers, strings and byte runs from a section of an array, moving one shared position
 * forward. Every read ends up in ReadByte or ReadBytes, which check the end before touching the
 * data. Data that run out throw EndOfReplayDataException and values out of range throw
 * InvalidDataException; ReplayFile.Parse relies on that difference to report a file as truncated
 * or as having a bad field.
 */
using System.Buffers.Binary;
using System.Text;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>Reads what a <see cref="ReplayBuffer"/> wrote; reading past the end throws <see cref="EndOfReplayDataException"/>.</summary>
public sealed class ReplayReader
{
    readonly byte[] _data;
    /// <summary>
    /// Exclusive: the first index that may not be read.
    /// </summary>
    readonly int _end;

    public int position { get; private set; }

    public ReplayReader(byte[] data, int start, int end)
    {
        _data = data;
        position = start;
        _end = end;
    }

    public int remaining => _end - position;

    public byte ReadByte()
    {
        if (position >= _end) throw new EndOfReplayDataException();
        return _data[position++];
    }

    /// <summary>
    /// The span is a view into the array, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> ReadBytes(int count)
    {
        if (count < 0 || count > remaining) throw new EndOfReplayDataException();
        var span = _data.AsSpan(position, count);
        position += count;
        return span;
    }

    public ulong ReadVarint()
    {
        ulong v = 0;
        for (int shift = 0; ; shift += 7)
        {
            byte b = ReadByte();
            // Nine bytes fill 63 bits, so a tenth may add only the top one. This also rejects a
            // tenth byte with its continuation bit set, which ends the loop.
            if (shift == 63 && b > 1) throw new InvalidDataException("a number is too long");
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
    }

    public long ReadSigned()
    {
        ulong v = ReadVarint();
        // Undoes the zigzag: 3 gives 1 ^ -1 = -2, and 4 gives 2 ^ 0 = 2.
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    /// <summary>A varint that must fit 0..<paramref name="max"/>; a larger one is a bad field called <paramref name="what"/>.</summary>
    public int ReadCount(int max, string what)
    {
        ulong v = ReadVarint();
        if (v > (ulong)max) throw new InvalidDataException($"{what} {v} is out of range (at most {max})");
        return (int)v;
    }

    public ushort ReadUInt16() => BinaryPrimitives.ReadUInt16LittleEndian(ReadBytes(2));
    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(ReadBytes(4));
    public float ReadFloat() => BitConverter.Int32BitsToSingle(ReadInt32());

    public string ReadString(int maxBytes, string what)
    {
        int n = ReadCount(int.MaxValue, what + " length");
        // Tested before maxBytes, so a length that runs past the data counts as truncation even
        // when it is also over the limit.
        if (n > remaining) throw new EndOfReplayDataException();
        if (n > maxBytes) throw new InvalidDataException($"{what} is {n} bytes long (at most {maxBytes})");
        return Encoding.UTF8.GetString(ReadBytes(n));
    }
}
