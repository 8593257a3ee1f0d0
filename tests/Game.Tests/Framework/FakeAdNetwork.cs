/*
 * Plays an ad network's part without any delay of its own: calls from the code under test are
 * recorded or ignored, and events are raised inside the call that causes them. A test ends
 * initialisation with FinishInit, arms a format with SetReady, and Close ends the display that
 * Show began. Load only records its request; readiness comes from SetReady alone.
 */
using MonsterArena.Framework.Ads;

namespace MonsterArena.GameTests.Framework;

/// <summary>An advertising network that answers as the test chooses: readiness per format, display failures, and closes on demand.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// Both arrays are indexed by the format's numeric value, so they serve values 0 to 2; a
    /// further format would throw out of range.
    /// </summary>
    readonly AdFormatEvents[] _events = { new(), new(), new() };
    readonly bool[] _ready = new bool[3];
    Action<AdSdkConfiguration>? _onInit;

    public bool failDisplay;
    public int debuggerOpened, consentForms;
    public readonly List<(AdFormat format, string key)> loads = new(), shows = new();
    public AdFormat? showing;

    public string platformName => "FakeMediation";
    public AdFormatEvents Events(AdFormat format) => _events[(int)format];
    public void SetUserId(string userId) { }
    public void SetVerboseLogging(bool on) { }
    public void Initialize(Action<AdSdkConfiguration> onInitialized) => _onInit = onInitialized;

    /// <summary>Ends initialisation, as the network would a little after start-up.</summary>
    public void FinishInit(string country = "FR", ConsentGeography geography = ConsentGeography.Other)
    {
        // Cleared before the call, so a second FinishInit does nothing and an Initialize made
        // inside the callback is kept.
        var init = _onInit;
        _onInit = null;
        init?.Invoke(new AdSdkConfiguration(country, geography));
    }

    public void SetReady(AdFormat format, bool ready) => _ready[(int)format] = ready;

    public void Load(AdFormat format, string key) => loads.Add((format, key));
    public bool IsReady(AdFormat format, string key) => _ready[(int)format];

    public void Show(AdFormat format, string key)
    {
        shows.Add((format, key));
        if (failDisplay || !_ready[(int)format])
        {
            Events(format).RaiseDisplayFailed();
            return;
        }
        // One SetReady covers one display. It is spent before the event, so a handler already sees
        // IsReady as false.
        _ready[(int)format] = false;
        showing = format;
        Events(format).RaiseDisplayed();
    }

    /// <summary>The player closes the advertisement on screen; a rewarded one grants its reward first when <paramref name="watched"/>.</summary>
    public void Close(bool watched = true)
    {
        // Throws when nothing is showing, so a successful Show must come first.
        var format = showing!.Value;
        showing = null;
        if (format == AdFormat.Rewarded && watched) Events(format).RaiseRewardReceived();
        Events(format).RaiseHidden();
    }

    public void Pay(AdFormat format, double revenue) =>
        Events(format).RaiseRevenuePaid(new AdInfo(format, revenue, "HouseNet", "np", "pl", "unit-" + format, "c1"));

    public void CreateBanner(string key, BannerPosition position) { }
    public void SetBannerPlacement(string key, string placement) { }
    public void ShowBanner(string key) { }
    public void HideBanner(string key) { }
    public void ShowConsentFormForExistingUser() => consentForms++;
    public void ShowMediationDebugger() => debuggerOpened++;
}
