namespace MonsterArena.Framework;

/// <summary>A paid advertisement impression as the analytics run record keeps it.</summary>
public sealed record AdImpression
{
    public double revenue { get; init; }
    public string countryCode { get; init; } = "";
    public string networkName { get; init; } = "";
    public string networkPlacement { get; init; } = "";
    public string placement { get; init; } = "";
    public string adUnitId { get; init; } = "";
    public string creativeId { get; init; } = "";
}
