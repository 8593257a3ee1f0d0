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
/// One small object per format does the work behind this facade: <see cref="InterstitialAds"/>,
/// <see cref="RewardedAds"/> (both the load, show, fail and hide flow of <see cref="FullScreenAds"/>),
/// <see cref="BannerAds"/>, and <see cref="AdRevenue"/> for the paid impressions.
/// Listens to: the network's callbacks of the three formats, through them. Raised to: the callers' continuations;
/// analytics (counters, paid impressions, "ad_impression"), the stored counters and revenues.
/// A display failure after a request settles it: the continuation runs (a rewarded callback gets
/// false), the music resumes and the overlay hides, so the game never stays stuck behind it.
/// Small revenues are added up under "ASHGROVE_REVENUE" until they reach 0.0001 and are reported
/// in one event.
/// </remarks>
public class AdsManager : BaseManager
{
    /// <summary>The maker's privacy-policy page (the framework configuration's setting).</summary>
    public static string DATA_PRIVACY_URL => BraskManager.instance?.braskConfig.dataPrivacyUrl ?? "";

    public bool isConsentFlowShown;
    public int consentFlowStatus;
    /// <summary>Overlay shown while a requested interstitial is pending or on screen.</summary>
    public Image? iInterstitial;
    /// <summary>Backdrop behind the banner; visible exactly while the banner is shown.</summary>
    public Image? iBanner;

    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool rewardedVisible => _rewarded.visible;
    /// <summary>An interstitial is on screen.</summary>
    public bool interstitialVisible => _interstitial.visible;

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

    [NonSerialized] float _delayInterstitial;
    [NonSerialized] BooleanOverride _bannerTransparencyOverride;
    [NonSerialized] bool _canDisplayInterstitial;
    [NonSerialized] float _onDisplayTimeScale = 1f;
    // a hint has just been read for the first time: the next press goes straight on
    [NonSerialized] bool _skipNextInterstitial;
    [NonSerialized] InterstitialAds? _interstitialAds;
    [NonSerialized] RewardedAds? _rewardedAds;
    [NonSerialized] BannerAds? _bannerAds;
    [NonSerialized] AdRevenue? _revenue;

    InterstitialAds _interstitial => _interstitialAds ??= new InterstitialAds(this);
    RewardedAds _rewarded => _rewardedAds ??= new RewardedAds(this);
    BannerAds _banner => _bannerAds ??= new BannerAds(this);
    internal AdRevenue revenue => _revenue ??= new AdRevenue(this);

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
    public bool isInitialized => sdkConfiguration != null;

    /// <summary>What the SDK answered when it initialised; null before.</summary>
    [field: NonSerialized] internal AdSdkConfiguration? sdkConfiguration { get; private set; }

    internal BraskConfig config => braskManager?.braskConfig ?? s_newConfig;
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
        _interstitial.Unsubscribe(network);
        _rewarded.Unsubscribe(network);
        _banner.Unsubscribe(network);
    }

    public override void Update()
    {
        base.Update();
        // real time: the pause runs out while the game is frozen too
        if (_delayInterstitial > 0f) _delayInterstitial -= Time.unscaledDeltaTime;
    }

    void OnSdkInitialized(AdSdkConfiguration configuration)
    {
        sdkConfiguration = configuration;
        braskManager?.mmpManager?.Init();
        revenue.LoadPending();
        if (config.UseBanners) _banner.Init();
        // the first interstitial waits a full interval
        if (_interstitial.Init()) _delayInterstitial = GetInterstitialDelay();
        _rewarded.Init();
    }

    // ---- interstitials

    public float GetInterstitialDelay() => delayInterstitialOverride >= 0f ? delayInterstitialOverride : config.InterstitialInterval;

    public bool IsInterstitial(bool ignoreDelay) =>
        _canDisplayInterstitial && _interstitial.enabled && (_delayInterstitial <= 0f || ignoreDelay)
        && EnoughFightsFinished() && _interstitial.IsReady();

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

    public void LoadInterstitial() => _interstitial.Load();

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
            aInterstitial = action;
            _interstitial.Start(delay);
            return true;
        }
        _canDisplayInterstitial = true;
        action?.Invoke();
        return false;
    }

    /// <summary>Runs the pending interstitial's continuation once.</summary>
    internal void RunInterstitialAction()
    {
        var action = aInterstitial;
        aInterstitial = null;
        action?.Invoke();
    }

    /// <summary>The pause before the next interstitial starts over.</summary>
    internal void RestartInterstitialPause() => _delayInterstitial = GetInterstitialDelay();

    // ---- rewarded

    public bool IsRewardedAdReady() => _rewarded.IsReady();

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    public void LoadRewardedAd() => _rewarded.Load();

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
            _rewarded.Start();
            return true;
        }
        action(false);
        return false;
    }

    /// <summary>After a rewarded advertisement closed: the interstitials' pause starts over when so configured.</summary>
    internal void AfterRewarded()
    {
        if (ResetsDelayAfterRewarded()) RestartInterstitialPause();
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

    public void HideBanner(bool hide) => _banner.Hide(hide);

    /// <summary>The banner's last requested state: hidden or not.</summary>
    public bool bannerHidden => _banner.hidden;

    public void SetBannerTransparency() => _banner.Paint();

    // ---- consent and keys

    /// <summary>
    /// Privacy action of the settings panel: the consent form in the consent region, else the privacy
    /// page in the system browser. False when no browser opened: the caller shows the address instead.
    /// </summary>
    public bool DisplayGDPR()
    {
        if (sdkConfiguration?.consentGeography == ConsentGeography.Gdpr)
        {
            network!.ShowConsentFormForExistingUser();
            return true;
        }
        return Application.OpenURL(DATA_PRIVACY_URL);
    }

    /// <summary>Opens the network's debugging screen, which lists each format's state.</summary>
    public void ShowMediationDebugger() => network?.ShowMediationDebugger();

    // A desktop build reads the Android keys; the asset keeps the iOS ones for the phone build.
    public string GetInterstitialKey() => config.AndroidInterstitial;
    public string GetRewardedKey() => config.AndroidRewarded;
    public string GetBannerKey() => config.AndroidBanner;

    public string GetAppTrackingStatus() => "";
}
