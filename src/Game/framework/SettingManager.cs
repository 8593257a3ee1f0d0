using MonsterArena.Engine.Input;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Platform;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.Time;
using MonsterArena.Engine.UI;

namespace MonsterArena.Framework;

/// <summary>
/// The settings panel: switches for sound effects, music and vibration coloured by their stored
/// state, the language button, the privacy action, close buttons and the version label, whose quick
/// double tap opens the advertising network's debugging screen.
/// </summary>
/// <remarks>
/// Listens to: its buttons. Writes the stored switches ("SOUNDEFFECT", "SOUNDMUSIC", "VIBRATION",
/// 1 on, anything else off) and asks the music to start or stop after the music switch. The back
/// key closes it while it is the top panel.
/// </remarks>
public class SettingManager : BaseManager, IBackPanel
{
    public static readonly Color COLOR_ON = new(1f, 1f, 1f, 1f);
    public static readonly Color COLOR_OFF = new(0.7f, 0.7f, 0.7f, 1f);

    public const string SOUNDEFFECT = "SOUNDEFFECT", SOUNDMUSIC = "SOUNDMUSIC", VIBRATION = "VIBRATION";
    public const string AB_PLAYER_SAMPLE = "BRASK_PLAYER_SAMPLE";
    /// <summary>Two taps on the version label closer than this (game seconds) open the debugging screen.</summary>
    public const float DoubleTapSeconds = 0.3f;

    public GameObject content = null!;
    public Button bClose = null!;
    public Button bCloseBlackBG = null!;
    public Button bDataPrivacy = null!;
    /// <summary>The small panel that shows the privacy page's address when no browser opened, its address label and its close button; optional.</summary>
    public GameObject? gPrivacyAddress;
    public Text? tPrivacyAddress;
    public Button? bPrivacyAddressClose;
    public Button bSoundEffect = null!;
    public Button bSoundMusic = null!;
    public Button bVibration = null!;
    public GameObject panelBts = null!;
    public Button bLang = null!;
    /// <summary>The language button's flag: the language's code.</summary>
    public Text tLang = null!;
    public Text tVersion = null!;
    public Button bVersion = null!;
    [NonSerialized] float _versionLastClick = float.NegativeInfinity;

    BraskConfig config => braskManager?.braskConfig ?? s_newConfig;
    static readonly BraskConfig s_newConfig = new();

    public override void Awake()
    {
        base.Awake();
        UpdateCanvasScaler();
        var root = braskManager;
        if (root != null) root.settingManager = this;
        bSoundEffect.gameObject.SetActive(config.SoundEffect);
        bSoundMusic.gameObject.SetActive(config.SoundMusic);
        bVibration.gameObject.SetActive(config.Vibration);
        bLang.gameObject.SetActive(false);
        tVersion.text = VersionText(Application.version, ADataManager.GetString(AB_PLAYER_SAMPLE, ""));
        bVersion.onClick.AddListener(OnVersionTap);
    }

    public override void Start()
    {
        base.Start();
        var i18n = braskManager?.i18nManager;
        if (i18n != null && i18n.GetLanguageCount() > 1)
        {
            bLang.gameObject.SetActive(true);
            tLang.text = i18n.GetCurrentStrite();
            bLang.onClick.AddListener(() =>
            {
                i18n.NextLanguages();
                tLang.text = i18n.GetCurrentStrite();
            });
        }
        panelBts.SetActive(bSoundEffect.gameObject.activeSelf || bSoundMusic.gameObject.activeSelf
            || bVibration.gameObject.activeSelf || bLang.gameObject.activeSelf);
        bClose.onClick.AddListener(Close);
        bCloseBlackBG.onClick.AddListener(Close);
        bDataPrivacy.onClick.AddListener(() =>
        {
            // no browser: the address where the player can read it and type or copy it
            if (braskManager?.adsManager?.DisplayGDPR() == false) ShowPrivacyAddress();
        });
        if (gPrivacyAddress != null) gPrivacyAddress.SetActive(false);
        bPrivacyAddressClose?.onClick.AddListener(() => gPrivacyAddress?.SetActive(false));
        bSoundEffect.onClick.AddListener(() => { Toggle(SOUNDEFFECT); UpdateIHM(); });
        bSoundMusic.onClick.AddListener(() =>
        {
            Toggle(SOUNDMUSIC);
            braskManager?.music?.CheckStartStopMusic();
            UpdateIHM();
        });
        // the light tap plays only when vibration is now on, so switching it on gives a tap
        bVibration.onClick.AddListener(() =>
        {
            Toggle(VIBRATION);
            braskManager?.vibrationManager?.LightImpact(0.03f, "");
            UpdateIHM();
        });
        UpdateIHM();
    }

    /// <summary>"v" + the application's version + "  sdk" + the framework's version, and the A/B sample in brackets when there is one.</summary>
    public static string VersionText(string appVersion, string sample) =>
        "v" + appVersion + "  sdk" + BraskConfig.VERSION + (sample.Length > 0 ? " (" + sample + ")" : "");

    public void Show()
    {
        content.SetActive(true);
        UpdateIHM();
        BackPanels.Opened(this);
    }

    public bool isOpen => content.activeSelf;

    /// <summary>Shows the privacy page's address in its panel (when the panel is built).</summary>
    public void ShowPrivacyAddress()
    {
        if (gPrivacyAddress == null || tPrivacyAddress == null) return;
        tPrivacyAddress.text = AdsManager.DATA_PRIVACY_URL;
        gPrivacyAddress.SetActive(true);
    }

    void Close()
    {
        content.SetActive(false);
        BackPanels.Closed(this);
    }

    public bool CloseOnBack()
    {
        Close();
        return true;
    }

    /// <summary>Match 0.69 on a screen wider than high, else 0.</summary>
    public void UpdateCanvasScaler()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler != null) scaler.matchWidthOrHeight = Screen.width > Screen.height ? 0.69f : 0f;
    }

    void OnVersionTap()
    {
        float now = Time.time;
        if (now - _versionLastClick < DoubleTapSeconds) braskManager?.adsManager?.ShowMediationDebugger();
        _versionLastClick = now;
    }

    /// <summary>Colours every offered switch by its stored state; a switch with a drawn mark shows it struck through when off.</summary>
    public void UpdateIHM()
    {
        if (config.SoundEffect) Colour(bSoundEffect, SOUNDEFFECT);
        if (config.SoundMusic) Colour(bSoundMusic, SOUNDMUSIC);
        if (config.Vibration) Colour(bVibration, VIBRATION);
    }

    static void Colour(Button button, string key)
    {
        bool on = IsOn(key);
        if (button.targetGraphic is { } g) g.color = on ? COLOR_ON : COLOR_OFF;
        button.GetComponent<SwitchMark>()?.Show(on);
    }

    /// <summary>A stored switch reads on only when it holds exactly 1 (absent: on).</summary>
    public static bool IsOn(string key) => ADataManager.GetInt(key, 1) == 1;

    static void Toggle(string key) => ADataManager.SetInt(key, IsOn(key) ? 0 : 1);
}
