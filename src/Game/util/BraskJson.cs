using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace MonsterArena.Util;

/// <summary>
/// The JSON set-ups of the game and the framework: public fields included, no whitespace. The
/// types come from source-generated contexts (<see cref="BraskJsonContext"/> for the game's own),
/// so reading and writing needs no reflection and works in trimmed and native builds.
/// </summary>
public static class BraskJson
{
    /// <summary>For stored objects: a field an older version did not write reads as its default.</summary>
    public static readonly JsonSerializerOptions options = Stored(BraskJsonContext.Default);

    /// <summary>
    /// For data shipped with the game: every field must be given, none may be null unless it is
    /// declared nullable, and a field the type does not have is an error, so a mistake in a file
    /// stops the load instead of becoming a silent default.
    /// </summary>
    public static readonly JsonSerializerOptions strict = Strict(BraskJsonContext.Default);

    /// <summary>The set-up of <see cref="options"/> over the types of <paramref name="types"/> (a source-generated context).</summary>
    public static JsonSerializerOptions Stored(IJsonTypeInfoResolver types) => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = types,
    };

    /// <summary>The set-up of <see cref="strict"/> over the types of <paramref name="types"/> (a source-generated context).</summary>
    public static JsonSerializerOptions Strict(IJsonTypeInfoResolver types) => new()
    {
        IncludeFields = true,
        WriteIndented = false,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = types.WithAddedModifier(EveryMemberRequired),
    };

    /// <summary>The contract of T in <paramref name="options"/>; a type its contexts do not hold throws <see cref="NotSupportedException"/>.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>(JsonSerializerOptions options) => (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));

    static void EveryMemberRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var member in info.Properties)
            if (member.Set != null) member.IsRequired = true;
    }
}

/// <summary>The types the game itself reads and writes as JSON.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Dictionary<string, double>))]
[JsonSerializable(typeof(Dictionary<string, string[]>))]
public sealed partial class BraskJsonContext : JsonSerializerContext;
