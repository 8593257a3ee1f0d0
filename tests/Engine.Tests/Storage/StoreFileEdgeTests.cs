/*
 * Opens a KeyValueStore on paths that hold something other than a clean store file, and checks
 * what it loads, logs, sets aside and saves afterwards. Each test first puts its odd content at
 * StorePath, because the constructor reads the path, and starts Log.Capture before opening so that
 * warnings from the load are seen. Where a test saves, a second store opened on the same path
 * shows that the values reached the disk. xUnit builds a new instance for each test, so each has
 * its own folder, which Dispose removes with everything in it.
 */
using System.Runtime.InteropServices;
using System.Text;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Storage;

namespace MonsterArena.Engine.Tests.Storage;

/// <summary>What players' disks hold besides a clean store file: a byte-order mark, a FIFO, a folder, one bad value.</summary>
public sealed class StoreFileEdgeTests : IDisposable
{
    readonly TempFolder _temp = new();
    string StorePath => Path.Combine(_temp.path, "store.json");

    /// <summary>
    /// TempFolder only picks a unique path, so the folder has to be made here before a test can
    /// write into it.
    /// </summary>
    public StoreFileEdgeTests() => Directory.CreateDirectory(_temp.path);

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read_as_it_is()
    {
        var json = "{ \"format\": 1, \"entries\": { \"LEVEL1\": { \"int\": 12 }, \"PSEUDO1\": { \"string\": \"Brüt\" } } }";
        // GetBytes adds no byte-order mark, so the three preamble bytes EF BB BF are put in front
        // by hand.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(json)).ToArray();
        File.WriteAllBytes(StorePath, bytes);
        using var log = Log.Capture();

        var store = new KeyValueStore(StorePath);

        Assert.Equal(12, store.GetInt("LEVEL1"));
        Assert.Equal("Brüt", store.GetString("PSEUDO1"));
        Assert.Empty(log.entries);
        Assert.Empty(Directory.GetFiles(_temp.path, "store.corrupt-*"));
        Assert.False(store.isDirty);
    }

    /// <summary>
    /// A row holds a label for the failure message, the JSON placed under BAD1, and text the
    /// warning must contain. The two integers lie one step outside int's range of -2147483648 to
    /// 2147483647, and 1e40 is above float's largest value, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string, string> UnusableEntries => new()
    {
        { "an int past int's range", "{ \"int\": 2147483648 }", "2147483648 does not fit an int" },
        { "an int below int's range", "{ \"int\": -2147483649 }", "does not fit an int" },
        { "a float past float's range", "{ \"float\": 1e40 }", "1e40 does not fit a float" },
        { "an int that is not whole", "{ \"int\": 1.5 }", "does not fit an int" },
        { "a type the store does not know", "{ \"bool\": true }", "holds no int, float or string" },
        { "two values", "{ \"int\": 1, \"string\": \"x\" }", "more than one value" },
        { "no object", "7", "holds no int, float or string" },
    };

    [Theory, MemberData(nameof(UnusableEntries))]
    public void One_unusable_entry_is_dropped_naming_its_key_and_every_other_value_is_kept(string what, string entry, string problem)
    {
        // BAD1 stands second of four, so the two values after it show that loading goes on past a
        // bad entry. Its three neighbours are the 3 values the warning counts.
        var text = "{ \"format\": 1, \"entries\": { \"LEVEL1\": { \"int\": 7 }, \"BAD1\": " + entry
            + ", \"VOLUME1\": { \"float\": 0.25 }, \"PSEUDO1\": { \"string\": \"p\" } } }";
        File.WriteAllText(StorePath, text);
        using var log = Log.Capture();

        var store = new KeyValueStore(StorePath);

        Assert.Equal((7, 0.25f, "p"), (store.GetInt("LEVEL1"), store.GetFloat("VOLUME1"), store.GetString("PSEUDO1")));
        Assert.False(store.HasKey("BAD1"), what);
        var warning = Assert.Single(log.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains("\"BAD1\"", warning.message);
        Assert.Contains(problem, warning.message);
        Assert.Contains("kept the other 3 values", warning.message);
        // the file as it was is kept aside, and stays in place until the save that replaces it
        var aside = Assert.Single(Directory.GetFiles(_temp.path, "store.corrupt-*.json"));
        Assert.Contains(Path.GetFileName(aside), warning.message);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Equal(text, File.ReadAllText(StorePath));
        // The values in memory differ from the file, which still holds BAD1, so the store counts
        // as changed before anything is set.
        Assert.True(store.isDirty);

        Assert.True(store.Save());
        log.Clear();
        // The saved file holds the three good values alone and loads without a warning, so a bad
        // entry is not reported again after a save.
        var again = new KeyValueStore(StorePath);
        Assert.Equal(3, again.count);
        Assert.Equal(7, again.GetInt("LEVEL1"));
        Assert.Empty(log.entries);
    }

    [Fact]
    public void A_fifo_at_the_store_path_is_set_aside_without_waiting_for_a_writer()
    {
        Assert.True(OperatingSystem.IsLinux(), "FIFOs are made with Linux's mkfifo");
        // The mode is octal 644: read and write for the owner, read for everyone else. mkfifo
        // returns 0 on success.
        Assert.Equal(0, MakeFifo(StorePath, 0b110_100_100));
        // opened on a thread of its own, so a store that waits on the FIFO fails the test instead of hanging it
        KeyValueStore? store = null;
        List<LogEntry> warnings = new();
        var opening = new Thread(() =>
        {
            using var log = Log.Capture();
            store = new KeyValueStore(StorePath);
            warnings = log.entries.Where(e => e.level == LogLevel.Warning).ToList();
        })
        { IsBackground = true };
        // As a background thread it cannot keep the test process alive if it is still stuck.
        opening.Start();
        bool opened = opening.Join(TimeSpan.FromSeconds(10));
        if (!opened) File.WriteAllText(StorePath, ""); // a writer, so the stuck open returns
        Assert.True(opened, "opening the store waits on the FIFO");

        Assert.Equal(0, store!.count);
        var warning = Assert.Single(warnings);
        Assert.Contains("a FIFO, not a regular file", warning.message);
        Assert.Contains("moved aside", warning.message);
        var aside = Assert.Single(Directory.GetFiles(_temp.path, "store.corrupt-*.json"));
        Assert.False(File.Exists(StorePath));

        store.SetInt("LEVEL1", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new KeyValueStore(StorePath).GetInt("LEVEL1"));
        Assert.True(File.Exists(aside)); // the FIFO is kept for whoever made it
    }

    [Fact]
    public void A_folder_at_the_store_path_is_named_at_start_and_saves_go_through_once_it_is_gone()
    {
        Directory.CreateDirectory(StorePath);
        using var log = Log.Capture();

        var store = new KeyValueStore(StorePath);

        var warning = Assert.Single(log.entries);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains(StorePath, warning.message);
        Assert.Contains("is a folder", warning.message);

        store.SetInt("LEVEL1", 4);
        Assert.False(store.Save());
        Assert.False(store.Save());
        // Both saves fail while the folder is in the way, yet one entry reports it. The value 4
        // stays in memory, so the save after the folder is deleted can still write it.
        Assert.Single(log.entries, e => e.message.Contains("could not save"));
        Assert.True(Directory.Exists(StorePath));

        Directory.Delete(StorePath);
        Assert.True(store.Save());
        Assert.Equal(4, new KeyValueStore(StorePath).GetInt("LEVEL1"));
    }

    [DllImport("libc", EntryPoint = "mkfifo", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
