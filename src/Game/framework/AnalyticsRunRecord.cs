using MonsterArena.Framework.Ads;

namespace MonsterArena.Framework;

/// <summary>What the analytics manager keeps of one run: the games played, the advertisement counters and the paid impressions per format.</summary>
/// <remarks>
/// Each list keeps the latest <see cref="KeptEntries"/> entries: a game left running for a week of
/// fights holds the same few kilobytes as one played for an hour. The counters count every one.
/// </remarks>
public sealed class AnalyticsRunRecord
{
    public const int KeptEntries = 200;

    public readonly List<AnalyticsGame> games = new();
    public int gamesStarted, interstitialShows, interstitialClicks, rewardedShows, rewardedClicks, bannerShows, bannerClicks;
    public readonly List<AdImpression> interstitials = new(), rewardeds = new(), banners = new();

    public void AddGame(AnalyticsGame game)
    {
        gamesStarted++;
        Keep(games, game);
    }

    /// <summary>Adds <paramref name="impression"/> to the list of its <paramref name="format"/>.</summary>
    public void AddImpression(AdFormat format, AdImpression impression) => Keep(format switch
    {
        AdFormat.Interstitial => interstitials,
        AdFormat.Rewarded => rewardeds,
        _ => banners,
    }, impression);

    static void Keep<T>(List<T> list, T item)
    {
        if (list.Count >= KeptEntries) list.RemoveRange(0, list.Count - KeptEntries + 1);
        list.Add(item);
    }
}
