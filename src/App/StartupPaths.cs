using MonsterArena.Engine.Platform;

namespace MonsterArena.App;

/// <summary>
/// Checks the paths of the command line before anything opens: the user data folder must be a
/// folder we can create, and an <c>--audio-out</c> or <c>--record</c> file must be writable in a folder that exists.
/// Each problem is one line naming the path and the reason, instead of an exception deep in start-up.
/// </summary>
static class StartupPaths
{
    /// <summary>What is wrong with the paths of <paramref name="options"/>, or null when they can be used.</summary>
    public static string? Problem(AppOptions options)
    {
        string folder = UserDataFolder.Resolve(AppNames.dataFolder, options.dataDir);
        string shown = options.dataDir != null ? $"--data-dir '{options.dataDir}'" : $"the user data folder '{folder}'";
        if (DataFolderProblem(folder) is { } folderProblem) return $"{shown} cannot be used: {folderProblem}";
        if (options.audioOut != null && WritableFileProblem(options.audioOut) is { } fileProblem)
            return $"--audio-out '{options.audioOut}' cannot be used: {fileProblem}";
        if (options.record != null && WritableFileProblem(options.record) is { } recordProblem)
            return $"--record '{options.record}' cannot be used: {recordProblem}";
        return null;
    }

    /// <summary>Creates the folder if needed; the reason when it cannot be.</summary>
    static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder)) return "it is a file, not a folder";
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the folder cannot be created (" + e.Message + ")";
        }
        return null;
    }

    /// <summary>
    /// Opens the file for writing without changing it (a new one is removed again: the sound
    /// writer or recorder makes it); the reason when it cannot be written.
    /// </summary>
    static string? WritableFileProblem(string file)
    {
        string full = Path.GetFullPath(file);
        if (Directory.Exists(full)) return "it is a folder, not a file";
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"the folder '{folder}' does not exist";
        bool existed = File.Exists(full);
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
