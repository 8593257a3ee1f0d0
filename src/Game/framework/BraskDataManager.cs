using System.Globalization;
using MonsterArena.Framework.Ads;

namespace MonsterArena.Framework;

/// <summary>
/// The framework's stored settings: the sound, music and vibration switches, the launch and game
/// counters, the first-launch time, the advertisement counts with their one-time milestone events,
/// the consent flags, the language, the A/B sample and the pending advertising revenue.
/// </summary>
/// <remarks>
/// Every value is read and written through <see cref="ADataManager"/> at once; nothing is cached,
/// so the settings panel and the sound manager always agree. Listens to: nothing. Raises: milestone
/// events to the attribution manager and analytics events, each milestone once per install.
/// </remarks>
public class BraskDataManager : BaseManager, IAdsBookkeeping
{
    public static readonly string PLAYER_LAUNCH_COUNT = "BRASK_PLAYER_LAUNCH_COUNT";
    public static readonly string PLAYER_GAME_COUNT = "BRASK_PLAYER_GAME_COUNT";
    public static readonly string PLAYER_FINISHED_GAME_COUNT = "BRASK_PLAYER_FINISHED_GAME_COUNT";
    public static readonly string ADVERTISING_ID = "ADVERTISING_ID";
    public static readonly string IOS_CONSENT_SHOWN = "IOS_CONSENT_SHOWN";
    public static readonly string VIBRATION = "VIBRATION";
    public static readonly string SOUNDEFFECT = "SOUNDEFFECT";
    public static readonly string SOUNDMUSIC = "SOUNDMUSIC";
    public static readonly string AB_PLAYER_SAMPLE = "BRASK_PLAYER_SAMPLE";
    public static readonly string ASHGROVE_REVENUE = "ASHGROVE_REVENUE";
    public static readonly string LANGUAGE = "LANGUAGE";
    public static readonly string GDPR_ADS = "GDPR_ADS";
    public static readonly string GDPR_ANALYTICS = "GDPR_ANALYTICS";
    public static readonly string INTERSTITIALS_NB = "INTERSTITIALS_NB";
    public static readonly string REWARDEDS_NB = "REWARDEDS_NB";
    public static readonly string TIMESTAMP = "TIMESTAMP";
    public static readonly string MMP_EVENT = "MMP_EVENT_";
    public static readonly int DEFAULT_VIBRATION = 1;
    public static readonly int DEFAULT_SOUNDEFFECT = 1;
    public static readonly int DEFAULT_SOUNDMUSIC = 1;

    const string DefaultLanguage = "EN";

    [NonSerialized] readonly int[] _interstitialsWatchedMilestones = { 10, 15, 20 };
    [NonSerialized] readonly int[] _rewardedsWatchedMilestones = { 2, 5, 7 };
    [NonSerialized] readonly int[] _levelsReachedMilestones = { 3, 5, 7, 10, 15, 20, 25, 30, 40, 50, 100, 150, 200, 250, 300, 400, 500 };

    public override void Awake()
    {
        base.Awake();
        var root = braskManager;
        if (root != null) root.dataManager = this;
        if (!ADataManager.HasKey(TIMESTAMP)) ADataManager.SetInt(TIMESTAMP, GetTimestamp());
    }

    public int GetPlayerLaunchCount() => ADataManager.GetInt(PLAYER_LAUNCH_COUNT, 0);
    public void SetPlayerLaunchCount(int amount) => ADataManager.SetInt(PLAYER_LAUNCH_COUNT, amount);
    public void IncrementPlayerLaunchCount() => SetPlayerLaunchCount(GetPlayerLaunchCount() + 1);

    public int GetPlayerGameCount() => ADataManager.GetInt(PLAYER_GAME_COUNT, 0);
    public void SetPlayerGameCount(int amount) => ADataManager.SetInt(PLAYER_GAME_COUNT, amount);
    public void IncrementPlayerGameCount() => SetPlayerGameCount(GetPlayerGameCount() + 1);

    /// <summary>Games of the install that reached their end, won or lost (a started game may be left unfinished).</summary>
    public int GetFinishedGamesNb() => ADataManager.GetInt(PLAYER_FINISHED_GAME_COUNT, 0);
    public void IncrementFinishedGamesNb()
    {
        int n = GetFinishedGamesNb();
        if (n < int.MaxValue) ADataManager.SetInt(PLAYER_FINISHED_GAME_COUNT, n + 1);
    }

    // The switches: a stored value other than 0 or 1 reads as off, and toggling it stores 1.
    public bool GetVibration() => ADataManager.GetInt(VIBRATION, DEFAULT_VIBRATION) == 1;
    public void ToggleVibration() => ADataManager.SetInt(VIBRATION, GetVibration() ? 0 : 1);
    public void SetVibration(bool enable) => ADataManager.SetInt(VIBRATION, enable ? 1 : 0);

    public bool GetSoundEffect() => ADataManager.GetInt(SOUNDEFFECT, DEFAULT_SOUNDEFFECT) == 1;
    public void ToggleSoundEffect() => ADataManager.SetInt(SOUNDEFFECT, GetSoundEffect() ? 0 : 1);
    public void SetSoundEffect(bool enable) => ADataManager.SetInt(SOUNDEFFECT, enable ? 1 : 0);

    public bool GetSoundMusic() => ADataManager.GetInt(SOUNDMUSIC, DEFAULT_SOUNDMUSIC) == 1;
    public void ToggleSoundMusic() => ADataManager.SetInt(SOUNDMUSIC, GetSoundMusic() ? 0 : 1);
    public void SetSoundMusic(bool enable) => ADataManager.SetInt(SOUNDMUSIC, enable ? 1 : 0);

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public int GetTimestamp() => (int)(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000L);

    /// <summary>Seconds since the first launch.</summary>
    public int GetDiffTimestamp() => GetTimestamp() - ADataManager.GetInt(TIMESTAMP, 0);

    public string GetAdvertisingId() => ADataManager.GetString(ADVERTISING_ID, "");
    public void SetAdvertisingId(string id) => ADataManager.SetString(ADVERTISING_ID, id);

    public bool GetIosConsentFlowShown() => ADataManager.GetBool(IOS_CONSENT_SHOWN, false);
    public void SetIosConsentFlowShown() => ADataManager.SetBool(IOS_CONSENT_SHOWN, true);

    public void SetPlayerSample(string sample) => ADataManager.SetString(AB_PLAYER_SAMPLE, sample);
    public string GetPlayerSample() => ADataManager.GetString(AB_PLAYER_SAMPLE, "");
    public bool HasPlayerSample() => ADataManager.HasKey(AB_PLAYER_SAMPLE);
    public void DeletePlayerSample() => ADataManager.DeleteKey(AB_PLAYER_SAMPLE);

    /// <summary>The pending small revenues; throws <see cref="System.Text.Json.JsonException"/> when the stored text is not a JSON object.</summary>
    public Dictionary<string, double> GetAshgroveRevenue() =>
        ADataManager.GetObject<Dictionary<string, double>>(ASHGROVE_REVENUE, "{}") ?? new Dictionary<string, double>();
    public void SetAshgroveRevenue(Dictionary<string, double> revenues) => ADataManager.SetObject(ASHGROVE_REVENUE, revenues);

    public void SetLanguage(string lang) => ADataManager.SetString(LANGUAGE, lang);
    public string GetLanguage() => ADataManager.GetString(LANGUAGE, DefaultLanguage);
    public bool HasLanguage() => ADataManager.HasKey(LANGUAGE);

    public void SetGdprAds(bool consent) => ADataManager.SetBool(GDPR_ADS, consent);
    public bool GetGdprAds() => ADataManager.GetBool(GDPR_ADS, true);
    public void SetGdprAnalytics(bool analytics) => ADataManager.SetBool(GDPR_ANALYTICS, analytics);
    public bool GetGdprAnalytics() => ADataManager.GetBool(GDPR_ANALYTICS, true);

    public int GetInterstitialsNb() => ADataManager.GetInt(INTERSTITIALS_NB, 0);

    public void IncrementInterstitialsNb()
    {
        int n = GetInterstitialsNb() + 1;
        ADataManager.SetInt(INTERSTITIALS_NB, n);
        CheckMmpEvent(n, _interstitialsWatchedMilestones, "_interstitials_watched");
    }

    public int GetRewardedsNb() => ADataManager.GetInt(REWARDEDS_NB, 0);

    public void IncrementRewardedsNb()
    {
        int n = GetRewardedsNb() + 1;
        ADataManager.SetInt(REWARDEDS_NB, n);
        CheckMmpEvent(n, _rewardedsWatchedMilestones, "_rewardeds_watched");
    }

    /// <summary>A finished level: its milestone on a win, and "brask_level_finished" win or lose.</summary>
    public void IncrementLevelPlayed(int level, bool win)
    {
        if (win) CheckMmpEvent(level, _levelsReachedMilestones, "_level_reached");
        braskManager?.analyticsManager?.LogEvent("brask_level_finished",
            ("level", level), ("status", win ? "WIN" : "LOSE"));
    }

    /// <summary>Sends the milestone event of <paramref name="value"/>, at most once per install, when it is one of <paramref name="milestones"/>.</summary>
    public void CheckMmpEvent(int value, int[] milestones, string endString)
    {
        ArgumentNullException.ThrowIfNull(milestones);
        foreach (int milestone in milestones)
        {
            if (value != milestone) continue;
            string name = value.ToString(CultureInfo.InvariantCulture) + endString;
            if (IsMmpEventSent(name)) continue;
            var root = braskManager;
            root?.mmpManager?.SendEvent(name);
            SetMmpEventSent(name, true);
            root?.analyticsManager?.LogEvent("brask_" + name);
            return;
        }
    }

    public bool IsMmpEventSent(string name) => ADataManager.GetBool(MMP_EVENT + name, false);
    public void SetMmpEventSent(string name, bool value) => ADataManager.SetBool(MMP_EVENT + name, value);
}
