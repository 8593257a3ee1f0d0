/*
 * Builds the smallest scene in which the settings panel works: the root with its configuration,
 * the language manager, the ads facade and the panel itself. Create sets the screen size, builds
 * the scene, hands over the fake music and runs one frame, so a test receives objects that have
 * started. The fakes stay reachable as fields, and a test reads from them what the panel caused.
 */
using MonsterArena.Engine;
using MonsterArena.Engine.Input;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;

namespace MonsterArena.GameTests.Framework;

/// <summary>A framework root with the settings panel (switch buttons with faces), the localisation and the facade over a fake network.</summary>
public sealed class SettingsFixture
{
    public readonly EngineLoop loop = TestLoop.Create();
    public readonly FakeAdNetwork network = new();
    public readonly FakeMusic music = new();
    public BraskManager root = null!;
    public SettingManager panel = null!;
    public I18nManager i18n = null!;

    public static SettingsFixture Create(Action<BraskConfig>? configure = null, int width = 1248, int height = 2688, params string[] languages)
    {
        var f = new SettingsFixture();
        // The screen size goes in before the scene is built, so that the canvas scaler finds it
        // when it starts.
        var input = f.loop.GetSystem<InputSystem>().state;
        input.screenWidth = width;
        input.screenHeight = height;
        f.loop.LoadScene(() =>
        {
            var rootObject = new GameObject("BraskManager");
            f.root = rootObject.AddComponent<BraskManager>();
            var config = f.root.braskConfig;
            config.SoundEffect = config.SoundMusic = config.Vibration = true;
            config.AndroidRewarded = "rewarded";
            // Runs after the defaults, so a test can turn off what was switched on above, and
            // before the other managers exist.
            configure?.Invoke(config);
            f.i18n = new GameObject("I18n", rootObject.transform).AddComponent<I18nManager>();
            var langs = languages.Length > 0 ? languages : new[] { "EN", "FR" };
            // Each key holds one text per language, in the order of langs: with EN and FR, "hello"
            // becomes "hello EN" and "hello FR".
            f.i18n.strings = new StringTable(langs, new Dictionary<string, string?[]> { ["hello"] = langs.Select(l => "hello " + l).ToArray() });
            var ads = new GameObject("Ads", rootObject.transform).AddComponent<AdsManager>();
            ads.network = f.network;
            f.panel = BuildPanel(rootObject.transform);
        });
        // The builder has already run inside LoadScene, since root is set there; the music must be
        // in place before the first frame.
        f.root.music = f.music;
        f.Frame();
        return f;
    }

    /// <summary>
    /// The three switches and the language button hang under panelBts, so hiding that group hides
    /// them together, while the close, privacy and version buttons stay under content.
    /// </summary>
    public static SettingManager BuildPanel(Transform parent)
    {
        var o = new GameObject("SettingManager", parent);
        o.AddComponent<CanvasScaler>();
        var p = o.AddComponent<SettingManager>();
        p.content = new GameObject("Content", o.transform);
        p.bClose = SwitchButton(p.content, "bClose");
        p.bCloseBlackBG = SwitchButton(p.content, "bCloseBlackBG");
        p.bDataPrivacy = SwitchButton(p.content, "bDataPrivacy");
        p.panelBts = new GameObject("PanelBts", p.content.transform);
        p.bSoundEffect = SwitchButton(p.panelBts, "bSoundEffect");
        p.bSoundMusic = SwitchButton(p.panelBts, "bSoundMusic");
        p.bVibration = SwitchButton(p.panelBts, "bVibration");
        p.bLang = SwitchButton(p.panelBts, "bLang");
        p.tLang = new GameObject("tLang", p.bLang.transform).AddComponent<Text>();
        p.bVersion = SwitchButton(p.content, "bVersion");
        p.tVersion = new GameObject("tVersion", p.bVersion.transform).AddComponent<Text>();
        // Only the content is hidden; the object carrying SettingManager stays active, so the
        // component can still start.
        p.content.SetActive(false);
        return p;
    }

    static Button SwitchButton(GameObject parent, string name)
    {
        var o = new GameObject(name, parent.transform);
        var button = o.AddComponent<Button>();
        // The tests read a switch's state from this graphic's colour, so a button without one
        // would make Face fail.
        button.targetGraphic = o.AddComponent<Image>();
        return button;
    }

    public void Frame(int n = 1) => loop.Run(n, 1f / 60f);
}
