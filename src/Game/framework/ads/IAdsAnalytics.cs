namespace MonsterArena.Framework.Ads;

/// <summary>
/// What the facade reports to analytics: the per-format counters, the paid impressions of the run
/// record, and named events with their parameters.
/// </summary>
/// <remarks>The framework's analytics manager answers these; without one nothing is recorded.</remarks>
public interface IAdsAnalytics
{
    /// <summary>One more shown or clicked advertisement of <paramref name="format"/>.</summary>
    void CountShow(AdFormat format);
    void CountClick(AdFormat format);

    /// <summary>Appends a paid impression to the run record's list of its format.</summary>
    void AddImpression(AdImpressionRecord impression);

    /// <summary>Logs an analytics event; the parameters' values are strings or doubles.</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
