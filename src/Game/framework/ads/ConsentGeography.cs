namespace MonsterArena.Framework.Ads;

/// <summary>Where the network places the player for consent rules.</summary>
public enum ConsentGeography
{
    Unknown,
    /// <summary>The region where the consent form must be offered.</summary>
    Gdpr,
    Other,
}
