namespace MonsterArena.App;

/// <summary>The names the game gives its files on the player's machine; the engine takes them from here.</summary>
public static class AppNames
{
    /// <summary>The user data folder's name under the XDG data folder.</summary>
    public const string dataFolder = "monster-arena";
    /// <summary>The log file in the user data folder.</summary>
    public const string logFile = "monster-arena.log";
}
