using System.Globalization;
using MonsterArena.Engine.Logging;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;

namespace MonsterArena.Framework.Ads;

/// <summary>
/// Our own advertising network, entirely on this machine: it "loads" advertisements for our other
/// games after a short delay, fills or fails by its settings, and shows them through
/// <see cref="view"/>: an interstitial the player may close after its duration, a rewarded one that
/// grants the reward when its duration ends (an early close forfeits it), and the banner strip.
/// </summary>
/// <remarks>
/// Every timer runs in real time, since the game is frozen (time scale 0) while an advertisement
/// shows. Fill and failure draws use a random source of its own, so advertisements never shift the
/// game's seeded random numbers. Raises: each format's <see cref="AdFormatEvents"/>; listens to the
/// view's close and card buttons.
/// </remarks>
public sealed class LocalAdNetwork : Behaviour, IAdNetwork, IBackPanel
{
    public LocalAdFormatSettings interstitialSettings = new() { duration = 3f };
    public LocalAdFormatSettings rewardedSettings = new() { duration = 10f };
    public LocalAdFormatSettings bannerSettings = new() { duration = 30f };
    /// <summary>The network name impressions carry.</summary>
    public string networkName = "Ashgrove House Ads";
    /// <summary>The player's country; empty takes the machine's region.</summary>
    public string countryCode = "";
    public ConsentGeography consentGeography = ConsentGeography.Other;
    /// <summary>Real seconds initialisation takes.</summary>
    public float initDelay = 0.3f;
    public int seed = 7;
    /// <summary>The overlay that shows the advertisements; without one they are shown blind (headless runs).</summary>
    public LocalAdView? view;

    [NonSerialized] Slot[] _slots = null!;
    [NonSerialized] RandomSource _random = null!;
    [NonSerialized] Action<AdSdkConfiguration>? _onInitialized;
    [NonSerialized] float _initTimer;
    [NonSerialized] Slot? _showing;
    [NonSerialized] bool _verbose;
    [NonSerialized] int _card;
    [NonSerialized] bool _debuggerOpen;

    public string platformName => "Ashgrove Local Mediation";

    /// <summary>The full-screen format on screen now, if any.</summary>
    public AdFormat? showing => _showing?.format;

    /// <summary>Whether the player may close the advertisement on screen now (Esc, the close button).</summary>
    public bool canClose => _showing != null && (_showing.format == AdFormat.Rewarded || _showing.shown >= _showing.settings.duration);

    public override void Awake()
    {
        base.Awake();
        _random = new RandomSource(seed);
        _slots = new[]
        {
            new Slot(AdFormat.Interstitial, interstitialSettings),
            new Slot(AdFormat.Rewarded, rewardedSettings),
            new Slot(AdFormat.Banner, bannerSettings),
        };
        if (view != null) view.network = this;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var slot in _slots) slot.events.Clear();
    }

    public AdFormatEvents Events(AdFormat format) => _slots[(int)format].events;

    /// <summary>Where <paramref name="format"/> stands now.</summary>
    public LocalAdState State(AdFormat format) => _slots[(int)format].state;

    public void SetUserId(string userId) { }

    public void SetVerboseLogging(bool on) => _verbose = on;

    public void Initialize(Action<AdSdkConfiguration> onInitialized)
    {
        _onInitialized = onInitialized;
        _initTimer = initDelay;
    }

    public void Load(AdFormat format, string key)
    {
        var slot = _slots[(int)format];
        if (slot.state is LocalAdState.Loading or LocalAdState.Showing) return;
        slot.key = key;
        slot.state = LocalAdState.Loading;
        slot.timer = slot.settings.loadDelay;
        Verbose(format, "loading");
    }

    public bool IsReady(AdFormat format, string key) => _slots[(int)format] is { state: LocalAdState.Ready } s && s.key == key;

    public void Show(AdFormat format, string key)
    {
        var slot = _slots[(int)format];
        if (!IsReady(format, key) || _showing != null || _random.value < slot.settings.displayFailureRate)
        {
            if (slot.state == LocalAdState.Ready) slot.state = LocalAdState.Idle; // a failed display spends the advertisement
            Log.Info("[Ads] " + Name(format) + " display failed");
            slot.events.RaiseDisplayFailed();
            return;
        }
        slot.state = LocalAdState.Showing;
        slot.shown = 0f;
        slot.lastCountdown = -1;
        _showing = slot;
        view?.OpenFullScreen(format, _card++);
        BackPanels.Opened(this);
        Log.Info("[Ads] " + Name(format) + " displayed");
        slot.events.RaiseDisplayed();
        slot.events.RaiseRevenuePaid(Impression(slot));
    }

    public void CreateBanner(string key, BannerPosition position)
    {
        var slot = _slots[(int)AdFormat.Banner];
        slot.key = key;
        slot.state = LocalAdState.Hidden;
    }

    public void SetBannerPlacement(string key, string placement) => _slots[(int)AdFormat.Banner].placement = placement;

    public void ShowBanner(string key)
    {
        var slot = _slots[(int)AdFormat.Banner];
        if (slot.key != key || slot.state != LocalAdState.Hidden) return;
        slot.state = LocalAdState.Loading;
        slot.timer = slot.settings.loadDelay;
    }

    public void HideBanner(string key)
    {
        var slot = _slots[(int)AdFormat.Banner];
        if (slot.key != key || slot.state == LocalAdState.Idle) return;
        slot.state = LocalAdState.Hidden;
        view?.ShowBanner(false);
    }

    public void ShowConsentFormForExistingUser() =>
        Log.Info("[Ads] consent form: this network keeps nothing about the player, there is nothing to ask");

    public void ShowMediationDebugger()
    {
        _debuggerOpen = true;
        view?.ShowDebugger(DebuggerText());
    }

    public void CloseMediationDebugger()
    {
        _debuggerOpen = false;
        view?.HideDebugger();
    }

    /// <summary>The player asks to close the advertisement on screen: done once it may be closed.</summary>
    public bool TryCloseByPlayer()
    {
        if (!canClose) return false;
        Close(_showing!);
        return true;
    }

    /// <summary>The back key closes the advertisement once it may be closed; until then it stays.</summary>
    public bool CloseOnBack() => TryCloseByPlayer();

    /// <summary>The player tapped the card.</summary>
    public void ClickCard()
    {
        if (_showing == null) return;
        Log.Info("[Ads] " + Name(_showing.format) + " clicked");
        _showing.events.RaiseClicked();
    }

    public override void Update()
    {
        base.Update();
        float dt = Time.unscaledDeltaTime;
        if (_onInitialized != null && (_initTimer -= dt) <= 0f)
        {
            var done = _onInitialized;
            _onInitialized = null;
            done(new AdSdkConfiguration(CountryCode(), consentGeography));
        }
        bool changed = false;
        foreach (var slot in _slots)
        {
            if (slot.state != LocalAdState.Loading || (slot.timer -= dt) > 0f) continue;
            changed = true;
            Loaded(slot);
        }
        // the player is away: the advertisement waits for them
        if (_showing != null) { if (Application.isFocused) Watch(_showing, dt); }
        else
        {
            var banner = _slots[(int)AdFormat.Banner];
            if (banner.state == LocalAdState.Showing && (banner.timer -= dt) <= 0f)
            {
                banner.state = LocalAdState.Loading; // the strip refreshes with a new advertisement
                banner.timer = 0f;
            }
        }
        if (changed && _debuggerOpen) view?.ShowDebugger(DebuggerText());
    }

    void Loaded(Slot slot)
    {
        if (_random.value >= slot.settings.fillRate)
        {
            slot.state = slot.format == AdFormat.Banner ? LocalAdState.Hidden : LocalAdState.NoFill;
            Log.Info("[Ads] " + Name(slot.format) + " no fill");
            slot.events.RaiseLoadFailed();
            if (slot.format == AdFormat.Banner) ShowBanner(slot.key); // the strip keeps asking
            return;
        }
        if (slot.format != AdFormat.Banner)
        {
            slot.state = LocalAdState.Ready;
            Log.Info("[Ads] " + Name(slot.format) + " loaded");
            slot.events.RaiseLoaded();
            return;
        }
        slot.state = LocalAdState.Showing;
        slot.timer = slot.settings.duration;
        view?.ShowBanner(true, _card++);
        Log.Info("[Ads] banner displayed");
        slot.events.RaiseLoaded();
        slot.events.RaiseRevenuePaid(Impression(slot));
    }

    void Watch(Slot slot, float dt)
    {
        slot.shown += dt;
        float left = slot.settings.duration - slot.shown;
        int whole = left > 0f ? (int)MathF.Ceiling(left) : 0;
        if (whole != slot.lastCountdown)
        {
            slot.lastCountdown = whole;
            view?.SetCountdown(slot.format, whole, canClose);
        }
        if (slot.format != AdFormat.Rewarded || left > 0f) return;
        Log.Info("[Ads] rewarded reward granted");
        slot.events.RaiseRewardReceived();
        Close(slot);
    }

    void Close(Slot slot)
    {
        _showing = null;
        BackPanels.Closed(this);
        slot.state = LocalAdState.Idle;
        view?.CloseFullScreen();
        Log.Info("[Ads] " + Name(slot.format) + " hidden");
        slot.events.RaiseHidden();
    }

    AdInfo Impression(Slot slot) => new(slot.format, slot.settings.revenue, networkName, "house-" + Name(slot.format),
        slot.placement, slot.key, "card-" + _card.ToString(CultureInfo.InvariantCulture));

    string CountryCode()
    {
        if (countryCode.Length > 0) return countryCode;
        try { return RegionInfo.CurrentRegion.TwoLetterISORegionName; }
        catch (ArgumentException) { return "ZZ"; } // the invariant culture has no region
    }

    /// <summary>The debugging screen's text: one line per format.</summary>
    public string DebuggerText()
    {
        var w = new System.Text.StringBuilder();
        w.Append(platformName).Append(" - ").Append(networkName).Append('\n');
        foreach (var slot in _slots)
            w.Append('\n').Append(Name(slot.format)).Append(": ").Append(slot.state)
                .Append(slot.key.Length > 0 ? "  (" + slot.key + ")" : "");
        return w.ToString();
    }

    void Verbose(AdFormat format, string what)
    {
        if (_verbose) Log.Info("[Ads] " + Name(format) + " " + what);
    }

    static string Name(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "banner",
    };

    /// <summary>One format's live state.</summary>
    sealed class Slot(AdFormat format, LocalAdFormatSettings settings)
    {
        public readonly AdFormat format = format;
        public readonly LocalAdFormatSettings settings = settings;
        public readonly AdFormatEvents events = new();
        public LocalAdState state;
        public string key = "";
        public string placement = "";
        public float timer, shown;
        public int lastCountdown;
    }
}
