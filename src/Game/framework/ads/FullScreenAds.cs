using MonsterArena.Engine.Routines;

namespace MonsterArena.Framework.Ads;

/// <summary>
/// One full-screen format behind <see cref="AdsManager"/>: the flow both interstitials and
/// rewarded advertisements follow. Load, and again 2 s after a failed load; show; while on screen
/// the game is frozen and counted; on hiding, or on a display failure while a request was pending,
/// the music resumes, the next one loads and the request is settled, so the game never stays stuck.
/// </summary>
/// <remarks>Listens to: the network's callbacks of its format, from <see cref="Subscribe"/> to <see cref="Unsubscribe"/>.</remarks>
internal abstract class FullScreenAds
{
    protected readonly AdsManager ads;
    readonly AdFormat _format;
    readonly Action _load, _onLoadFailed, _onDisplayFailed, _onDisplayed, _onClicked, _onHidden;

    protected FullScreenAds(AdsManager ads, AdFormat format)
    {
        this.ads = ads;
        _format = format;
        _load = Load;
        _onLoadFailed = () => ads.Delay(2f, _load);
        _onDisplayFailed = OnDisplayFailed;
        _onDisplayed = OnDisplayed;
        _onClicked = () => ads.analytics?.CountClick(_format);
        _onHidden = OnHidden;
    }

    /// <summary>The ad unit key of this format; empty when the configuration has none.</summary>
    public abstract string key { get; }
    /// <summary>Set up: the configuration has a key and the network answered.</summary>
    public bool enabled { get; private set; }
    /// <summary>From a show request until its advertisement hides or fails to display.</summary>
    public bool pending { get; protected set; }
    /// <summary>On screen.</summary>
    public bool visible { get; private set; }

    /// <summary>Subscribes to the network and loads the first advertisement; nothing without a key.</summary>
    public bool Init()
    {
        if (key.Length == 0) return false;
        enabled = true;
        var e = ads.network!.Events(_format);
        e.onLoadFailed += _onLoadFailed;
        e.onDisplayFailed += _onDisplayFailed;
        e.onDisplayed += _onDisplayed;
        e.onClicked += _onClicked;
        e.onHidden += _onHidden;
        e.onRevenuePaid += ads.revenue.onPaid;
        Subscribe(e);
        Load();
        return true;
    }

    /// <summary>Takes this format off the network's callbacks.</summary>
    public void Unsubscribe(IAdNetwork network)
    {
        var e = network.Events(_format);
        e.onLoadFailed -= _onLoadFailed;
        e.onDisplayFailed -= _onDisplayFailed;
        e.onDisplayed -= _onDisplayed;
        e.onClicked -= _onClicked;
        e.onHidden -= _onHidden;
        e.onRevenuePaid -= ads.revenue.onPaid;
        Unsubscribe(e);
    }

    /// <summary>The format's own callbacks beyond the common ones.</summary>
    protected virtual void Subscribe(AdFormatEvents e) { }
    protected virtual void Unsubscribe(AdFormatEvents e) { }

    public void Load() => ads.network?.Load(_format, key);

    public bool IsReady() => enabled && ads.network!.IsReady(_format, key);

    /// <summary>The request is pending from now on; the network shows the advertisement.</summary>
    protected void Show()
    {
        pending = true;
        ads.network!.Show(_format, key);
    }

    void OnDisplayFailed()
    {
        Load();
        if (!pending) return;
        pending = false;
        ads.braskManager?.music?.UnPauseMusic();
        Settle(watched: false);
    }

    void OnDisplayed()
    {
        visible = true;
        ads.TimeScaleOff();
        ads.analytics?.CountShow(_format);
        CountShown();
    }

    void OnHidden()
    {
        visible = false;
        pending = false;
        ads.TimeScaleOn();
        Load();
        ads.braskManager?.music?.UnPauseMusic();
        Settle(watched: true);
    }

    /// <summary>Adds one to the stored count of this format's shows.</summary>
    protected abstract void CountShown();

    /// <summary>Ends the request: hidden after showing (<paramref name="watched"/>) or failed to display.</summary>
    protected abstract void Settle(bool watched);
}
