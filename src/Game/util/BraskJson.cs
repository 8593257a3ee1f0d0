using System.Text.Json;

namespace MonsterArena.Util;

/// <summary>The one JSON set-up of the game and the framework: public fields included, no whitespace.</summary>
public static class BraskJson
{
    public static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };
}
