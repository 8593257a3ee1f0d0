namespace MonsterArena.Framework.Ads;

/// <summary>A paid impression as the analytics record keeps it: the network's report and the player's country.</summary>
public sealed record AdImpressionRecord(AdInfo info, string countryCode);
