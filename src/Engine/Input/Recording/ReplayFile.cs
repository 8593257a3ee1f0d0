/*
 * Turns an InputRecording into the bytes of a replay file and back. Write stores what ToBytes
 * builds; Read refuses what is not a regular file, loads the rest whole and passes it to Parse.
 * ToBytes and Parse walk the same fields in the same order, so a change to one needs the matching
 * change in the other. While parsing, the locals where and frame track how far the reader has
 * come, and the catch blocks build their message from them.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace MonsterArena.Engine.Input.Recording;

/// <summary>
/// The replay file: "MAREPLAY", a 16-bit version, the header (seed, hash seed, flags, frame count, watch-from
/// frame, first window size, settings, store), the frames, the end checks, then the CRC-32 of
/// everything before it and "MEND". Reading a file that cannot be played throws
/// <see cref="ReplayFileException"/> saying why: not a replay, an unknown version, cut short
/// (at which frame), a checksum that does not match, or a field out of range.
/// </summary>
public static class ReplayFile
{
    public const int Version = 1;
    /// <summary>The usual extension of a replay file.</summary>
    public const string Extension = ".mareplay";
    static ReadOnlySpan<byte> Magic => "MAREPLAY"u8;
    static ReadOnlySpan<byte> EndMark => "MEND"u8;
    /// <summary>The largest window side a replay may ask for, as the command line's <c>--size</c> allows: past it, GL drivers and X servers fail in ways of their own.</summary>
    public const int MaxScreenSide = 16384;
    const int TailSize = 8; // checksum and end mark
    const byte WindowFlag = 1, TestBuildFlag = 2;
    /// <summary>
    /// Parse checks each length or count against these before it allocates for it. MaxText and
    /// MaxStore are bytes (65,536 and 67,108,864), the other two are numbers of entries.
    /// </summary>
    const int MaxText = 1 << 16, MaxStore = 64 << 20, MaxSettings = 256, MaxPoints = 256;

    public static void Write(string path, InputRecording recording)
    {
        // Built in full before the disk is touched, so a failure here leaves an existing file as
        // it was.
        var bytes = ToBytes(recording);
        string full = Path.GetFullPath(path);
        // WriteAllBytes does not create folders. The full path is needed because a bare file name
        // has an empty directory part, which CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public static byte[] ToBytes(InputRecording r)
    {
        var b = new ReplayBuffer();
        b.WriteBytes(Magic);
        b.WriteUInt16(Version);
        b.WriteInt32(r.start.seed);
        b.WriteInt32((int)r.start.hashSeed);
        // One bit each: a test build in a window gives 1 | 2 = 3. Parse rejects any other bit, so
        // a new flag must be added to its mask too.
        b.WriteByte((byte)((r.start.window ? WindowFlag : 0) | (r.start.testBuild ? TestBuildFlag : 0)));
        b.WriteVarint((ulong)r.frameCount);
        b.WriteVarint((ulong)r.watchFrom);
        b.WriteVarint((ulong)r.screenWidth);
        b.WriteVarint((ulong)r.screenHeight);
        b.WriteVarint((ulong)r.start.settings.Count);
        foreach (var (key, value) in r.start.settings) { b.WriteString(key); b.WriteString(value); }
        b.WriteByte(r.start.store != null ? (byte)1 : (byte)0);
        if (r.start.store != null)
        {
            b.WriteVarint((ulong)r.start.store.Length);
            b.WriteBytes(r.start.store);
        }
        // No byte length goes before the frames. Parse finds their end by decoding frameCount of
        // them, so that count must agree with these bytes.
        b.WriteBytes(r.frames);
        b.WriteString(r.checks.state);
        b.WriteVarint((ulong)r.checks.points.Count);
        foreach (var (name, p) in r.checks.points)
        {
            b.WriteString(name);
            b.WriteFloat(p.X); b.WriteFloat(p.Y); b.WriteFloat(p.Z);
        }
        // The checksum covers the whole body, so it is computed once the last field is in. The
        // tail then takes four bytes of CRC at body.Length and four of end mark after it.
        var body = b.ToArray();
        var all = new byte[body.Length + TailSize];
        body.CopyTo(all, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(all.AsSpan(body.Length), Crc32.Of(body));
        EndMark.CopyTo(all.AsSpan(body.Length + 4));
        return all;
    }

    /// <summary>Reads the replay file at <paramref name="path"/>.</summary>
    public static InputRecording Read(string path)
    {
        // a FIFO would block the read until someone writes into it; a device may never end
        var kind = Platform.UnixFiles.KindOf(path);
        // A missing file passes on purpose: ReadAllBytes then throws an IOException, which the
        // catch below turns into a ReplayFileException with the system's message.
        if (kind is not (Platform.UnixFiles.Kind.Regular or Platform.UnixFiles.Kind.Missing))
            throw new ReplayFileException(path, $"cannot be read (it is {Platform.UnixFiles.Describe(kind)}, not a regular file)");
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException(path, "cannot be read (" + e.Message + ")", e);
        }
        return Parse(data, path);
    }

    /// <summary>Reads a replay from <paramref name="data"/>; <paramref name="name"/> names it in errors.</summary>
    public static InputRecording Parse(byte[] data, string name)
    {
        if (data.Length == 0) throw new ReplayFileException(name, "not a replay (the file is empty)");
        // Compares only as many bytes as there are, so a file cut to "MARE" matches so far and is
        // reported as truncated in the header, not as something other than a replay.
        int magicLength = Math.Min(data.Length, Magic.Length);
        if (!data.AsSpan(0, magicLength).SequenceEqual(Magic[..magicLength]))
            throw new ReplayFileException(name, "not a replay (it does not start with MAREPLAY)");
        if (data.Length < Magic.Length + 2) throw new ReplayFileException(name, "truncated in the header");
        int version = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(Magic.Length));
        if (version != Version)
            throw new ReplayFileException(name, $"unknown version {version} (this build reads version {Version})");

        // The shortest complete file is 8 + 2 + 8 = 18 bytes. Without the end mark there is no
        // checksum to trust, so the fields are parsed up to the last byte to find out where the
        // data stop.
        bool complete = data.Length >= Magic.Length + 2 + TailSize && data.AsSpan(data.Length - 4).SequenceEqual(EndMark);
        int bodyEnd = complete ? data.Length - TailSize : data.Length;
        if (complete && BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(bodyEnd)) != Crc32.Of(data.AsSpan(0, bodyEnd)))
            throw new ReplayFileException(name, "checksum mismatch (the file was changed or damaged)");

        var reader = new ReplayReader(data, Magic.Length + 2, bodyEnd);
        string where = "in the header";
        int frame = 0, frameCount = 0;
        try
        {
            int seed = reader.ReadInt32();
            uint hashSeed = (uint)reader.ReadInt32();
            byte flags = reader.ReadByte();
            if ((flags & ~(WindowFlag | TestBuildFlag)) != 0) throw new InvalidDataException($"unknown header flags 0x{flags:x2}");
            // Assigned to the variable declared outside the try, because the truncation message
            // needs it. The watch-from frame may equal the count, as InputRecorder.Take allows.
            frameCount = reader.ReadCount(int.MaxValue, "frame count");
            int watchFrom = reader.ReadCount(frameCount, "watch-from frame");
            int width = reader.ReadCount(MaxScreenSide, "screen width"), height = reader.ReadCount(MaxScreenSide, "screen height");
            int settingCount = reader.ReadCount(MaxSettings, "setting count");
            var settings = new List<KeyValuePair<string, string>>(settingCount);
            for (int i = 0; i < settingCount; i++)
                settings.Add(new(reader.ReadString(MaxText, "setting name"), reader.ReadString(MaxText, "setting value")));
            byte hasStore = reader.ReadByte();
            if (hasStore > 1) throw new InvalidDataException($"store marker {hasStore} is neither 0 nor 1");
            // A stored size of 0 gives an empty array, which stays distinct from null (no store).
            byte[]? store = hasStore == 1 ? reader.ReadBytes(reader.ReadCount(MaxStore, "store size")).ToArray() : null;

            where = "in the frames";
            int framesStart = reader.position;
            // The decoder moves this same reader, so after the loop reader.position is the end of
            // the frames. The decoded values are dropped; decoding serves to check the frames and
            // measure them, and the encoded bytes are what the recording keeps.
            var decoder = new FrameDecoder(reader);
            for (; frame < frameCount; frame++) decoder.Read();
            var frames = data.AsSpan(framesStart, reader.position - framesStart).ToArray();

            where = "in the end checks";
            string state = reader.ReadString(MaxText, "end state");
            int pointCount = reader.ReadCount(MaxPoints, "end point count");
            var points = new List<KeyValuePair<string, Vector3>>(pointCount);
            for (int i = 0; i < pointCount; i++)
                points.Add(new(reader.ReadString(MaxText, "end point name"), new Vector3(reader.ReadFloat(), reader.ReadFloat(), reader.ReadFloat())));
            // Every field was read, yet the end mark is absent. A file that lost its last 3 bytes
            // has 5 left here, fewer than the 8 of the tail, so it was cut; with 8 or more left,
            // the mark itself is wrong.
            if (!complete)
                throw new ReplayFileException(name, reader.remaining < TailSize ? "truncated in the checksum" : "bad field: the end mark MEND is missing");
            if (reader.remaining != 0) throw new InvalidDataException($"{reader.remaining} bytes follow the end checks");
            return new InputRecording(new ReplayStart(seed, (flags & WindowFlag) != 0, (flags & TestBuildFlag) != 0, store, settings, hashSeed),
                frameCount, watchFrom, width, height, frames, new ReplayChecks(state, points));
        }
        catch (EndOfReplayDataException)
        {
            // frame counts the frames read whole, which is also the zero-based index of the one
            // that broke off.
            string problem = where == "in the frames" ? $"truncated at frame {frame} of {frameCount}" : "truncated " + where;
            throw new ReplayFileException(name, problem);
        }
        catch (InvalidDataException e)
        {
            string at = where == "in the frames" ? $"in frame {frame}" : where;
            throw new ReplayFileException(name, $"bad field {at}: {e.Message}", e);
        }
    }
}
