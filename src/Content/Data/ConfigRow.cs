using MonsterArena.Framework;

namespace MonsterArena.Content.Data;

/// <summary>One framework configuration of config.json; the game runs with the entry "shipped".</summary>
public sealed record ConfigRow : ITableRow
{
    public required string id { get; init; }
    /// <summary>The values read; hand out <see cref="BraskConfig.Clone"/>s, never this one.</summary>
    public required BraskConfig config { get; init; }
}
