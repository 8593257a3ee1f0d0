/*
 * Appends each call to a list in call order, so a test can assert both what was reported and how
 * often.
 */
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

/// <summary>Analytics that keep what they were told.</summary>
public sealed class FakeAdsAnalytics : IAdsAnalytics
{
    public readonly List<AdFormat> shows = new(), clicks = new();
    public readonly List<AdImpressionRecord> impressions = new();
    public readonly List<(string name, Dictionary<string, object> parameters)> events = new();

    public void CountShow(AdFormat format) => shows.Add(format);
    public void CountClick(AdFormat format) => clicks.Add(format);
    public void AddImpression(AdImpressionRecord impression) => impressions.Add(impression);
    /// <summary>
    /// The pairs are copied, so later changes to the caller's list do not reach the record; a
    /// repeated key throws.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        events.Add((name, parameters.ToDictionary(p => p.Key, p => p.Value)));
}
