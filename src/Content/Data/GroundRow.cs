using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Content.Data;

/// <summary>One arena ground of grounds.json: its colours and how many decor pieces of each kind stand on its ring.</summary>
public sealed record GroundRow : ITableRow
{
    /// <summary>Identifier; the tournaments' fights name their ground by it, and its two kinds of decor piece are drawn by it.</summary>
    public required string id { get; init; }
    /// <summary>The fighting surface.</summary>
    public required Color top { get; init; }
    /// <summary>The rim at its edge.</summary>
    public required Color rim { get; init; }
    /// <summary>The two tones of its decor pieces.</summary>
    public required Color decorA { get; init; }
    public required Color decorB { get; init; }
    /// <summary>How many of the first and of the second piece stand on their ring.</summary>
    public required int firstCount { get; init; }
    public required int secondCount { get; init; }
}
