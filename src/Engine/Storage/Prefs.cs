namespace MonsterArena.Engine.Storage;

/// <summary>
/// The current loop's key-value store, in the static shape game code calls
/// (<c>Prefs.SetInt("LEVEL1", 3)</c>). Changes reach the disk at the end of the frame.
/// </summary>
public static class Prefs
{
    static KeyValueStore store => KeyValueStore.current;

    public static bool HasKey(string key) => store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Writes the store now instead of at the end of the frame; false when the disk refused.</summary>
    public static bool Save() => store.Save();
}
