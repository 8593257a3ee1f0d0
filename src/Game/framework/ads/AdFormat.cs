namespace MonsterArena.Framework.Ads;

/// <summary>The three advertisement formats the game uses.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}
