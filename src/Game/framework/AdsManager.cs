using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Routines;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Engine.UI;
using MonsterArena.Framework.Ads;

namespace MonsterArena.Framework;

/// <summary>
/// The advertisement facade the game goes through: interstitials at menu transitions paced by a
/// real-time countdown, rewarded advertisements that answer whether the reward was earned, and the
/// banner strip with its backdrop. While a full-screen advertisement shows, the game is frozen
/// (time scale 0) and the music is paused.
/// </summary>
/// <remarks>
/// Listens to: the network's callbacks of the three formats. Raised to: the callers' continuations;
/// analytics (counters, paid impressions, "ad_impression"), the stored counters and revenues.
/// A display failure after a request settles it: the continuation runs (a rewarded callback gets
/// false), the music resumes and the overlay hides, so the game never stays stuck behind it.
/// Small revenues are added up under "ASHGROVE_REVENUE" until they reach 0.0001 and are reported
/// in one event.
/// </remarks>
public class AdsManager : BaseManager
{
    const double ReportThreshold = 0.0001;
    const string BannerPlacement = "MY_BANNER_PLACEMENT";

    /// <summary>The maker's privacy-policy page (the framework configuration's setting).</summary>
    public static string DATA_PRIVACY_URL => BraskManager.instance?.braskConfig.dataPrivacyUrl ?? "";

    public bool isConsentFlowShown;
    public int consentFlowStatus;
    /// <summary>Overlay shown while a requested interstitial is pending or on screen.</summary>
    public Image? iInterstitial;
    /// <summary>Backdrop behind the banner; visible exactly while the banner is shown.</summary>
    public Image? iBanner;

    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool rewardedVisible { get; private set; }
    /// <summary>An interstitial is on screen.</summary>
    public bool interstitialVisible { get; private set; }

    [NonSerialized] public Action<bool>? aRewarded;
    [NonSerialized] public Action? aInterstitial;
    /// <summary>When >= 0, replaces the configuration's interval.</summary>
    public float delayInterstitialOverride = -1f;
    public BooleanOverride rewardedResetDelayOverride = BooleanOverride.NoOverride;

    /// <summary>The advertising network; by default the local one on this object (tests give their own before creation).</summary>
    [NonSerialized] public IAdNetwork? network;
    /// <summary>Analytics counters, records and events; nothing is recorded without one.</summary>
    [NonSerialized] public IAdsAnalytics? analytics;
    /// <summary>The stored counters and pending revenues.</summary>
    [NonSerialized] public IAdsBookkeeping? bookkeeping;

    [NonSerialized] bool _finishRewarded;
    [NonSerialized] float _delayInterstitial;
    [NonSerialized] BooleanOverride _bannerTransparencyOverride;
    [NonSerialized] bool _isEnableRewarded, _isEnableInterstitial, _isEnableBanner;
    [NonSerialized] bool _bannerHide = true;
    [NonSerialized] bool _canDisplayInterstitial;
    [NonSerialized] AdSdkConfiguration? _sdkConfiguration;
    [NonSerialized] float _onDisplayTimeScale = 1f;
    [NonSerialized] Dictionary<string, double> _tooSmallRevenuesAG = new();
    // A request is pending from its show call until its advertisement hides or fails to display.
    [NonSerialized] bool _interstitialPending, _rewardedPending;
    // a hint has just been read for the first time: the next press goes straight on
    [NonSerialized] bool _skipNextInterstitial;

    /// <summary>Seconds left before the next interstitial may show.</summary>
    public float delayInterstitial { get => _delayInterstitial; set { } }

    public BooleanOverride bannerTransparencyOverride
    {
        get => _bannerTransparencyOverride;
        set
        {
            _bannerTransparencyOverride = value;
            SetBannerTransparency();
        }
    }

    /// <summary>The SDK has initialised.</summary>
    public bool isInitialized => _sdkConfiguration != null;

    BraskConfig config => braskManager?.braskConfig ?? s_newConfig;
    static readonly BraskConfig s_newConfig = new();

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.adsManager = this;
        network ??= GetComponent<LocalAdNetwork>();
        // the framework's own managers, woken before this one, unless a test gave its own
        bookkeeping ??= root?.dataManager;
        if (analytics == null && root?.analyticsManager is { } manager) analytics = new AnalyticsAdsReport(manager);
        if (iBanner != null) iBanner.gameObject.SetActive(false);
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        if (network == null || (GetInterstitialKey().Length == 0 && GetRewardedKey().Length == 0 && GetBannerKey().Length == 0))
        {
            config.LogWarning("[Ads] not init");
            return;
        }
        network.SetUserId(Application.deviceIdentifier);
        network.SetVerboseLogging((config.activeLogs & BraskLogCategories.AdsVerbose) != 0);
        network.Initialize(OnSdkInitialized);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (network == null) return;
        var inter = network.Events(AdFormat.Interstitial);
        inter.onLoadFailed -= OnInterstitialLoadFailed;
        inter.onDisplayFailed -= OnInterstitialDisplayFailed;
        inter.onDisplayed -= OnInterstitialDisplayed;
        inter.onClicked -= OnInterstitialClicked;
        inter.onHidden -= OnInterstitialHidden;
        inter.onRevenuePaid -= OnRevenuePaid;
        var rewarded = network.Events(AdFormat.Rewarded);
        rewarded.onRewardReceived -= OnRewardReceived;
        rewarded.onLoadFailed -= OnRewardedLoadFailed;
        rewarded.onDisplayFailed -= OnRewardedDisplayFailed;
        rewarded.onDisplayed -= OnRewardedDisplayed;
        rewarded.onClicked -= OnRewardedClicked;
        rewarded.onHidden -= OnRewardedHidden;
        rewarded.onRevenuePaid -= OnRevenuePaid;
        var banner = network.Events(AdFormat.Banner);
        banner.onClicked -= OnBannerClicked;
        banner.onLoaded -= OnBannerLoaded;
        banner.onRevenuePaid -= OnRevenuePaid;
    }

    public override void Update()
    {
        base.Update();
        // real time: the pause runs out while the game is frozen too
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.unscaledDeltaTime;
    }

    void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        _sdkConfiguration = configuration;
        braskManager?.mmpManager?.Init();
        InitAds();
    }

    void InitAds()
    {
        _tooSmallRevenuesAG = LoadPendingRevenues();
        if (config.UseBanners) InitBanner();
        InitInterstitial();
        InitRewarded();
    }

    /// <summary>The stored pending revenues; a record that is not valid JSON is dropped (logged) rather than stopping the advertisements.</summary>
    Dictionary<string, double> LoadPendingRevenues()
    {
        try { return bookkeeping?.GetAshgroveRevenue() ?? new Dictionary<string, double>(); }
        catch (System.Text.Json.JsonException e)
        {
            Log.Warning("[GameUtils] the stored ASHGROVE_REVENUE is not valid JSON, starting from none: " + e.Message);
            return new Dictionary<string, double>();
        }
    }

    void InitInterstitial()
    {
        if (GetInterstitialKey().Length == 0) return;
        _isEnableInterstitial = true;
        _delayInterstitial = GetInterstitialDelay(); // the first interstitial waits a full interval
        var e = network!.Events(AdFormat.Interstitial);
        e.onLoadFailed += OnInterstitialLoadFailed;
        e.onDisplayFailed += OnInterstitialDisplayFailed;
        e.onDisplayed += OnInterstitialDisplayed;
        e.onClicked += OnInterstitialClicked;
        e.onHidden += OnInterstitialHidden;
        e.onRevenuePaid += OnRevenuePaid;
        LoadInterstitial();
    }

    void InitRewarded()
    {
        if (GetRewardedKey().Length == 0) return;
        _isEnableRewarded = true;
        var e = network!.Events(AdFormat.Rewarded);
        e.onRewardReceived += OnRewardReceived;
        e.onLoadFailed += OnRewardedLoadFailed;
        e.onDisplayFailed += OnRewardedDisplayFailed;
        e.onDisplayed += OnRewardedDisplayed;
        e.onClicked += OnRewardedClicked;
        e.onHidden += OnRewardedHidden;
        e.onRevenuePaid += OnRevenuePaid;
        LoadRewardedAd();
    }

    void InitBanner()
    {
        SetBannerTransparency();
        if (iBanner != null) iBanner.color = config.TransparentBannerBackground ? new(0f, 0f, 0f, 0f) : new(1f, 1f, 1f, 1f);
        string key = GetBannerKey();
        if (key.Length == 0) return;
        _isEnableBanner = true;
        network!.CreateBanner(key, BannerPosition.BottomCenter);
        network.SetBannerPlacement(key, BannerPlacement);
        var e = network.Events(AdFormat.Banner);
        e.onClicked += OnBannerClicked;
        e.onLoaded += OnBannerLoaded;
        e.onRevenuePaid += OnRevenuePaid;
        HideBanner(false);
    }

    // ---- interstitials

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : config.InterstitialInterval;

    public bool IsInterstitial(bool ignoreDelay) =>
        _canDisplayInterstitial && _isEnableInterstitial && (_delayInterstitial <= 0f || ignoreDelay)
        && EnoughFightsFinished() && network!.IsReady(AdFormat.Interstitial, GetInterstitialKey());

    /// <summary>A new player plays the configured number of fights before the first interstitial.</summary>
    bool EnoughFightsFinished() =>
        config.InterstitialAfterFinishedFights <= 0 || (bookkeeping?.GetFinishedGamesNb() ?? 0) >= config.InterstitialAfterFinishedFights;

    /// <summary>
    /// A hint was shown for the first time: with the configuration's switch on, the next interstitial
    /// request goes straight to its continuation, so the press that follows the reading shows none.
    /// </summary>
    public void OnNewHintShown()
    {
        if (config.NoInterstitialAfterNewHint) _skipNextInterstitial = true;
    }

    public void LoadInterstitial() => network?.Load(AdFormat.Interstitial, GetInterstitialKey());

    /// <summary>
    /// Shows an interstitial if the pacing allows, then runs <paramref name="action"/> when it closes;
    /// otherwise runs the action at once. <paramref name="delay"/> >= 0 shows the overlay first and
    /// the advertisement after that many seconds; the game passes -1. Returns whether one was started.
    /// The first request of a run never shows one, nor one before the install's configured number of
    /// finished fights, nor the one right after a hint's first showing (when configured).
    /// </summary>
    public bool ShowInterstitial(Action? action, float delay, bool force)
    {
        bool skip = _skipNextInterstitial;
        _skipNextInterstitial = false;
        if (!skip && IsInterstitial(force))
        {
            if (delay >= 0f && iInterstitial != null) iInterstitial.gameObject.SetActive(true);
            braskManager?.music?.PauseMusic();
            aInterstitial = action;
            _interstitialPending = true;
            if (delay <= 0f) ShowInterstitialNow();
            else this.Delay(delay, ShowInterstitialNow);
            return true;
        }
        _canDisplayInterstitial = true;
        action?.Invoke();
        return false;
    }

    void ShowInterstitialNow() => network!.Show(AdFormat.Interstitial, GetInterstitialKey());

    void OnInterstitialLoadFailed() => this.Delay(2f, LoadInterstitial);

    void OnInterstitialDisplayFailed()
    {
        LoadInterstitial();
        if (!_interstitialPending) return;
        _interstitialPending = false;
        braskManager?.music?.UnPauseMusic();
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        RunInterstitialAction();
    }

    void OnInterstitialDisplayed()
    {
        interstitialVisible = true;
        TimeScaleOff();
        analytics?.CountShow(AdFormat.Interstitial);
        bookkeeping?.IncrementInterstitialsNb();
    }

    void OnInterstitialClicked() => analytics?.CountClick(AdFormat.Interstitial);

    void OnInterstitialHidden()
    {
        interstitialVisible = false;
        _interstitialPending = false;
        TimeScaleOn();
        LoadInterstitial();
        braskManager?.music?.UnPauseMusic();
        if (iInterstitial != null) iInterstitial.gameObject.SetActive(false);
        RunInterstitialAction();
        _delayInterstitial = GetInterstitialDelay();
    }

    void RunInterstitialAction()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }

    // ---- rewarded

    public bool IsRewardedAdReady() => _isEnableRewarded && network!.IsReady(AdFormat.Rewarded, GetRewardedKey());

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    public void LoadRewardedAd() => network?.Load(AdFormat.Rewarded, GetRewardedKey());

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="action"/> gets true once it closes with the
    /// reward earned, false when closed early, and false at once when none is ready.
    /// </summary>
    public bool ShowRewarded(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        aRewarded = action;
        if (IsRewardedAdReady())
        {
            braskManager?.music?.PauseMusic();
            _finishRewarded = false;
            _rewardedPending = true;
            network!.Show(AdFormat.Rewarded, GetRewardedKey());
            return true;
        }
        action(false);
        return false;
    }

    void OnRewardReceived() => _finishRewarded = true;

    void OnRewardedLoadFailed() => this.Delay(2f, LoadRewardedAd);

    void OnRewardedDisplayFailed()
    {
        LoadRewardedAd();
        if (!_rewardedPending) return;
        _rewardedPending = false;
        braskManager?.music?.UnPauseMusic();
        aRewarded?.Invoke(false);
    }

    void OnRewardedDisplayed()
    {
        rewardedVisible = true;
        TimeScaleOff();
        analytics?.CountShow(AdFormat.Rewarded);
        bookkeeping?.IncrementRewardedsNb();
    }

    void OnRewardedClicked() => analytics?.CountClick(AdFormat.Rewarded);

    void OnRewardedHidden()
    {
        rewardedVisible = false;
        _rewardedPending = false;
        TimeScaleOn();
        LoadRewardedAd();
        braskManager?.music?.UnPauseMusic();
        aRewarded?.Invoke(_finishRewarded);
        if (ResetsDelayAfterRewarded()) _delayInterstitial = GetInterstitialDelay();
    }

    /// <summary>With the config's switch set, a rewarded advertisement restarts the pause unless the override says False; with it clear, only when the override says True.</summary>
    bool ResetsDelayAfterRewarded() => config.rewardedResetDelay
        ? rewardedResetDelayOverride != BooleanOverride.False
        : rewardedResetDelayOverride == BooleanOverride.True;

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;

    public void TimeScaleOff()
    {
        _onDisplayTimeScale = Time.timeScale;
        Time.timeScale = 0f;
    }

    public void TimeScaleOn() => Time.timeScale = _onDisplayTimeScale;

    // ---- banner

    public void HideBanner(bool hide)
    {
        if (!_isEnableBanner)
        {
            config.LogWarning("[Ads] not init");
            return;
        }
        _bannerHide = hide;
        if (hide) network!.HideBanner(GetBannerKey());
        else network!.ShowBanner(GetBannerKey());
        if (iBanner != null) iBanner.gameObject.SetActive(!hide);
    }

    /// <summary>The banner's last requested state: hidden or not.</summary>
    public bool bannerHidden => _bannerHide;

    public void SetBannerTransparency()
    {
        bool transparent = _bannerTransparencyOverride switch
        {
            BooleanOverride.True => true,
            BooleanOverride.False => false,
            _ => config.TransparentBannerBackground,
        };
        if (iBanner != null) iBanner.color = transparent ? new(0f, 0f, 0f, 0f) : new(1f, 1f, 1f, 1f);
    }

    void OnBannerClicked() => analytics?.CountClick(AdFormat.Banner);

    void OnBannerLoaded() => analytics?.CountShow(AdFormat.Banner);

    // ---- revenue

    void OnRevenuePaid(AdInfo info)
    {
        string country = _sdkConfiguration?.countryCode ?? "";
        analytics?.AddImpression(new AdImpressionRecord(info, country));
        string format = AdFormatNames.Of(info.format);
        string key = format + info.networkName + country;
        double value = info.revenue;
        if (_tooSmallRevenuesAG.TryGetValue(key, out double pending))
        {
            value += pending;
            if (value < ReportThreshold)
            {
                KeepPending(key, value);
                return;
            }
            _tooSmallRevenuesAG.Remove(key);
        }
        else if (value < ReportThreshold)
        {
            KeepPending(key, value);
            return;
        }
        analytics?.LogEvent("ad_impression", new KeyValuePair<string, object>[]
        {
            new("ad_platform", network!.platformName),
            new("ad_source", info.networkName),
            new("ad_unit_name", info.adUnitId),
            new("ad_format", format),
            new("value", value),
            new("currency", "USD"),
        });
        bookkeeping?.SetAshgroveRevenue(_tooSmallRevenuesAG);
    }

    void KeepPending(string key, double value)
    {
        _tooSmallRevenuesAG[key] = value;
        bookkeeping?.SetAshgroveRevenue(_tooSmallRevenuesAG);
    }

    // ---- consent and keys

    /// <summary>Privacy action of the settings panel: the consent form in the consent region, else the privacy page in the system browser.</summary>
    public void DisplayGDPR()
    {
        if (_sdkConfiguration?.consentGeography == ConsentGeography.Gdpr) network!.ShowConsentFormForExistingUser();
        else Application.OpenURL(DATA_PRIVACY_URL);
    }

    /// <summary>Opens the network's debugging screen, which lists each format's state.</summary>
    public void ShowMediationDebugger() => network?.ShowMediationDebugger();

    // A desktop build reads the Android keys; the asset keeps the iOS ones for the phone build.
    public string GetInterstitialKey() => config.AndroidInterstitial;
    public string GetRewardedKey() => config.AndroidRewarded;
    public string GetBannerKey() => config.AndroidBanner;

    public string GetAppTrackingStatus() => "";
}
