using System.Text.Json;

namespace MonsterArena.Util;

/// <summary>
/// Reads and writes a JSON array of objects with an object-only serialiser, by wrapping the array
/// in a one-field object {"data":[...]}.
/// </summary>
public static class JsonUtilityArray
{
    public sealed class ObjectJson<T>
    {
        public T[] data = Array.Empty<T>();
    }

    const string Open = "{\"data\":";
    const string Close = "}";

    /// <summary>
    /// Parses the JSON array <paramref name="str"/> into an array of T. Every field of an entry must
    /// be given (see <see cref="BraskJson.strict"/>); a missing field, or null for the array, throws
    /// <see cref="JsonException"/> rather than reading as a default.
    /// </summary>
    /// <param name="strict">The strict JSON set-up whose contexts hold <see cref="ObjectJson{T}"/> (see <see cref="BraskJson.Strict"/>).</param>
    public static T[] FromJson<T>(string str, JsonSerializerOptions strict)
    {
        var wrapper = JsonSerializer.Deserialize(Open + str + Close, BraskJson.TypeInfo<ObjectJson<T>>(strict));
        return wrapper?.data ?? throw new JsonException("the text holds no array");
    }

    /// <summary>The bare JSON array text of <paramref name="data"/>.</summary>
    /// <param name="options">The JSON set-up whose contexts hold <see cref="ObjectJson{T}"/> (see <see cref="BraskJson.Stored"/>).</param>
    public static string ToJson<T>(T[] data, JsonSerializerOptions options)
    {
        string text = JsonSerializer.Serialize(new ObjectJson<T> { data = data }, BraskJson.TypeInfo<ObjectJson<T>>(options));
        return text.Substring(Open.Length, text.Length - Open.Length - Close.Length);
    }
}
