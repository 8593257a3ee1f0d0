namespace MonsterArena.Framework.Ads;

/// <summary>What the network tells once it has initialised.</summary>
/// <param name="countryCode">The player's country, two letters ("FR").</param>
public sealed record AdSdkConfiguration(string countryCode, ConsentGeography consentGeography);
