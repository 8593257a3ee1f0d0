using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace MonsterArena.Util;

/// <summary>The JSON set-ups of the game and the framework: public fields included, no whitespace.</summary>
public static class BraskJson
{
    /// <summary>For stored objects: a field an older version did not write reads as its default.</summary>
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    /// <summary>
    /// For data shipped with the game: every field must be given, none may be null unless it is
    /// declared nullable, and a field the type does not have is an error, so a mistake in a file
    /// stops the load instead of becoming a silent default.
    /// </summary>
    public static readonly JsonSerializerOptions strict = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { EveryMemberRequired } },
    };

    static void EveryMemberRequired(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var member in info.Properties)
            if (member.Set != null) member.IsRequired = true;
    }
}
