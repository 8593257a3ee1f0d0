using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Engine.Resources;

/// <summary>
/// A loop's packaged resources: assets and templates registered by the content under paths such
/// as "Sounds/Effects/hit", plus text assets read from files shipped in <see cref="textFolder"/>.
/// </summary>
/// <remarks>
/// Paths use '/' and are case-sensitive. An unnamed asset takes the last segment of its path as its
/// name when registered; <see cref="LoadAll{T}"/> keys by the resource's own name, so a clip named
/// "Boom" at "Sounds/Effects/boom" is found as "Boom". One registry per loop keeps tests that run
/// side by side apart. Text files are read only from inside <see cref="textFolder"/>: a path with
/// ".." is refused, and a symbolic link that leads out of the folder is not read (with a warning).
/// Main loop only.
/// </remarks>
public sealed class ResourceRegistry : EngineSystem
{
    static readonly string[] s_textExtensions = { ".json", ".txt" };

    readonly Dictionary<string, object> _byPath = new(StringComparer.Ordinal);
    readonly List<string> _order = new();

    /// <summary>Folder that text assets are read from; by default "data" next to the program.</summary>
    public string textFolder = Path.Combine(AppContext.BaseDirectory, "data");

    protected internal override void Install() { }

    protected internal override void Run(LoopPhase phase) { }

    /// <summary>Stores <paramref name="resource"/> under <paramref name="path"/>; a path holds one resource.</summary>
    public void Register(string path, object resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        string key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException("a resource needs a path", nameof(path));
        if (!_byPath.TryAdd(key, resource))
            throw new InvalidOperationException($"resource path \"{key}\" is already registered ({_byPath[key]})");
        _order.Add(key);
        if (resource is Asset asset && asset.name.Length == 0) asset.name = NameOf(key);
    }

    public bool Unregister(string path)
    {
        string key = Normalize(path);
        if (!_byPath.Remove(key)) return false;
        _order.Remove(key);
        return true;
    }

    /// <summary>The resource of type T at <paramref name="path"/>, or null (no log) when there is none.</summary>
    public T? Load<T>(string path) where T : class
    {
        string key = Normalize(path);
        if (_byPath.TryGetValue(key, out var found)) return found as T;
        if (typeof(T) == typeof(TextAsset) && key.Length > 0) return ReadText(key) as T;
        return null;
    }

    /// <summary>
    /// Every resource of type T under <paramref name="folder"/> and its subfolders, keyed by its name
    /// (an asset's or template's own name; the last path segment for anything else) in registration
    /// order (shipped text files after registered resources, by path); a later one with the same
    /// name replaces an earlier one.
    /// </summary>
    public Dictionary<string, T> LoadAll<T>(string folder) where T : class
    {
        string prefix = Normalize(folder);
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        if (typeof(T) == typeof(TextAsset)) ReadTextFolder(prefix);
        foreach (var key in _order)
            if (InFolder(key, prefix) && _byPath[key] is T item) result[NameOf(key, item)] = item;
        return result;
    }

    static string NameOf(string key, object resource) => resource switch
    {
        Asset { name.Length: > 0 } asset => asset.name,
        EngineObject template when template.name.Length > 0 => template.name,
        _ => NameOf(key),
    };

    static bool InFolder(string key, string prefix) =>
        prefix.Length == 0 || (key.Length > prefix.Length && key[prefix.Length] == '/' && key.StartsWith(prefix, StringComparison.Ordinal));

    static string NameOf(string key) => key[(key.LastIndexOf('/') + 1)..];

    internal static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string key = path.Replace('\\', '/').Trim('/');
        if (Path.IsPathRooted(path) || key.Split('/').Any(s => s is ".." or "."))
            throw new ArgumentException($"resource path \"{path}\" must stay inside the resources", nameof(path));
        return key;
    }

    TextAsset? ReadText(string key)
    {
        string basePath = Path.Combine(textFolder, key);
        if (Path.HasExtension(key) && File.Exists(basePath)) return ReadTextFile(key, basePath, Path.GetFileNameWithoutExtension(key));
        foreach (var ext in s_textExtensions)
            if (File.Exists(basePath + ext)) return ReadTextFile(key, basePath + ext, NameOf(key));
        return null;
    }

    TextAsset? ReadTextFile(string key, string file, string name)
    {
        // a symbolic link may lead out of the data folder, which a path with ".." cannot
        string? real = UnixFiles.RealPath(file), root = UnixFiles.RealPath(textFolder);
        if (real == null || root == null || !UnixFiles.IsInside(real, root))
        {
            Log.Warning($"text asset {file} leads outside the data folder (to {real ?? "nothing"}); not read");
            return null;
        }
        string text;
        try { text = File.ReadAllText(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"text asset {file} could not be read: {e.Message}");
            return null;
        }
        // Kept under its path, so the file is read once.
        var asset = new TextAsset(name, text) { file = file };
        Register(key, asset);
        return asset;
    }

    void ReadTextFolder(string prefix)
    {
        string dir = Path.Combine(textFolder, prefix);
        string? root = UnixFiles.RealPath(textFolder);
        if (root == null || !Directory.Exists(dir)) return;
        var files = new List<string>();
        CollectTextFiles(dir, root, files, new HashSet<string>(StringComparer.Ordinal));
        files.Sort(StringComparer.Ordinal);
        foreach (var rel in files)
        {
            string key = rel[..^Path.GetExtension(rel).Length];
            if (!_byPath.ContainsKey(key)) ReadText(key);
        }
    }

    /// <summary>
    /// The text files under <paramref name="dir"/> (paths relative to the data folder). Folders are
    /// walked by hand rather than by a recursive enumeration, which follows links to folders out of
    /// the data folder and round a link to a parent until the path is too long.
    /// </summary>
    void CollectTextFiles(string dir, string root, List<string> found, HashSet<string> seen)
    {
        string? real = UnixFiles.RealPath(dir);
        if (real == null) return;
        if (!UnixFiles.IsInside(real, root))
        {
            Log.Warning($"text folder {dir} leads outside the data folder (to {real}); not read");
            return;
        }
        if (!seen.Add(real)) return; // a link back to a folder already walked
        foreach (var file in Directory.EnumerateFiles(dir))
            if (s_textExtensions.Contains(Path.GetExtension(file)))
                found.Add(Path.GetRelativePath(textFolder, file).Replace('\\', '/'));
        foreach (var sub in Directory.EnumerateDirectories(dir)) CollectTextFiles(sub, root, found, seen);
    }
}
