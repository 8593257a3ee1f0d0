using MonsterArena.Engine.Logging;

namespace MonsterArena.Framework.Ads;

/// <summary>
/// The paid impressions of every format: each is recorded, and its revenue reported as an
/// "ad_impression" event, except that revenues below 0.0001 are added up per format, network and
/// country under the stored "ASHGROVE_REVENUE" until they reach it.
/// </summary>
internal sealed class AdRevenue
{
    const double ReportThreshold = 0.0001;

    readonly AdsManager _ads;
    Dictionary<string, double> _pending = new();

    public AdRevenue(AdsManager ads)
    {
        _ads = ads;
        onPaid = OnPaid;
    }

    /// <summary>The handler every format subscribes to its network's paid-revenue callback.</summary>
    public readonly Action<AdInfo> onPaid;

    /// <summary>The stored pending revenues; a record that is not valid JSON is dropped (logged) rather than stopping the advertisements.</summary>
    public void LoadPending()
    {
        try { _pending = _ads.bookkeeping?.GetAshgroveRevenue() ?? new Dictionary<string, double>(); }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("[GameUtils] the stored ASHGROVE_REVENUE is not valid JSON, starting from none: " + e.Message);
            _pending = new Dictionary<string, double>();
        }
    }

    void OnPaid(AdInfo info)
    {
        string country = _ads.sdkConfiguration?.countryCode ?? "";
        _ads.analytics?.AddImpression(new AdImpressionRecord(info, country));
        string format = AdFormatNames.Of(info.format);
        string key = format + info.networkName + country;
        double value = info.revenue;
        if (_pending.TryGetValue(key, out double pending))
        {
            value += pending;
            if (value < ReportThreshold)
            {
                KeepPending(key, value);
                return;
            }
            _pending.Remove(key);
        }
        else if (value < ReportThreshold)
        {
            KeepPending(key, value);
            return;
        }
        _ads.analytics?.LogEvent("ad_impression", new KeyValuePair<string, object>[]
        {
            new("ad_platform", _ads.network!.platformName),
            new("ad_source", info.networkName),
            new("ad_unit_name", info.adUnitId),
            new("ad_format", format),
            new("value", value),
            new("currency", "USD"),
        });
        _ads.bookkeeping?.SetAshgroveRevenue(_pending);
    }

    void KeepPending(string key, double value)
    {
        _pending[key] = value;
        _ads.bookkeeping?.SetAshgroveRevenue(_pending);
    }
}
