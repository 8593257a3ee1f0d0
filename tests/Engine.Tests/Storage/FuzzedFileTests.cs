using MonsterArena.Engine.Input.Recording;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Tests.Storage;

/// <summary>
/// Files damaged at random from a good one (bytes flipped, cut, repeated, spliced), from a seed:
/// a store either loads or is moved aside with a warning (keeping what it could read) and saves again, and a replay either reads or is refused
/// with a <see cref="ReplayFileException"/>; nothing else is ever thrown.
/// </summary>
public sealed class FuzzedFileTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ma-fuzz-" + Guid.NewGuid().ToString("N"));

    public FuzzedFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>One damage to <paramref name="good"/>, drawn from <paramref name="random"/>.</summary>
    static byte[] Damaged(byte[] good, Random random)
    {
        var b = good.ToList();
        for (int n = random.Next(1, 5); n > 0 && b.Count > 0; n--)
        {
            int at = random.Next(b.Count);
            switch (random.Next(6))
            {
                case 0: b[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: b[at] = (byte)random.Next(256); break;
                case 2: b.RemoveRange(at, Math.Min(random.Next(1, 16), b.Count - at)); break;
                case 3: b.InsertRange(at, b.Skip(random.Next(b.Count)).Take(random.Next(1, 16)).ToArray()); break;
                case 4: b.RemoveRange(at, b.Count - at); break;
                default: b.Insert(at, (byte)"{}[]\",:0\\u"[random.Next(10)]); break;
            }
        }
        return b.ToArray();
    }

    /// <summary>Each store is written durably, so a thousand here (the reliability check runs 10,000 with <c>FUZZ_STORES=10000</c>).</summary>
    [Fact]
    public void A_thousand_damaged_stores_load_or_go_aside()
    {
        string path = Path.Combine(_folder, "store.json");
        var good = new KeyValueStore(path);
        good.SetInt("LEVEL1", 7);
        good.SetString("name", "Mossback \u00e9\u4e16");
        good.SetFloat("volume", 0.25f);
        Assert.True(good.Save());
        byte[] bytes = File.ReadAllBytes(path);
        var random = new Random(31);
        int asides = 0;
        int count = int.TryParse(Environment.GetEnvironmentVariable("FUZZ_STORES"), out int asked) && asked > 0 ? asked : 1_000;
        for (int i = 0; i < count; i++)
        {
            foreach (var old in Directory.GetFiles(_folder)) File.Delete(old);
            File.WriteAllBytes(path, Damaged(bytes, random));
            using var log = Log.Capture();
            var store = new KeyValueStore(path);
            if (Directory.GetFiles(_folder, "store.corrupt-*").Length > 0)
            {
                asides++;
                Assert.Contains(log.entries, e => e.level == LogLevel.Warning && e.message.Contains("store.corrupt-", StringComparison.Ordinal));
            }
            Assert.DoesNotContain(log.entries, e => e.level == LogLevel.Error);
            store.SetInt("after", i);
            Assert.True(store.Save(), $"damage {i}: the store could not save after loading");
        }
        Assert.InRange(asides, count / 10, count);
    }

    [Fact]
    public void Two_thousand_five_hundred_damaged_replays_read_or_are_refused()
    {
        var start = new ReplayStart(5, true, false, "{\"format\": 1, \"entries\": {}}"u8.ToArray(), new[] { new KeyValuePair<string, string>("toggle-music", "3") }, 77);
        var loop = new EngineLoop();
        var recorder = new InputRecorder(start);
        loop.AddSystem(recorder);
        var input = loop.GetSystem<MonsterArena.Engine.Input.InputSystem>().state;
        for (int f = 0; f < 300; f++)
        {
            input.SetPointer(new System.Numerics.Vector2(f * 3 % 720, f * 7 % 1560));
            input.SetMouseButton(0, f % 4 == 0);
            loop.Tick(1f / 60f);
        }
        byte[] good = ReplayFile.ToBytes(recorder.Take(60, new ReplayChecks("Win", new[] { new KeyValuePair<string, System.Numerics.Vector3>("monster", new(1, 2, 3)) })));
        var random = new Random(32);
        int refused = 0;
        for (int i = 0; i < 2_500; i++)
        {
            var damaged = Damaged(good, random);
            try { ReplayFile.Parse(damaged, "fuzzed"); }
            catch (ReplayFileException e)
            {
                refused++;
                Assert.DoesNotContain('\n', e.Message);
            }
        }
        Assert.InRange(refused, 2_000, 2_500); // the checksum catches nearly every change
    }
}
