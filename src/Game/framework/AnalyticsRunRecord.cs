namespace MonsterArena.Framework;

/// <summary>What the analytics manager keeps of one run: the games played, the advertisement counters and the paid impressions per format.</summary>
public sealed class AnalyticsRunRecord
{
    public readonly List<AnalyticsGame> games = new();
    public int interstitialShows, interstitialClicks, rewardedShows, rewardedClicks, bannerShows, bannerClicks;
    public readonly List<AdImpression> interstitials = new(), rewardeds = new(), banners = new();
}
