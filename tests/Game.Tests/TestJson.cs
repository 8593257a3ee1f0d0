/*
 * Gives the tests ready-made serializer options for their own JSON types, both built from one
 * source-generated context.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using MonsterArena.GameTests.Framework;
using MonsterArena.GameTests.Util;
using MonsterArena.Util;

namespace MonsterArena.GameTests;

/// <summary>The JSON types of the tests, generated as the game's are, in both of the game's set-ups.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ADataManagerTests.Revenue))]
[JsonSerializable(typeof(ResourceLoadingTests.Tuning))]
[JsonSerializable(typeof(ResourceLoadingTests.Tuning[]))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(JsonUtilityArray.ObjectJson<JsonUtilityArrayTests.Entry>))]
[JsonSerializable(typeof(JsonUtilityArray.ObjectJson<int>))]
sealed partial class TestJsonContext : JsonSerializerContext;

/// <summary>
/// A new test type needs its own JsonSerializable line on the context above, since the generated
/// context holds metadata only for the listed types and those they refer to.
/// </summary>
static class TestJson
{
    public static readonly JsonSerializerOptions stored = BraskJson.Stored(TestJsonContext.Default);
    public static readonly JsonSerializerOptions strict = BraskJson.Strict(TestJsonContext.Default);
}
