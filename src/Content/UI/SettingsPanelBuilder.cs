using System.Numerics;
using MonsterArena.Engine.MathUtil;
using MonsterArena.Engine.Scene;
using MonsterArena.Engine.UI;
using MonsterArena.Framework;
using MonsterArena.UI;
using static MonsterArena.Content.UI.MenuKit;

namespace MonsterArena.Content.UI;

/// <summary>
/// The settings panel of the framework root: its own canvas over the menus, a dark backdrop that
/// closes it, a card with the switches, the language button, the privacy button, a close button
/// and the version label.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Above the menus, below the advertisements.</summary>
    public const int SortingOrder = 50;

    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    public static SettingManager Build(Transform parent, StringTable strings)
    {
        var panel = new GameObject("SettingManager", parent);
        panel.AddComponent<Canvas>().sortingOrder = SortingOrder;
        panel.AddComponent<CanvasScaler>().referenceResolution = ReferenceScreen.size;
        var manager = panel.AddComponent<SettingManager>();

        var content = Stretched("Content", panel.transform);
        manager.content = content.gameObject;
        var veil = Stretched("bCloseBlackBG", content);
        manager.bCloseBlackBG = veil.gameObject.AddComponent<Button>();
        manager.bCloseBlackBG.targetGraphic = Veiled(veil, Veil);

        var card = Placed("Card", content, Centre, new Vector2(0f, 0f), new Vector2(1000f, 1640f));
        Panel(card, Cream, new Color(0.93f, 0.86f, 0.98f), radius: 80f, outline: 12f);
        LocalisedLabels.Keyed(PanelKit.TitleAt(card, "Title", Top, new Vector2(0f, -130f), 130, SkyDeep), strings, "settings_title");

        var group = Placed("PanelBts", card, Top, new Vector2(0f, -660f), new Vector2(900f, 760f));
        manager.panelBts = group.gameObject;
        // rows of two: the switches the configuration leaves out take no room, an odd one out takes its row
        group.gameObject.AddComponent<BalancedGrid>();
        manager.bSoundEffect = Switch(group, "bSoundEffect", strings, "settings_sound", Leaf, SettingsIcons.Mark.Sound);
        manager.bSoundMusic = Switch(group, "bSoundMusic", strings, "settings_music", Sky, SettingsIcons.Mark.Music);
        manager.bVibration = Switch(group, "bVibration", strings, "settings_vibration", Berry, SettingsIcons.Mark.Vibration);
        manager.bLang = Switch(group, "bLang", strings, "settings_language", Sun, null);
        manager.tLang = FlagTag(manager.bLang);
        // the game's own switch: the first fights' hints
        var hints = Switch(group, "bHints", strings, "settings_hints", Leaf, null);
        hints.gameObject.AddComponent<HintsSwitch>().button = hints;
        Label(Stretched("tMark", hints.transform.Find("Mark")!), "?", 90, Cream, outline: 6f);
        // and the special attacks' warnings with an outline and stripes besides their colour
        var clear = Switch(group, "bClearTelegraphs", strings, "settings_clear_telegraphs", Berry, SettingsIcons.Mark.Stripes);
        clear.gameObject.AddComponent<ClearTelegraphsSwitch>().button = clear;

        manager.bDataPrivacy = PanelKit.BigButtonAt(card, "bDataPrivacy", "", Bottom, new Vector2(0f, 505f), new Vector2(720f, 160f), Sky, SkyDeep, 74);
        LocalisedLabels.Keyed(PanelKit.LabelOf(manager.bDataPrivacy), strings, "settings_privacy");

        manager.bClose = PanelKit.BigButtonAt(card, "bClose", "X", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(170f, 170f), Berry, BerryDeep, 96);

        // the desktop's page: volumes, fullscreen, frame cap and keys
        var options = PanelKit.BigButtonAt(card, "bOptions", "", Bottom, new Vector2(0f, 320f), new Vector2(720f, 150f), Sun, SunDeep, 70);
        LocalisedLabels.Keyed(PanelKit.LabelOf(options), strings, "settings_options");
        OptionsPanelBuilder.Build(panel.transform, strings, Focusable(options));

        var version = Placed("bVersion", card, Bottom, new Vector2(0f, 145f), new Vector2(860f, 110f));
        manager.bVersion = version.gameObject.AddComponent<Button>();
        manager.bVersion.targetGraphic = Veiled(version, new Color(1f, 1f, 1f, 0f));
        manager.tVersion = Label(Stretched("tVersion", version), "v", 54, new Color(0.4f, 0.36f, 0.5f), outline: 0f);

        foreach (var control in new Selectable[] { manager.bSoundEffect, manager.bSoundMusic, manager.bVibration, manager.bLang, hints, clear, manager.bDataPrivacy, manager.bClose })
            Focusable(control);
        FocusOn(content, manager.bSoundEffect);
        PrivacyAddress(manager, content, strings);
        content.gameObject.SetActive(false);
        return manager;
    }

    /// <summary>A switch card: a flat face the panel colours on and off, its name, and its drawn mark (struck through when off) or, for the language, a plain badge.</summary>
    static Button Switch(Component parent, string name, StringTable strings, string key, Color badge, SettingsIcons.Mark? mark)
    {
        var rt = Placed(name, parent, Centre, Vector2.Zero, new Vector2(400f, 340f));
        var face = Panel(rt, SettingManager.COLOR_ON, SettingManager.COLOR_ON, radius: 60f, outline: 10f);
        face.useGradient = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var dot = Placed("Mark", rt, Centre, new Vector2(0f, 50f), new Vector2(150f, 150f));
        if (mark is { } m)
        {
            var picture = dot.gameObject.AddComponent<Image>();
            picture.raycastTarget = false;
            var switchMark = rt.gameObject.AddComponent<SwitchMark>();
            switchMark.image = picture;
            switchMark.on = SettingsIcons.Draw(m, badge, true);
            switchMark.off = SettingsIcons.Draw(m, badge, false);
            switchMark.Show(true);
        }
        else Panel(dot, badge, badge, radius: 75f, outline: 8f).raycastTarget = false;
        var label = Label(Placed("Label", rt, Bottom, new Vector2(0f, 70f), new Vector2(380f, 90f)), "", 62, Ink, outline: 0f);
        LocalisedLabels.Keyed(label, strings, key);
        return button;
    }

    /// <summary>Over the card: the privacy page's address, large enough to read and type, for when no browser opens.</summary>
    static void PrivacyAddress(SettingManager manager, RectTransform content, StringTable strings)
    {
        var panel = Placed("PrivacyAddress", content, Centre, Vector2.Zero, new Vector2(940f, 620f));
        Panel(panel, Cream, new Color(0.93f, 0.86f, 0.98f), radius: 60f, outline: 12f);
        LocalisedLabels.Keyed(Label(Placed("Title", panel, Top, new Vector2(0f, -90f), new Vector2(800f, 90f)), "", 64, SkyDeep, outline: 0f), strings, "privacy_title");
        LocalisedLabels.Keyed(Label(Placed("Hint", panel, Top, new Vector2(0f, -210f), new Vector2(840f, 110f)), "", 44, Ink, outline: 0f), strings, "privacy_no_browser");
        manager.tPrivacyAddress = Label(Placed("tPrivacyAddress", panel, Top, new Vector2(0f, -370f), new Vector2(860f, 130f)), "", 52, Ink, outline: 0f);
        manager.bPrivacyAddressClose = PanelKit.BigButtonAt(panel, "bPrivacyAddressClose", "X", Bottom, new Vector2(0f, 100f), new Vector2(170f, 130f), Leaf, LeafDeep, 70);
        manager.gPrivacyAddress = panel.gameObject;
    }

    /// <summary>The language's code over the language button's mark: its flag.</summary>
    static Text FlagTag(Button language)
    {
        // Looks the mark up by the name Switch gives it, so renaming it there breaks this lookup.
        var mark = language.transform.Find("Mark")!;
        return Label(Stretched("tLang", mark), "EN", 64, Cream, outline: 6f);
    }
}
