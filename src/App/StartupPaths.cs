using MonsterArena.Engine.Platform;

namespace MonsterArena.App;

/// <summary>
/// Checks the paths of the command line before anything opens: the user data folder must be a
/// folder we can create, and a file the run writes (<c>--audio-out</c>, <c>--record</c>, a report)
/// must be a regular file we can write. Each problem is one line naming the path and the reason,
/// instead of an exception deep in start-up or a whole run lost at its end.
/// </summary>
/// <remarks>
/// The files are checked without leaving anything behind. The data folder is made by its check, so
/// that files inside it can be checked too, and taken away again when a later check refuses the start.
/// </remarks>
static class StartupPaths
{
    /// <summary>What is wrong with the files <paramref name="options"/> writes, or null when they can be used.</summary>
    public static string? Problem(AppOptions options)
    {
        if (options.audioOut != null && WritableFileProblem(options.audioOut) is { } fileProblem)
            return $"--audio-out '{options.audioOut}' cannot be used: {fileProblem}";
        // the replay is written at exit, into a folder made then if need be
        if (options.record != null && WritableFileProblem(options.record, folderMadeOnWrite: true) is { } recordProblem)
            return $"--record '{options.record}' cannot be used: {recordProblem}";
        return null;
    }

    /// <summary>
    /// Makes the user data folder of <paramref name="options"/>; what is wrong with it, or null when
    /// it can be used. <paramref name="made"/> is the outermost folder this made (null: it was there).
    /// </summary>
    public static string? DataFolderProblem(AppOptions options, out string? made)
    {
        made = null;
        string folder = UserDataFolder.Resolve(AppNames.dataFolder, options.dataDir);
        string shown = options.dataDir != null ? $"--data-dir '{options.dataDir}'" : $"the user data folder '{folder}'";
        var kind = UnixFiles.KindOf(folder);
        if (kind is not (UnixFiles.Kind.Missing or UnixFiles.Kind.Folder)) return $"{shown} cannot be used: it is {UnixFiles.Describe(kind)}, not a folder";
        string? outermost = null;
        for (string? f = folder; f != null && UnixFiles.KindOf(f) == UnixFiles.Kind.Missing; f = Path.GetDirectoryName(f)) outermost = f;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            made = outermost;
            Unmake(outermost, options);
            return $"{shown} cannot be used: the folder cannot be created (" + e.Message + ")";
        }
        made = outermost;
        return null;
    }

    /// <summary>Removes the folders <see cref="DataFolderProblem"/> made, from the data folder out to <paramref name="made"/>, each only while empty.</summary>
    public static void Unmake(string? made, AppOptions options)
    {
        if (made == null) return;
        for (string? f = UserDataFolder.Resolve(AppNames.dataFolder, options.dataDir); f != null && f.Length >= made.Length; f = Path.GetDirectoryName(f))
        {
            try
            {
                if (Directory.Exists(f) && !Directory.EnumerateFileSystemEntries(f).Any()) Directory.Delete(f);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; } // then it stays, as it would have
        }
    }

    /// <summary>
    /// Why a folder could not be used for writing: a file or a FIFO in its place, or a nearest
    /// existing parent we may not write into. Null when it can be (it may not exist yet); creates nothing.
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        string full = Path.GetFullPath(folder);
        var kind = UnixFiles.KindOf(full);
        if (kind == UnixFiles.Kind.Folder)
            return UnixFiles.CanWriteInto(full) ? null : "the folder cannot be written into";
        if (kind != UnixFiles.Kind.Missing) return $"'{full}' is {UnixFiles.Describe(kind)}, not a folder";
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
    /// (opening one would block or write nowhere), a missing folder (unless the writer makes it,
    /// <paramref name="folderMadeOnWrite"/>), or no permission. A file that is not there yet stays
    /// absent: it is opened to see and removed again.
    /// </summary>
    public static string? WritableFileProblem(string file, bool folderMadeOnWrite = false)
    {
        string full = Path.GetFullPath(file);
        var kind = UnixFiles.KindOf(full);
        if (kind == UnixFiles.Kind.Folder) return "it is a folder, not a file";
        if (kind is not (UnixFiles.Kind.Missing or UnixFiles.Kind.Regular)) return $"it is {UnixFiles.Describe(kind)}, not a regular file";
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder))
            return folderMadeOnWrite ? FolderProblem(folder) : $"the folder '{folder}' does not exist";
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
