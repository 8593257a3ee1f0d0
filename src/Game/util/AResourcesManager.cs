using System.Globalization;
using System.Text.Json;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Resources;

namespace MonsterArena.Util;

/// <summary>
/// Loading of the assets shipped with the game by path: one asset, a numbered series, every asset
/// of a kind in a folder keyed by name, and JSON text assets read into objects.
/// </summary>
/// <remarks>
/// Its own log lines appear only while <see cref="logLoads"/> says so: the framework root installs
/// a switch that reads its configuration's resource-loading log category. The helpers here know
/// nothing of the framework above them. Main loop only.
/// </remarks>
public abstract class AResourcesManager
{
    /// <summary>Whether the loads are logged; asked at every load. Per running loop, empty (silent) until the framework root installs it.</summary>
    public static Func<bool>? logLoads
    {
        get => LoopLocal<UtilSlots>.current?.logResourceLoads;
        set => LoopLocal<UtilSlots>.required.logResourceLoads = value;
    }

    /// <summary>The asset of type T at <paramref name="path"/>, or null (no log line) when there is none.</summary>
    public static T? Load<T>(string path) where T : class => Resources.Load<T>(path);

    /// <summary>
    /// The assets at <paramref name="path"/> followed by <paramref name="startIndex"/>, then the next
    /// number and so on, up to the first number with nothing stored.
    /// </summary>
    public static T[] LoadIterator<T>(string path, int startIndex) where T : class
    {
        var found = new List<T>();
        for (int i = startIndex; ; i++)
        {
            var item = Resources.Load<T>(path + i.ToString(CultureInfo.InvariantCulture));
            if (item == null) break;
            found.Add(item);
        }
        DebugLog(Summary(path, found.Count, typeof(T)));
        return found.ToArray();
    }

    /// <summary>Every asset of type T under the folder <paramref name="path"/>, keyed by asset name; a later name replaces an earlier one.</summary>
    public static Dictionary<string, T> LoadDictionary<T>(string path) where T : class
    {
        var all = Resources.LoadAll<T>(path);
        DebugLog(Summary(path, all.Count, typeof(T)));
        return all;
    }

    /// <summary>
    /// The text asset <paramref name="file"/> parsed as JSON into a new T; the default of T, after a
    /// log line, when there is no such file. Every field of T must be in the text, with a value of
    /// its type in its range and not null (unless declared nullable), and the text must be neither
    /// null nor an empty array nor an array with a null entry; otherwise <see cref="JsonException"/>, its message starting with the file.
    /// </summary>
    /// <param name="strict">The strict JSON set-up whose contexts hold T (default <see cref="BraskJson.strict"/>; see <see cref="BraskJson.Strict"/>).</param>
    public static T? LoadJson<T>(string file, JsonSerializerOptions? strict = null)
    {
        var type = BraskJson.TypeInfo<T>(strict ?? BraskJson.strict);
        var text = Resources.Load<TextAsset>(file);
        if (text == null)
        {
            Log.Warning("[JSON]: " + file + " not found !");
            return default;
        }
        string where = text.file ?? file;
        T? value;
        try { value = JsonSerializer.Deserialize(text.text, type); }
        catch (JsonException e) { throw new JsonException($"{where}: {e.Message}", e.Path, e.LineNumber, e.BytePositionInLine, e); }
        if (value == null) throw new JsonException($"{where}: holds null, not a {typeof(T).Name}");
        if (value is System.Collections.ICollection entries) CheckEntries(where, entries);
        return value;
    }

    /// <summary>A table read from a file has entries, and none of them is null (the serialiser checks fields, not array items).</summary>
    static void CheckEntries(string where, System.Collections.ICollection entries)
    {
        if (entries.Count == 0) throw new JsonException($"{where}: holds an empty array");
        int index = 0;
        foreach (var entry in entries)
        {
            if (entry == null) throw new JsonException($"{where}: entry #{index} is null");
            index++;
        }
    }

    /// <summary>
    /// Nothing to release: the registry keeps what the content registered for the whole run, and
    /// memory nothing refers to is the runtime's to collect.
    /// </summary>
    public static void UnloadUnusedAssets() { }

    /// <summary>A debug check of the framework; it checks nothing here.</summary>
    public static void DebugCheckNbResources<T>(string path, int nb) { }

    static string Summary(string path, int count, Type type) => "[" + path + "] : " + count + " " + type.Name + " load !";

    static void DebugLog(object message)
    {
        if (logLoads is not { } on || !on()) return;
        Log.Info("[GameUtils - Ressource Loader] " + message);
    }
}
