using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Storage;
using MonsterArena.Util;

namespace MonsterArena.Framework;

/// <summary>
/// The one gateway to the engine's key-value store: every key is versioned (the key "LEVEL" is
/// stored as LEVEL1), booleans are stored as 1 and 0, objects as JSON text.
/// </summary>
/// <remarks>
/// Changing <see cref="_version"/> would orphan every stored value of the players; it stays 1.
/// Main loop only: the store is the current loop's.
/// </remarks>
public static class ADataManager
{
    static readonly int _version = 1;
    static readonly string _prefix = "";

    // Stored keys are few and fixed (switches, counters, part ids), so each is joined once: reading a
    // switch on every sound request then allocates nothing. Concurrent because tests run loops side by side.
    static readonly ConcurrentDictionary<string, string> s_keys = new(StringComparer.Ordinal);

    public static string GetKey(string key) =>
        s_keys.GetOrAdd(key, static k => _prefix + k + _version.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key) => Prefs.HasKey(GetKey(key));

    public static void DeleteKey(string key) => Prefs.DeleteKey(GetKey(key));

    /// <summary>Clears the whole store, only when <paramref name="forceDeletion"/> is true.</summary>
    public static void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) Prefs.DeleteAll();
    }

    /// <summary>Writes the store to disk now.</summary>
    public static void ForceSave() => Prefs.Save();

    public static int GetInt(string key, int defaultValue) => Prefs.GetInt(GetKey(key), defaultValue);
    public static void SetInt(string key, int value) => Prefs.SetInt(GetKey(key), value);

    /// <summary>True only when the stored integer is exactly 1; the default goes to the store as 1 or 0.</summary>
    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(GetKey(key), defaultValue ? 1 : 0) == 1;
    public static void SetBool(string key, bool value) => Prefs.SetInt(GetKey(key), value ? 1 : 0);

    public static float GetFloat(string key, float defaultValue) => Prefs.GetFloat(GetKey(key), defaultValue);
    public static void SetFloat(string key, float value) => Prefs.SetFloat(GetKey(key), value);

    public static string GetString(string key, string value) => Prefs.GetString(GetKey(key), value);
    public static void SetString(string key, string value) => Prefs.SetString(GetKey(key), value);

    /// <summary>
    /// The JSON text stored under <paramref name="key"/> (default <paramref name="value"/>) read into a T.
    /// A stored text that is not JSON for a T reads as the default, with a warning, as a value of
    /// another type reads as the default in the other getters.
    /// </summary>
    /// <exception cref="JsonException">The default <paramref name="value"/> itself is not JSON for a T.</exception>
    /// <param name="options">The JSON set-up whose contexts hold T (default <see cref="BraskJson.options"/>).</param>
    public static T? GetObject<T>(string key, string value, JsonSerializerOptions? options = null)
    {
        var type = BraskJson.TypeInfo<T>(options ?? BraskJson.options);
        string text = GetString(key, value);
        if (text != value)
        {
            try { return JsonSerializer.Deserialize(text, type); }
            catch (JsonException e)
            {
                Log.Warning($"stored {GetKey(key)} is not JSON for a {typeof(T).Name} ({e.Message}); using the default");
            }
        }
        return JsonSerializer.Deserialize(value, type);
    }

    /// <param name="options">The JSON set-up whose contexts hold T (default <see cref="BraskJson.options"/>).</param>
    public static void SetObject<T>(string key, T value, JsonSerializerOptions? options = null) =>
        SetString(key, JsonSerializer.Serialize(value, BraskJson.TypeInfo<T>(options ?? BraskJson.options)));
}
