/*
 * Tests a typed key-value store kept in a JSON file, from single reads and writes to saving from a
 * running loop. A test usually writes through one store and opens a second on the same path, so
 * that what it reads back has come from the file. Saves go through StoreFiles, which FailingFiles
 * overrides to break a write or a rename, and GatedFiles to hold a write back. Once a store is
 * attached to a loop, Tick hands changes to another thread for writing, so tests call
 * WaitForWrites before they check a finished write.
 */
using System.Text.Json;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case has its own
    /// TempFolder.
    /// </summary>
    readonly TempFolder _temp = new();
    string _folder => _temp.path;
    string StorePath => Path.Combine(_folder, "store.json");

    public void Dispose() => _temp.Dispose();

    /// <summary>Fails chosen steps of a save, as a crash or a full disk would.</summary>
    sealed class FailingFiles : StoreFiles
    {
        public bool failRename, failWrite;
        /// <summary>
        /// Counts the renames let through, which tests read as the number of completed saves; one
        /// refused by failRename is not counted.
        /// </summary>
        public int renames;

        public override void WriteDurably(string path, ReadOnlySpan<byte> data)
        {
            // Half the data lands at the path before the throw, so a save that wrote straight over
            // the store file would be caught by the byte comparison in the test.
            if (failWrite)
            {
                File.WriteAllBytes(path, data[..(data.Length / 2)].ToArray()); // half written, then the disk is full
                throw new IOException("No space left on device");
            }
            base.WriteDurably(path, data);
        }

        public override void Rename(string from, string to)
        {
            if (failRename) throw new IOException("interrupted before the rename");
            renames++;
            base.Rename(from, to);
        }
    }

    /// <summary>A disk that holds every write at a gate until the test opens it, and notes what each write held.</summary>
    sealed class GatedFiles : StoreFiles, IDisposable
    {
        /// <summary>
        /// Starts shut and, once set, lets any number of writes through until Close.
        /// </summary>
        readonly ManualResetEventSlim _gate = new(false);
        public readonly SemaphoreSlim entered = new(0);
        public readonly List<int> levelsWritten = new();

        public void Open() => _gate.Set();
        public void Close() => _gate.Reset();

        public void Dispose()
        {
            _gate.Dispose();
            entered.Dispose();
        }

        public override void WriteDurably(string path, ReadOnlySpan<byte> data)
        {
            // The level is noted before the gate, so a write that is being held is already listed.
            // The lock is there because this runs on the writing thread. The data must hold LEVEL1
            // as an int, or GetProperty throws.
            using (var doc = JsonDocument.Parse(data.ToArray()))
                lock (levelsWritten) levelsWritten.Add(doc.RootElement.GetProperty("entries").GetProperty("LEVEL1").GetProperty("int").GetInt32());
            entered.Release();
            // The limit ends a wait for a gate nobody opens with an exception instead of a hung
            // test.
            if (!_gate.Wait(TimeSpan.FromSeconds(10))) throw new InvalidOperationException("the gate was never opened");
            base.WriteDurably(path, data);
        }
    }

    [Fact]
    public void Values_survive_a_reopen_with_their_types_and_exact_bits()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("LEVEL1", 42);
        store.SetInt("MIN", int.MinValue);
        store.SetFloat("VOLUME1", 0.1f);
        // Values that a trip through text could easily lose: -0f equals 0f under ==, so its bits
        // are compared below, and NaN and infinity have no JSON number form.
        store.SetFloat("NEGZERO", -0f);
        store.SetFloat("TINY", float.Epsilon);
        store.SetFloat("NAN", float.NaN);
        store.SetFloat("INF", float.NegativeInfinity);
        store.SetString("NAME1", "Brüt \"the\" 🐉\n");
        store.SetString("EMPTY", "");
        Assert.True(store.Save());

        var again = new KeyValueStore(StorePath);
        Assert.Equal(42, again.GetInt("LEVEL1"));
        Assert.Equal(int.MinValue, again.GetInt("MIN"));
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(again.GetFloat("VOLUME1")));
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(again.GetFloat("NEGZERO", 1f)));
        Assert.Equal(float.Epsilon, again.GetFloat("TINY"));
        Assert.True(float.IsNaN(again.GetFloat("NAN")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("INF"));
        Assert.Equal("Brüt \"the\" 🐉\n", again.GetString("NAME1"));
        Assert.True(again.HasKey("EMPTY"));
        // The default differs from the stored empty string, so a lost entry could not pass for it.
        Assert.Equal("", again.GetString("EMPTY", "default"));
        Assert.False(again.isDirty);
    }

    public static TheoryData<string, string> OtherTypeReads => new()
    {
        { "int", "float" }, { "int", "string" },
        { "float", "int" }, { "float", "string" },
        { "string", "int" }, { "string", "float" },
    };

    [Theory, MemberData(nameof(OtherTypeReads))]
    public void A_key_read_as_another_type_gives_the_default_before_and_after_a_reopen(string written, string read)
    {
        var store = new KeyValueStore(StorePath);
        // Each type stores its own form of 7, so a store that converted between types would return
        // a 7 instead of the default, -1 or "none".
        switch (written)
        {
            case "int": store.SetInt("K", 7); break;
            case "float": store.SetFloat("K", 7f); break;
            default: store.SetString("K", "7"); break;
        }
        store.Save();
        foreach (var s in new[] { store, new KeyValueStore(StorePath) })
        {
            Assert.True(s.HasKey("K"));
            switch (read)
            {
                case "int": Assert.Equal(-1, s.GetInt("K", -1)); break;
                case "float": Assert.Equal(-1f, s.GetFloat("K", -1f)); break;
                default: Assert.Equal("none", s.GetString("K", "none")); break;
            }
        }
    }

    [Fact]
    public void Writing_another_type_replaces_the_key_and_deletes_reach_the_file()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("A", 1);
        store.SetString("A", "one");
        store.SetInt("B", 2);
        store.SetInt("C", 3);
        // B goes before the first save, so the file must never list it. A now holds only its
        // string, so GetInt("A") below falls back to 0.
        store.DeleteKey("B");
        store.Save();
        var again = new KeyValueStore(StorePath);
        Assert.Equal("one", again.GetString("A"));
        Assert.Equal(0, again.GetInt("A"));
        Assert.False(again.HasKey("B"));
        Assert.Equal(3, again.GetInt("C"));

        again.DeleteAll();
        Assert.True(again.isDirty);
        again.Save();
        Assert.Equal(0, new KeyValueStore(StorePath).count);
    }

    [Fact]
    public void Only_real_changes_make_the_store_dirty()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("A", 1);
        store.Save();
        // Writing the value already held, or deleting a key that is absent, leaves the store
        // clean.
        store.SetInt("A", 1);
        store.DeleteKey("missing");
        Assert.False(store.isDirty);
        store.SetInt("A", 2);
        Assert.True(store.isDirty);
        store.Save();
        store.SetFloat("F", 0f);
        store.Save();
        store.SetFloat("F", -0f); // same value to ==, different bits: kept exactly
        Assert.True(store.isDirty);
    }

    /// <summary>
    /// Two kinds of damage. The cut-off text, the empty file, the binary bytes and the lone
    /// byte-order mark do not parse as JSON; the array, format 99 and the entries array do parse
    /// but have the wrong shape or version. Both kinds must end the same way.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "not json", "{ \"format\": 1, \"entries\": { \"A\": "u8.ToArray() },
        { "empty file", Array.Empty<byte>() },
        { "binary junk", new byte[] { 0xff, 0xfe, 0x00, 0x13 } },
        { "wrong shape", "[1, 2, 3]"u8.ToArray() },
        { "unknown format", "{ \"format\": 99, \"entries\": {} }"u8.ToArray() },
        { "entries not an object", "{ \"format\": 1, \"entries\": [] }"u8.ToArray() },
        { "a byte-order mark and no JSON", new byte[] { 0xEF, 0xBB, 0xBF } },
    };

    [Theory, MemberData(nameof(BadFiles))]
    public void A_corrupt_file_is_moved_aside_reported_and_the_store_starts_empty(string what, byte[] content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(StorePath, content);
        // The constructor itself loads the file and reports the damage, so the capture has to
        // begin before it.
        using var log = Log.Capture();

        var store = new KeyValueStore(StorePath);

        Assert.Equal(0, store.count);
        var warning = Assert.Single(log.entries, e => e.level == LogLevel.Warning);
        Assert.Contains("moved aside", warning.message);
        Assert.False(File.Exists(StorePath), what);
        // The aside name carries eight digits, a dash and six digits, and the file keeps its exact
        // bytes. The store's own path is left free for the next save.
        var aside = Assert.Single(Directory.GetFiles(_folder, "store.corrupt-*.json"));
        Assert.Matches(@"store\.corrupt-\d{8}-\d{6}\.json$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), warning.message);

        // The game goes on: the fresh store saves over the empty place.
        store.SetInt("LEVEL1", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new KeyValueStore(StorePath).GetInt("LEVEL1"));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_gets_its_own_aside_name()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(StorePath, "first");
        _ = new KeyValueStore(StorePath);
        File.WriteAllText(StorePath, "second");
        _ = new KeyValueStore(StorePath);
        // The pattern leaves out ".json", so it matches however the second name is made different.
        // The contents are sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(_folder, "store.corrupt-*").Select(File.ReadAllText).OrderBy(s => s);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_missing_file_or_folder_is_an_empty_store_without_a_warning()
    {
        using var log = Log.Capture();
        // The folder "deeper" does not exist yet: loading treats that as an empty store and logs
        // nothing, and the save below creates it.
        var store = new KeyValueStore(Path.Combine(_folder, "deeper", "store.json"));
        Assert.Equal(0, store.count);
        Assert.Empty(log.entries);
        store.SetString("S", "x");
        Assert.True(store.Save());
        Assert.True(File.Exists(Path.Combine(_folder, "deeper", "store.json")));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_save_that_fails_before_the_rename_leaves_the_old_file_intact(bool failWrite, bool failRename)
    {
        var old = new KeyValueStore(StorePath);
        old.SetInt("LEVEL1", 5);
        old.Save();
        byte[] before = File.ReadAllBytes(StorePath);

        var files = new FailingFiles { failWrite = failWrite, failRename = failRename };
        var store = new KeyValueStore(StorePath, files);
        store.SetInt("LEVEL1", 6);
        store.SetString("NEW", "x");
        using var log = Log.Capture();

        // Both saves fail, yet the log below holds a single warning, so a repeated failure is not
        // reported each time. The store stays dirty, which lets the later save write the change,
        // and no temporary file is left behind.
        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(5, new KeyValueStore(StorePath).GetInt("LEVEL1"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.Single(log.entries, e => e.level == LogLevel.Warning && e.message.Contains("could not save"));
        Assert.True(store.isDirty);

        // Once the disk behaves again the pending change goes through.
        files.failWrite = files.failRename = false;
        Assert.True(store.Save());
        Assert.Equal(6, new KeyValueStore(StorePath).GetInt("LEVEL1"));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_crash_does_not_disturb_the_next_save()
    {
        var store = new KeyValueStore(StorePath);
        store.SetInt("A", 1);
        store.Save();
        // Loading must ignore this leftover and still read 1; the next save must replace it and
        // leave no temporary file.
        File.WriteAllText(StorePath + ".tmp", "half a file from a crash");
        var again = new KeyValueStore(StorePath);
        Assert.Equal(1, again.GetInt("A"));
        again.SetInt("A", 2);
        Assert.True(again.Save());
        Assert.Equal(2, new KeyValueStore(StorePath).GetInt("A"));
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void Arguments_are_checked_at_the_door()
    {
        // A store built without a path works in memory, whereas an empty path is refused rather
        // than taken to mean the same.
        var store = new KeyValueStore();
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetString(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("K", null!));
        Assert.Throws<ArgumentException>(() => new KeyValueStore(""));
    }

    // ---------------------------------------------------------------- inside a loop

    internal sealed class Writer : Behaviour
    {
        public override void Update()
        {
            // frameCount is already 2 during the second tick, so the first tick has nothing to
            // save.
            if (Time.Time.frameCount == 2) Prefs.SetInt("FRAME", 2);
        }

        public override void OnApplicationQuit() => Prefs.SetString("QUIT", "yes");
    }

    [Fact]
    public void A_change_is_saved_at_the_end_of_its_frame_and_on_quit()
    {
        var files = new FailingFiles();
        var loop = TestLoop.Create();
        var store = new KeyValueStore(StorePath, files);
        KeyValueStore.Attach(loop, store);
        loop.LoadScene(() => new GameObject("w").AddComponent<Writer>());

        loop.Tick(1f / 60f);
        // Without this wait the checks could run before a write on the other thread, and "nothing
        // written" would prove nothing.
        store.WaitForWrites();
        Assert.Equal(0, files.renames);
        Assert.False(File.Exists(StorePath));
        loop.Tick(1f / 60f);
        store.WaitForWrites();
        Assert.Equal(1, files.renames);
        Assert.Equal(2, new KeyValueStore(StorePath).GetInt("FRAME"));
        loop.Tick(1f / 60f);
        store.WaitForWrites();
        Assert.Equal(1, files.renames); // nothing changed, nothing written

        // Writer sets QUIT inside this call, after the last frame's flush, so Quit must save once
        // more and finish the write before it returns.
        loop.Quit();
        Assert.Equal("yes", new KeyValueStore(StorePath).GetString("QUIT"));
    }

    [Fact]
    public void After_a_failed_flush_the_frame_flush_waits_before_trying_again()
    {
        var files = new FailingFiles { failRename = true };
        var loop = TestLoop.Create();
        var store = new KeyValueStore(StorePath, files);
        KeyValueStore.Attach(loop, store);
        using var log = Log.Capture();
        store.SetInt("A", 1);
        loop.Tick(0.1f);
        store.WaitForWrites(); // the write failed
        files.failRename = false;
        // The disk works again, but this tick comes only 0.1 s after the failed one and must not
        // retry, so renames stays 0 and the change stays pending. The retry falls somewhere in the
        // next ten ticks, 1 s in all, and happens once.
        loop.Tick(0.1f);
        store.WaitForWrites();
        Assert.Equal(0, files.renames);
        Assert.True(store.isDirty);
        loop.Run(10, 0.1f);
        store.WaitForWrites();
        Assert.Equal(1, files.renames);
        Assert.False(store.isDirty);
    }

    [Fact]
    public void Facade_uses_the_current_loops_store_and_a_bare_loop_keeps_its_store_in_memory()
    {
        var first = TestLoop.Create();
        Prefs.SetInt("A", 1);
        Assert.Null(KeyValueStore.current.filePath);
        // With no file path there is nothing to write, and Save still reports success.
        Assert.True(Prefs.Save());

        // Creating a loop makes it the current one, so Prefs now reads the second loop's empty
        // store until MakeCurrent switches back.
        var second = TestLoop.Create();
        Assert.False(Prefs.HasKey("A"));
        first.MakeCurrent();
        Assert.Equal(1, Prefs.GetInt("A"));
        Assert.NotSame(first.GetSystem<KeyValueStoreSystem>().store, second.GetSystem<KeyValueStoreSystem>().store);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_frame_that_saves_does_not_wait_for_the_disk_and_quitting_waits_for_the_last_write(bool quit)
    {
        var files = new GatedFiles();
        var loop = TestLoop.Create();
        var store = new KeyValueStore(StorePath, files);
        KeyValueStore.Attach(loop, store);

        store.SetInt("LEVEL1", 1);
        loop.Tick(1f / 60f); // returns with the write held at the gate
        Assert.True(files.entered.Wait(TimeSpan.FromSeconds(10)), "the frame handed the store to the writer");
        // The store counts as dirty until the write has finished, not just until it is handed
        // over.
        Assert.True(store.isDirty);
        Assert.False(File.Exists(StorePath));

        // frames go on while the disk is busy; their snapshots wait, the newest replacing the older
        store.SetInt("LEVEL1", 2);
        loop.Tick(1f / 60f);
        store.SetInt("LEVEL1", 3);
        loop.Tick(1f / 60f);
        files.Open();
        store.WaitForWrites();
        // Level 1 was already with the writer when the gate held it. Level 2 was waiting behind it
        // and was replaced by 3 before the gate opened, so it never reached WriteDurably.
        Assert.Equal(new[] { 1, 3 }, files.levelsWritten);
        Assert.Equal(3, new KeyValueStore(StorePath).GetInt("LEVEL1"));
        Assert.False(store.isDirty);

        // The gate stays open once set, so it is shut again to hold the write of level 4.
        // WaitForWrites has returned by now, so no earlier write is caught by it.
        files.Close();
        store.SetInt("LEVEL1", 4);
        loop.Tick(1f / 60f);
        Assert.True(files.entered.Wait(TimeSpan.FromSeconds(10)));
        Assert.Equal(3, new KeyValueStore(StorePath).GetInt("LEVEL1")); // the old file until the new one is complete
        bool opened = false;
        // the gate opens while the main thread is (already, after the pause) inside quit or dispose
        var opener = new Thread(() =>
        {
            Thread.Sleep(100);
            // The flag is set before the gate opens. In the other order the write could finish and
            // the main thread check the flag while it was still false.
            Volatile.Write(ref opened, true);
            files.Open();
        })
        { IsBackground = true };
        opener.Start();
        if (quit) loop.Quit();
        else store.Dispose();
        // The write cannot pass the gate until about 100 ms after the opener starts, so a quit or
        // dispose that did not wait for it would get here with the flag still false.
        Assert.True(Volatile.Read(ref opened), "returned before the write was let through");
        Assert.Equal(4, new KeyValueStore(StorePath).GetInt("LEVEL1"));
        Assert.False(store.isDirty);
        opener.Join();
    }
}
