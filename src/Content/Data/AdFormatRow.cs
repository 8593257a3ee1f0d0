namespace MonsterArena.Content.Data;

/// <summary>How our local advertising network serves one format (adnetwork.json).</summary>
public sealed record AdFormatRow : ITableRow
{
    /// <summary>"interstitial", "rewarded" or "banner".</summary>
    public required string id { get; init; }
    /// <summary>The ad unit key the game asks for.</summary>
    public required string key { get; init; }
    /// <summary>Chance, 0..1, that a load finds an advertisement.</summary>
    public required float fill { get; init; }
    /// <summary>Chance, 0..1, that showing a loaded advertisement fails.</summary>
    public required float displayFailure { get; init; }
    /// <summary>Real seconds a load takes.</summary>
    public required float loadDelay { get; init; }
    /// <summary>US dollars one impression earns.</summary>
    public required float revenue { get; init; }
    /// <summary>Interstitial: seconds before it may be closed; rewarded: seconds to watch for the reward; banner: seconds between refreshes.</summary>
    public required float duration { get; init; }
}
