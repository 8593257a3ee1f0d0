/*
 * Turns advertisement reports into calls on the analytics manager it is given, keeping no state of
 * its own between calls. Shows and clicks choose a counter by format, while impressions and events
 * are reshaped first.
 */
namespace MonsterArena.Framework.Ads;

/// <summary>The facade's reports, written into the framework's analytics: the run record's counters and impression lists, and the events file.</summary>
public sealed class AnalyticsAdsReport(AnalyticsManager analytics) : IAdsAnalytics
{
    public void CountShow(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: analytics.InterstitialShow(); break;
            case AdFormat.Rewarded: analytics.RewardedShow(); break;
            // Banner lands here, and so would a format added to the enum without its own case.
            default: analytics.BannerShow(); break;
        }
    }

    public void CountClick(AdFormat format)
    {
        switch (format)
        {
            case AdFormat.Interstitial: analytics.InterstitialClick(); break;
            case AdFormat.Rewarded: analytics.RewardedClick(); break;
            default: analytics.BannerClick(); break;
        }
    }

    /// <summary>
    /// AdRevenue calls this before applying its threshold, so a revenue of 0.00004 with nothing
    /// pending is recorded here although no event is sent yet.
    /// </summary>
    public void AddImpression(AdImpressionRecord impression)
    {
        var info = impression.info;
        analytics.runRecord.AddImpression(info.format, new AdImpression
        {
            revenue = info.revenue,
            countryCode = impression.countryCode,
            networkName = info.networkName,
            networkPlacement = info.networkPlacement,
            placement = info.placement,
            adUnitId = info.adUnitId,
            creativeId = info.creativeId,
        });
    }

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // Copied one for one in order, so an empty list gives an empty array.
        var pairs = new (string key, object value)[parameters.Count];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = (parameters[i].Key, parameters[i].Value);
        analytics.LogEvent(name, pairs);
    }
}
