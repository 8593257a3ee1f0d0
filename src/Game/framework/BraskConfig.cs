using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// The framework's configuration: one data asset held by the framework root, from which every
/// framework manager reads its settings. Values here are those of a new asset; the shipped ones come
/// from the content's configuration table.
/// </summary>
/// <remarks>
/// The identifiers of outside services are settings, never written into code, and no framework code
/// logs them. An asset is shared, not copied, when a template is instantiated, so a root that
/// changes its configuration (the log switches outside test builds) must be given its own copy:
/// <see cref="Clone"/>.
/// </remarks>
public sealed class BraskConfig : Asset
{
    public const string VERSION = "2.1.0";

    /// <summary>The game's identifier in the maker's services.</summary>
    public string gameBraskId = "";

    /// <summary>Whether the vibration, sound-effect and music switches are offered; the second is the haptics log switch.</summary>
    public bool Vibration, VibrationDebugLog, SoundEffect, SoundMusic;

    /// <summary>What a local notification may do.</summary>
    public bool NotifAuthorizationAlert = true, NotifAuthorizationBadge = true, NotifAuthorizationSound = true;

    /// <summary>Notifications planned at every launch.</summary>
    public List<BraskNotification> NotificationsAuto = new();

    /// <summary>Version of the A/B set-up; a player sampled under another version is sampled again.</summary>
    public uint ABVersion = 1;
    /// <summary>When not empty, every player gets this sample.</summary>
    public string ABForcedSample = "";
    /// <summary>The samples a player may be given; none means no A/B test.</summary>
    public string[] ABSamples = Array.Empty<string>();
    /// <summary>A/B sampling debug log; cleared outside test builds.</summary>
    public bool ABDebugLog = true;

    /// <summary>Whether the bottom banner is used; the second applies when running from the development tools.</summary>
    public bool UseBanners = true, UseBannersInEditor = true;

    /// <summary>Whether the banner's backdrop is transparent.</summary>
    public bool TransparentBannerBackground { get; set; }

    /// <summary>The maker's privacy-policy page, opened by the settings panel outside the consent region.</summary>
    public string dataPrivacyUrl = "";

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>
    /// No interstitial until this many fights of the install have finished (won or lost); 0 lets the
    /// first one come as soon as the interval allows.
    /// </summary>
    public int InterstitialAfterFinishedFights;

    /// <summary>The button press that follows a hint's first showing shows no interstitial: the player was just reading.</summary>
    public bool NoInterstitialAfterNewHint;

    /// <summary>Whether a rewarded advertisement restarts the interstitial pause.</summary>
    public bool rewardedResetDelay;

    /// <summary>Log categories switched on; cleared outside test builds.</summary>
    public BraskLogCategories activeLogs = BraskLogCategories.None;

    /// <summary>The game's name in the outside services.</summary>
    public string Name = "";
    /// <summary>The analytics service's app id and client token.</summary>
    public string AnalyticsAppId = "", AnalyticsClientToken = "";
    /// <summary>The game's id in the store.</summary>
    public string StoreAppId = "";
    /// <summary>Whether the attribution provider is used.</summary>
    public bool UseAttribution = true;
    /// <summary>The advertising network's app id.</summary>
    public string AdsAppId = "";

    /// <summary>Ad unit keys per platform; empty disables the format.</summary>
    public string IosInterstitial = "", IosRewarded = "", IosBanner = "";
    public string AndroidInterstitial = "", AndroidRewarded = "", AndroidBanner = "";

    /// <summary>The same keys and an app id for a second advertising network, read only by the modules it needs.</summary>
    public string AltIosInterstitial = "", AltIosRewarded = "", AltIosBanner = "";
    public string AltAndroidInterstitial = "", AltAndroidRewarded = "", AltAndroidBanner = "";
    public string AltAppId = "";

    /// <summary>The device's unique identifier (an install identifier kept in the store).</summary>
    public string deviceKey => Application.deviceIdentifier;

    /// <summary>Logs a configuration warning.</summary>
    public void LogWarning(string msg) => Log.Warning("[GameUtils][CONFIG]" + msg);

    /// <summary>A copy that shares nothing mutable with this one.</summary>
    public BraskConfig Clone()
    {
        var copy = (BraskConfig)MemberwiseClone();
        copy.NotificationsAuto = NotificationsAuto.Select(n => n with { }).ToList();
        copy.ABSamples = (string[])ABSamples.Clone();
        return copy;
    }
}
