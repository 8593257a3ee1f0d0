using System.Globalization;
using MonsterArena.Core;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.UI;

/// <summary>
/// The settings' second page, for the desktop: the master, music and effects volumes (stored and
/// heard at once), fullscreen, the frame-rate cap and the way to the keys. Opened from the settings
/// panel; the back key closes it first.
/// </summary>
/// <remarks>
/// The volumes scale what the sound and music switches let through: a switch that is off still
/// silences. Without a window (headless) fullscreen and the cap are only stored.
/// </remarks>
public class OptionsPanel : BraskBehaviour, IBackPanel
{
    /// <summary>The settings panel's button that opens this page.</summary>
    public Button bOpen = null!;
    public GameObject content = null!;
    public Button bClose = null!;
    public Button bCloseBlackBG = null!;
    public Slider sMaster = null!, sMusic = null!, sEffects = null!;
    public Text tMaster = null!, tMusic = null!, tEffects = null!;
    public Button bFullscreen = null!;
    /// <summary>Shows "ON" or "OFF" through its key.</summary>
    public LocalisedText tFullscreen = null!;
    public Button bFrameCap = null!;
    public Text tFrameCap = null!;
    /// <summary>The "no cap" text, shown in place of the number when there is none.</summary>
    public LocalisedText tNoCap = null!;
    public Button bKeys = null!;
    public KeysPanel keysPanel = null!;

    static readonly string[] s_percents = Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public bool isOpen => content.activeSelf;

    public override void Awake()
    {
        base.Awake();
        content.SetActive(false);
        Wire(sMaster, tMaster, DesktopSettings.MASTER_VOLUME);
        Wire(sMusic, tMusic, DesktopSettings.MUSIC_VOLUME);
        Wire(sEffects, tEffects, DesktopSettings.EFFECTS_VOLUME);
        bOpen.onClick.AddListener(Show);
        bClose.onClick.AddListener(Close);
        bCloseBlackBG.onClick.AddListener(Close);
        bFullscreen.onClick.AddListener(ToggleFullscreen);
        bFrameCap.onClick.AddListener(NextFrameCap);
        bKeys.onClick.AddListener(() => keysPanel.Show());
    }

    static void Wire(Slider slider, Text value, string key)
    {
        slider.minValue = 0f;
        slider.maxValue = 100f;
        slider.wholeNumbers = true;
        slider.draggable = true;
        slider.onValueChanged.AddListener(v =>
        {
            DesktopSettings.SetVolume(key, v / 100f);
            value.text = s_percents[(int)v];
        });
    }

    public void Show()
    {
        content.SetActive(true);
        Refresh();
        BackPanels.Opened(this);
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

    static IDisplayControl? display => Util.LoopLocal<FrameworkSlots>.current?.display;

    /// <summary>Every control from the stored settings (and the window, when there is one).</summary>
    public void Refresh()
    {
        Show(sMaster, tMaster, DesktopSettings.MASTER_VOLUME);
        Show(sMusic, tMusic, DesktopSettings.MUSIC_VOLUME);
        Show(sEffects, tEffects, DesktopSettings.EFFECTS_VOLUME);
        bool full = display?.fullscreen ?? DesktopSettings.GetFullscreen();
        tFullscreen.key = full ? "options_on" : "options_off";
        tFullscreen.Refresh();
        int cap = display?.frameCap ?? DesktopSettings.GetFrameCap();
        tFrameCap.text = cap > 0 ? cap.ToString(CultureInfo.InvariantCulture) : "";
        tNoCap.gameObject.SetActive(cap == 0);
    }

    static void Show(Slider slider, Text value, string key)
    {
        int percent = (int)MathF.Round(DesktopSettings.GetVolume(key) * 100f);
        slider.SetValueWithoutNotify(percent);
        value.text = s_percents[percent];
    }

    void ToggleFullscreen()
    {
        bool on = !(display?.fullscreen ?? DesktopSettings.GetFullscreen());
        if (display is { } d) d.fullscreen = on;
        else DesktopSettings.SetFullscreen(on);
        Refresh();
    }

    void NextFrameCap()
    {
        int cap = DesktopSettings.NextFrameCap(display?.frameCap ?? DesktopSettings.GetFrameCap());
        if (display is { } d) d.frameCap = cap;
        else DesktopSettings.SetFrameCap(cap);
        Refresh();
    }
}
