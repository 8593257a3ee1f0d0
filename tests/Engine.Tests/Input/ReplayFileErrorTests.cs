/*
 * Damages a valid replay file in many ways and checks the one message each damage gives. GoodFile
 * records the sample once into s_good; Edited and the slices make damaged copies, and Problem
 * parses a copy and returns the exception's text after checking that it names the file.
 * FramesStart works out where the frames begin by counting back from the end of the file, so it
 * depends on EndChecksLength matching what GoodFile writes.
 */
using System.Globalization;
using System.Numerics;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Input.Recording;

namespace MonsterArena.Engine.Tests.Input;

/// <summary>A file that cannot be played says which file and what is wrong with it, as one exception type.</summary>
public class ReplayFileErrorTests
{
    const int Frames = 300;

    /// <summary>A valid file of 300 frames of walking and clicking, with an end check.</summary>
    static byte[] GoodFile()
    {
        var loop = TestLoop.Create();
        var recorder = new InputRecorder(new ReplayStart(5, false, true, "{\"LEVEL1\":2}"u8.ToArray(), Array.Empty<KeyValuePair<string, string>>(), 99));
        loop.AddSystem(recorder);
        var s = loop.GetSystem<InputSystem>().state;
        for (int i = 0; i < Frames; i++)
        {
            s.SetKey(KeyCode.D, i % 30 < 15);
            s.SetMouseButton(0, i % 11 == 0);
            s.SetPointer(new Vector2(i, 2 * i));
            loop.Tick(1f / 60f);
        }
        return ReplayFile.ToBytes(recorder.Take(100, new ReplayChecks("Win", new[] { new KeyValuePair<string, Vector3>("monster", Vector3.One) })));
    }

    /// <summary>
    /// Shared by all the tests here, so it must not be written to; Edited clones it first.
    /// </summary>
    static readonly byte[] s_good = GoodFile();

    static string Problem(byte[] data)
    {
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(data, "/tmp/bug.mareplay"));
        Assert.Equal("/tmp/bug.mareplay", e.file);
        Assert.Equal($"replay /tmp/bug.mareplay: {e.problem}", e.Message);
        return e.problem;
    }

    static byte[] Edited(Action<byte[]> edit)
    {
        var copy = (byte[])s_good.Clone();
        edit(copy);
        return copy;
    }

    /// <summary>Where the frames start in the good file: after the header and the store.</summary>
    static int FramesStart => s_good.Length - 8 - ReplayFile.Parse(s_good, "x").frames.Length - EndChecksLength;
    /// <summary>
    /// A length byte and three letters, a count of points, a length byte and seven letters, then
    /// three floats of four bytes: 25 in all. It must change with the state or the point given in
    /// GoodFile.
    /// </summary>
    static int EndChecksLength => 1 + 3 + 1 + 1 + 7 + 12; // "Win", one point "monster"

    [Fact]
    public void A_good_file_reads()
    {
        var r = ReplayFile.Parse(s_good, "x");
        Assert.Equal((Frames, 100, "Win"), (r.frameCount, r.watchFrom, r.checks.state));
    }

    [Fact]
    public void A_file_cut_inside_the_frames_names_the_frame_it_stops_at()
    {
        int start = FramesStart;
        var frames = ReplayFile.Parse(s_good, "x").frames.Length;
        string cutHalfway = Problem(s_good[..(start + frames / 2)]);
        // A cut file cannot match its checksum either, yet the message has to name the cut, which
        // tells the user more.
        Assert.Matches(@"^truncated at frame \d+ of 300$", cutHalfway);
        // Splitting at spaces gives truncated, at, frame, and then the number at index 3.
        int at = int.Parse(cutHalfway.Split(' ')[3], CultureInfo.InvariantCulture);
        // Frames differ in size, so half the bytes is not exactly frame 150; the middle third is
        // close enough.
        Assert.InRange(at, 100, 200);
        Assert.Equal("truncated at frame 0 of 300", Problem(s_good[..start]));
        // One byte short leaves the last frame incomplete, and frames count from 0, so it is 299.
        Assert.Equal("truncated at frame 299 of 300", Problem(s_good[..(start + frames - 1)]));
    }

    /// <summary>
    /// Each case is a name, a function that makes the bytes and the exact message. The offsets
    /// follow the layout: eight letters of magic, the version at index 8, and at the end four bytes
    /// of checksum before the four of MEND, so d[^6] lies in the checksum and d[^1] in the mark.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadFiles => new()
    {
        { "empty", () => Array.Empty<byte>(), "not a replay (the file is empty)" },
        { "a picture", () => "\x89PNG\r\n\x1a\n and more"u8.ToArray(), "not a replay (it does not start with MAREPLAY)" },
        { "wrong magic", () => Edited(d => d[2] = (byte)'X'), "not a replay (it does not start with MAREPLAY)" },
        { "half the magic", () => s_good[..4], "truncated in the header" },
        { "no version", () => s_good[..9], "truncated in the header" },
        { "a newer version", () => Edited(d => d[8] = 2), $"unknown version 2 (this build reads version {ReplayFile.Version})" },
        { "cut in the header", () => s_good[..14], "truncated in the header" },
        { "cut in the store", () => s_good[..(FramesStart - 3)], "truncated in the header" },
        { "cut in the end checks", () => s_good[..(s_good.Length - 8 - 5)], "truncated in the end checks" },
        { "cut in the checksum", () => s_good[..(s_good.Length - 6)], "truncated in the checksum" },
        { "a flipped byte in a frame", () => Edited(d => d[FramesStart + 40] ^= 0x10), "checksum mismatch (the file was changed or damaged)" },
        { "a flipped byte in the seed", () => Edited(d => d[10] ^= 1), "checksum mismatch (the file was changed or damaged)" },
        { "a flipped checksum", () => Edited(d => d[^6] ^= 0x80), "checksum mismatch (the file was changed or damaged)" },
        { "a damaged end mark", () => Edited(d => d[^1] = (byte)'X'), "bad field: the end mark MEND is missing" },
        { "bytes after the end", () => s_good.Concat(new byte[] { 1, 2, 3 }).ToArray(), "bad field: the end mark MEND is missing" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_one_clear_error(string what, Func<byte[]> file, string problem)
    {
        // The message argument is built even when the check passes, so file runs twice and must
        // give the same bytes both times.
        Assert.True(Problem(file()) == problem, $"{what}: expected '{problem}', got '{Problem(file())}'");
    }

    [Fact]
    public void A_field_out_of_range_behind_a_good_checksum_is_a_bad_field()
    {
        // a writer that put an unknown key into frame 0: the checksum is right, the field is not
        var data = Edited(_ => { });
        int start = FramesStart;
        // frame 0: its time as a float (1/60 s), keys (D held), the mouse, then a second byte: both sizes
        Assert.Equal((0b1001_1010, 0b110), (data[start], data[start + 1]));
        int keyAt = start + 2 + 4 + 1; // flags, time, key count
        Assert.Equal((byte)KeyCode.D, data[keyAt]);
        data[keyAt] = 250;
        // Without a fresh checksum the parser would report the mismatch and never reach the bad
        // key.
        Reseal(data);
        Assert.Equal("bad field in frame 0: key 250 is unknown (there are " + InputFrame.keyCount + ")", Problem(data));
    }

    /// <summary>Writes the checksum of the edited body, as a careless writer would have.</summary>
    static void Reseal(byte[] data)
    {
        // The last eight bytes are left out of the sum: four hold the checksum itself and four the
        // end mark, which stays as it was.
        uint crc = Crc32Of(data.AsSpan(0, data.Length - 8));
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(data.Length - 8), crc);
    }

    /// <summary>
    /// The common reflected CRC-32, worked out bit by bit and apart from ReplayFile, so the test
    /// does not lean on the code it checks. It starts at all ones and inverts at the end; empty
    /// data therefore gives 0.
    /// </summary>
    static uint Crc32Of(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data)
        {
            c ^= b;
            // Shifts out the lowest bit eight times per byte and mixes in the polynomial when that
            // bit was 1.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    [Fact]
    public void A_missing_file_is_named_too()
    {
        string path = Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N") + ReplayFile.Extension);
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
        // Only the start is compared, since the reason in the brackets may vary between systems.
        Assert.StartsWith($"replay {path}: cannot be read (", e.Message);
    }
}
