namespace MonsterArena.Framework.Ads;

/// <summary>The format names that revenue records and the "ad_impression" event carry.</summary>
public static class AdFormatNames
{
    public const string Interstitial = "INTER", Rewarded = "REWARDED", Banner = "BANNER";

    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => Banner,
    };
}
