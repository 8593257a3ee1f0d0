using MonsterArena.Engine.MathUtil;

namespace MonsterArena.Framework.Ads;

/// <summary>The banner strip at the bottom and its backdrop, visible exactly while the banner is shown.</summary>
internal sealed class BannerAds
{
    const string Placement = "MY_BANNER_PLACEMENT";

    readonly AdsManager _ads;
    readonly Action _onClicked, _onLoaded;

    public BannerAds(AdsManager ads)
    {
        _ads = ads;
        _onClicked = () => ads.analytics?.CountClick(AdFormat.Banner);
        _onLoaded = () => ads.analytics?.CountShow(AdFormat.Banner);
    }

    public string key => _ads.GetBannerKey();
    /// <summary>Created on the network.</summary>
    public bool enabled { get; private set; }
    /// <summary>The last requested state.</summary>
    public bool hidden { get; private set; } = true;

    /// <summary>
    /// The backdrop's colour, then the banner at the bottom, shown; nothing more without a key. At
    /// set-up the backdrop follows the configuration alone: an override set before applies from its next change.
    /// </summary>
    public void Init()
    {
        Paint();
        if (_ads.iBanner != null) _ads.iBanner.color = Backdrop(_ads.config.TransparentBannerBackground);
        if (key.Length == 0) return;
        enabled = true;
        var network = _ads.network!;
        network.CreateBanner(key, BannerPosition.BottomCenter);
        network.SetBannerPlacement(key, Placement);
        var e = network.Events(AdFormat.Banner);
        e.onClicked += _onClicked;
        e.onLoaded += _onLoaded;
        e.onRevenuePaid += _ads.revenue.onPaid;
        Hide(false);
    }

    public void Unsubscribe(IAdNetwork network)
    {
        var e = network.Events(AdFormat.Banner);
        e.onClicked -= _onClicked;
        e.onLoaded -= _onLoaded;
        e.onRevenuePaid -= _ads.revenue.onPaid;
    }

    /// <summary>Shows or hides the banner and its backdrop; a warning when the banner was never set up.</summary>
    public void Hide(bool hide)
    {
        if (!enabled)
        {
            _ads.config.LogWarning("[Ads] not init");
            return;
        }
        hidden = hide;
        if (hide) _ads.network!.HideBanner(key);
        else _ads.network!.ShowBanner(key);
        if (_ads.iBanner != null) _ads.iBanner.gameObject.SetActive(!hide);
    }

    /// <summary>The backdrop clear or white, as the override says, else as the configuration says.</summary>
    public void Paint()
    {
        bool transparent = _ads.bannerTransparencyOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => _ads.config.TransparentBannerBackground,
        };
        if (_ads.iBanner != null) _ads.iBanner.color = Backdrop(transparent);
    }

    static Color Backdrop(bool transparent) => transparent ? new Color(0f, 0f, 0f, 0f) : new Color(1f, 1f, 1f, 1f);
}
