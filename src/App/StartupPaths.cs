using MonsterArena.Engine.Platform;

namespace MonsterArena.App;

/// <summary>
/// Checks the paths of the command line before anything opens: the user data folder must be a
/// folder we could create or write into, and a file the run writes (<c>--audio-out</c>,
/// <c>--record</c>, a report) must be a regular file we can write, in a folder that exists.
/// Each problem is one line naming the path and the reason, instead of an exception deep in start-up
/// or a whole run lost at its end.
/// </summary>
/// <remarks>
/// Nothing is created here: a refused start leaves no empty folder behind. The folder is made when
/// the run opens its log and store.
/// </remarks>
static class StartupPaths
{
    /// <summary>What is wrong with the paths of <paramref name="options"/>, or null when they can be used.</summary>
    public static string? Problem(AppOptions options)
    {
        string folder = UserDataFolder.Resolve(options.dataDir);
        string shown = options.dataDir != null ? $"--data-dir '{options.dataDir}'" : $"the user data folder '{folder}'";
        if (FolderProblem(folder) is { } folderProblem) return $"{shown} cannot be used: {folderProblem}";
        if (options.audioOut != null && WritableFileProblem(options.audioOut) is { } fileProblem)
            return $"--audio-out '{options.audioOut}' cannot be used: {fileProblem}";
        if (options.record != null && WritableFileProblem(options.record) is { } recordProblem)
            return $"--record '{options.record}' cannot be used: {recordProblem}";
        return null;
    }

    /// <summary>
    /// Why a folder could not be used for writing: a file or a FIFO in its place, or a nearest
    /// existing parent we may not write into. Null when it can be (it may not exist yet).
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        string full = Path.GetFullPath(folder);
        var kind = UnixFiles.KindOf(full);
        if (kind == UnixFiles.Kind.Folder)
            return UnixFiles.CanWriteInto(full) ? null : "the folder cannot be written into";
        if (kind != UnixFiles.Kind.Missing) return $"it is {UnixFiles.Describe(kind)}, not a folder";
        for (string? parent = Path.GetDirectoryName(full); parent != null; parent = Path.GetDirectoryName(parent))
        {
            var parentKind = UnixFiles.KindOf(parent);
            if (parentKind == UnixFiles.Kind.Missing) continue;
            if (parentKind != UnixFiles.Kind.Folder) return $"'{parent}' is {UnixFiles.Describe(parentKind)}, not a folder";
            return UnixFiles.CanWriteInto(parent) ? null : $"the folder cannot be created in '{parent}'";
        }
        return "the folder cannot be created";
    }

    /// <summary>
    /// Why <paramref name="file"/> could not be written: a folder, a FIFO or a device in its place
    /// (opening one would block or write nowhere), a missing folder, or no permission. A file that
    /// is not there yet stays absent: it is opened to see and removed again.
    /// </summary>
    public static string? WritableFileProblem(string file)
    {
        string full = Path.GetFullPath(file);
        var kind = UnixFiles.KindOf(full);
        if (kind == UnixFiles.Kind.Folder) return "it is a folder, not a file";
        if (kind is not (UnixFiles.Kind.Missing or UnixFiles.Kind.Regular)) return $"it is {UnixFiles.Describe(kind)}, not a regular file";
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"the folder '{folder}' does not exist";
        bool existed = kind == UnixFiles.Kind.Regular;
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be written (" + e.Message + ")";
        }
        return null;
    }
}
