using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Content.Data;

/// <summary>What lies around one arena ground (surroundings.json): its sky, its haze, the land beyond the platform and the shapes on the horizon.</summary>
public sealed record SurroundingRow : ITableRow
{
    /// <summary>The ground it surrounds, one of the tournaments' grounds.</summary>
    public required string id { get; init; }
    /// <summary>The sky behind everything.</summary>
    public required Color sky { get; init; }
    /// <summary>The haze far things fade into; near the sky's colour so the horizon melts.</summary>
    public required Color fog { get; init; }
    /// <summary>The land around the platform, out to the horizon.</summary>
    public required Color farGround { get; init; }
    /// <summary>The shapes on the horizon: one of <see cref="SurroundingsTable.horizons"/>.</summary>
    public required string horizon { get; init; }
    /// <summary>Their colour, before the haze.</summary>
    public required Color horizonColour { get; init; }
}
