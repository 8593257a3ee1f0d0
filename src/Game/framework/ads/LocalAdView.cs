using System.Globalization;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;

namespace MonsterArena.Framework.Ads;

/// <summary>
/// What the local network shows: the full-screen card with its countdown and close button, the
/// banner strip, and the debugging screen that lists each format's state.
/// </summary>
/// <remarks>Listens to: its close, card and debugger buttons, and the language change for its texts.</remarks>
public sealed class LocalAdView : Behaviour
{
    public GameObject fullScreen = null!;
    public Image iCard = null!;
    public Text tTitle = null!, tTagline = null!, tCountdown = null!, tAdTag = null!;
    public Button bClose = null!, bCard = null!;
    public GameObject banner = null!;
    public Image iBannerCard = null!;
    public Text tBanner = null!;
    public GameObject debugger = null!;
    public Text tDebugger = null!;
    public Button bDebuggerClose = null!;
    /// <summary>The cards shown in turn.</summary>
    public AdCardLook[] cards = Array.Empty<AdCardLook>();

    [NonSerialized] public LocalAdNetwork? network;
    [NonSerialized] AdFormat _format;
    [NonSerialized] int _card, _bannerCard, _seconds;
    [NonSerialized] I18nManager? _i18n;

    public override void Awake()
    {
        base.Awake();
        fullScreen.SetActive(false);
        banner.SetActive(false);
        debugger.SetActive(false);
        bClose.onClick.AddListener(() => network?.TryCloseByPlayer());
        bCard.onClick.AddListener(() => network?.ClickCard());
        bDebuggerClose.onClick.AddListener(() => network?.CloseMediationDebugger());
    }

    // the framework's managers are all awake by now
    public override void Start()
    {
        base.Start();
        _i18n = BaseManager.BRASKMANAGER?.i18nManager;
        if (_i18n != null) _i18n.onLanguageChanged += OnLanguageChanged;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_i18n != null) _i18n.onLanguageChanged -= OnLanguageChanged;
    }

    /// <summary>A banner or card on screen takes the new language at once, not at its next showing.</summary>
    void OnLanguageChanged()
    {
        if (banner.activeSelf || fullScreen.activeSelf) Refresh();
    }

    public void OpenFullScreen(AdFormat format, int card)
    {
        _format = format;
        _card = card;
        // -1 means no countdown has arrived yet, which keeps the text blank until the first
        // SetCountdown.
        _seconds = -1;
        fullScreen.SetActive(true);
        // A rewarded advertisement may be closed early, at the cost of the reward, so its button
        // shows at once; an interstitial's waits for SetCountdown to allow it.
        bClose.gameObject.SetActive(format == AdFormat.Rewarded);
        Refresh();
    }

    /// <summary><paramref name="seconds"/> left of the countdown; the interstitial's close button shows once it may be closed.</summary>
    public void SetCountdown(AdFormat format, int seconds, bool canClose)
    {
        _seconds = seconds;
        bClose.gameObject.SetActive(canClose);
        RefreshCountdown();
    }

    public void CloseFullScreen() => fullScreen.SetActive(false);

    public void ShowBanner(bool show, int card = 0)
    {
        _bannerCard = card;
        banner.SetActive(show);
        if (show) Refresh();
    }

    public void ShowDebugger(string text)
    {
        tDebugger.text = text;
        debugger.SetActive(true);
    }

    public void HideDebugger() => debugger.SetActive(false);

    void Refresh()
    {
        // Without cards nothing is drawn, the countdown included, though SetCountdown still
        // updates it directly.
        if (cards.Length == 0) return;
        // The network's card number keeps growing, so the remainder wraps it: with 3 cards, number
        // 4 shows index 1.
        var look = cards[_card % cards.Length];
        iCard.color = look.top;
        iCard.gradientBottom = look.bottom;
        tTitle.text = Text(look.titleKey);
        tTagline.text = Text(look.taglineKey);
        tAdTag.text = Text("ad_tag");
        var strip = cards[_bannerCard % cards.Length];
        iBannerCard.color = strip.top;
        iBannerCard.gradientBottom = strip.bottom;
        tBanner.text = Text(strip.titleKey) + "  -  " + Text("ad_banner_play");
        RefreshCountdown();
    }

    void RefreshCountdown()
    {
        if (_seconds < 0) { tCountdown.text = ""; return; }
        string format = _format == AdFormat.Rewarded ? Text("ad_reward_in") : Text("ad_close_in");
        // At 0 a rewarded advertisement shows its reward text and an interstitial shows nothing.
        tCountdown.text = _seconds > 0 ? string.Format(CultureInfo.InvariantCulture, format, _seconds)
            : _format == AdFormat.Rewarded ? Text("ad_rewarded") : "";
    }

    /// <summary>
    /// Falls back to the key itself when there is no manager to translate it.
    /// </summary>
    static string Text(string key) => BaseManager.BRASKMANAGER?.i18nManager?.Get(key) ?? key;
}
