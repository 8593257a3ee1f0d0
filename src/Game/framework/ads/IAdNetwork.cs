namespace MonsterArena.Framework.Ads;

/// <summary>
/// The advertising network as the facade sees it: initialisation, load, readiness and show by ad
/// unit key for the full-screen formats, the banner's create, placement, show and hide, the consent
/// form and the debugging screen. Every callback arrives on the main thread.
/// </summary>
/// <remarks>
/// The game ships <see cref="LocalAdNetwork"/>, which never goes online; tests give the facade a
/// network that answers as they choose.
/// </remarks>
public interface IAdNetwork
{
    /// <summary>The mediation platform's name, sent as "ad_platform".</summary>
    string platformName { get; }

    AdFormatEvents Events(AdFormat format);

    void SetUserId(string userId);
    void SetVerboseLogging(bool on);
    /// <summary>Starts initialisation; <paramref name="onInitialized"/> runs once it is done.</summary>
    void Initialize(Action<AdSdkConfiguration> onInitialized);

    /// <summary>Starts loading an interstitial or rewarded advertisement of that key.</summary>
    void Load(AdFormat format, string key);
    bool IsReady(AdFormat format, string key);
    void Show(AdFormat format, string key);

    void CreateBanner(string key, BannerPosition position);
    void SetBannerPlacement(string key, string placement);
    void ShowBanner(string key);
    void HideBanner(string key);

    void ShowConsentFormForExistingUser();
    /// <summary>Opens the screen that lists each format's state.</summary>
    void ShowMediationDebugger();
}
