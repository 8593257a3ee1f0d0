namespace MonsterArena.App;

/// <summary>Where the store, logs and screenshots live: --data-dir, else $XDG_DATA_HOME/monster-arena, else ~/.local/share/monster-arena.</summary>
static class UserDataFolder
{
    public static string Resolve(string? dataDir)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "monster-arena");
    }

    /// <summary>A fresh file name for an F12 screenshot.</summary>
    public static string NextScreenshot(string folder) =>
        Path.Combine(folder, "screenshots", $"shot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
