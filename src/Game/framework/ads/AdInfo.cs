namespace MonsterArena.Framework.Ads;

/// <summary>One paid impression as the network reports it.</summary>
/// <param name="revenue">What the impression earned, in US dollars.</param>
public sealed record AdInfo(
    AdFormat format,
    double revenue,
    string networkName,
    string networkPlacement,
    string placement,
    string adUnitId,
    string creativeId);
