using MonsterArena.Engine.Logging;
using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// The framework's configuration: one data asset held by the framework root, from which every
/// framework manager reads its settings. Values here are those of a new asset; the shipped ones are
/// set by the content.
/// </summary>
public sealed class BraskConfig : Asset
{
    public const string VERSION = "2.1.0";

    /// <summary>The game's identifier in the maker's services.</summary>
    public string gameBraskId = "";

    /// <summary>Whether the vibration, sound-effect and music switches are offered.</summary>
    public bool Vibration, VibrationDebugLog, SoundEffect, SoundMusic;

    /// <summary>A/B sampling debug log; cleared outside test builds.</summary>
    public bool ABDebugLog = true;

    /// <summary>Whether the bottom banner is used.</summary>
    public bool UseBanners = true;

    /// <summary>Seconds between two interstitials.</summary>
    public float InterstitialInterval = 20f;

    /// <summary>Whether a rewarded advertisement restarts the interstitial pause.</summary>
    public bool rewardedResetDelay;

    /// <summary>Log categories switched on; cleared outside test builds.</summary>
    public BraskLogCategories activeLogs = BraskLogCategories.None;

    /// <summary>Ad unit keys per platform; empty disables the format.</summary>
    public string IosInterstitial = "", IosRewarded = "", IosBanner = "";
    public string AndroidInterstitial = "", AndroidRewarded = "", AndroidBanner = "";

    /// <summary>Logs a configuration warning.</summary>
    public void LogWarning(string msg) => Log.Warning("[GameUtils][CONFIG]" + msg);
}
