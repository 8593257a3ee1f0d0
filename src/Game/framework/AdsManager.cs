using MonsterArena.Engine.Scene;

namespace MonsterArena.Framework;

/// <summary>
/// The advertisement facade the menus go through: interstitials at menu transitions, rewarded
/// advertisements that answer whether the reward was earned.
/// </summary>
/// <remarks>
/// No advertising network is wired in, so every format is disabled, exactly as with empty ad
/// unit keys: an interstitial request runs its continuation at once, a rewarded request answers
/// false at once, and nothing is ever on screen. Callers rely only on that contract.
/// Listens to: nothing. Raised to: the callers' continuations.
/// </remarks>
public class AdsManager : BaseManager
{
    /// <summary>A rewarded advertisement is on screen.</summary>
    public bool rewardedVisible { get; private set; }

    /// <summary>An interstitial is on screen.</summary>
    public bool interstitialVisible { get; private set; }

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.adsManager = this;
    }

    /// <summary>Whether an interstitial could be shown now.</summary>
    public bool IsInterstitial(bool ignoreDelay) => false;

    /// <summary>
    /// Shows an interstitial if pacing allows, then runs <paramref name="action"/>; when none is
    /// shown the action runs at once. Returns whether one was started.
    /// </summary>
    public bool ShowInterstitial(Action? action, float delay, bool force)
    {
        action?.Invoke();
        return false;
    }

    /// <summary>Rewarded enabled and one is ready.</summary>
    public bool IsRewardedAdReady() => false;

    public bool IsRewardBasedVideo() => IsRewardedAdReady();

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="action"/> gets true when the reward was earned,
    /// false at once when none is ready.
    /// </summary>
    public bool ShowRewarded(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action(false);
        return false;
    }

    public bool IsInterstitialOrRewardedVisible() => rewardedVisible || interstitialVisible;
}
