using MonsterArena.Content.Data;
using MonsterArena.Content.UI;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Content.Framework;

/// <summary>
/// The framework root template, registered as "BraskManager": the root with the shipped
/// configuration (config.json) and its managers, the sound manager holding the game's cues
/// (sounds.json) and its effect player template, the attribution provider, asleep until the
/// advertising network is ready, the localisation with the game's texts (strings.json), the
/// advertisement facade over our local network (adnetwork.json), the settings panel, and the pause
/// while the window is away.
/// </summary>
public static class FrameworkRoot
{
    static readonly Lazy<StringTable> s_strings = new(() => StringsTable.ToStringTable(ContentTables.shipped.strings));

    /// <summary>The game's texts from the shipped strings.json, built once per process.</summary>
    public static StringTable strings => s_strings.Value;

    public static GameObject BuildTemplate() => BuildTemplate(ContentTables.shipped);

    public static GameObject BuildTemplate(ContentTables tables)
    {
        var texts = ReferenceEquals(tables, ContentTables.shipped) ? strings : StringsTable.ToStringTable(tables.strings);
        var root = GameObject.CreateTemplate("BraskManager");
        var manager = root.AddComponent<BraskManager>();
        manager.braskConfig = tables.ShippedConfig();
        Manager<BraskDataManager>(root);
        Manager<AnalyticsManager>(root);
        var mmp = Manager<MmpManager>(root);
        var provider = new GameObject("LocalAttributionProvider", mmp.transform);
        provider.SetActive(false);
        mmp.attributionProvider = provider.AddComponent<LocalAttributionProvider>();
        var sound = Manager<SoundManager>(root);
        sound.pfSoundElement = SoundElementTemplate();
        sound.cues = SoundsTable.EffectCues(tables.sounds);
        sound.musicCues = SoundsTable.MusicCues(tables.sounds);
        Manager<VibrationManager>(root);
        // the localisation before the panels: their labels read it when they wake
        Manager<I18nManager>(root).strings = texts;
        Manager<ABTestingManager>(root);
        AdOverlayBuilder.Build(root.transform, texts, tables.adNetwork);
        SettingsPanelBuilder.Build(root.transform, texts);
        Manager<NoInternetManager>(root);
        Manager<PushNotificationManager>(root);
        Manager<FocusPause>(root);
        return root;
    }

    static T Manager<T>(GameObject root) where T : BaseManager, new() =>
        new GameObject(typeof(T).Name, root.transform).AddComponent<T>();

    /// <summary>An effect player: a 2D source until a request places it, then fading out smoothly towards its farthest distance.</summary>
    static GameObject SoundElementTemplate()
    {
        var template = GameObject.CreateTemplate("AudioSourceEffects");
        var source = template.AddComponent<AudioSource>();
        source.customRolloff = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        template.AddComponent<SoundElement>().audioSource = source;
        return template;
    }
}
