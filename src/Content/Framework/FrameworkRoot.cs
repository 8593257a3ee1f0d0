using MonsterArena.Content.Data;
using MonsterArena.Engine.Animation;
using MonsterArena.Engine.Audio;
using MonsterArena.Engine.Scene;
using MonsterArena.Framework;

namespace MonsterArena.Content.Framework;

/// <summary>
/// The framework root template, registered as "BraskManager": the root with the shipped
/// configuration (config.json) and its managers, the sound manager holding the game's cues
/// (sounds.json) and its effect player template, and the attribution provider, asleep until the
/// advertising network is ready.
/// </summary>
public static class FrameworkRoot
{
    public static GameObject BuildTemplate() => BuildTemplate(ContentTables.shipped);

    public static GameObject BuildTemplate(ContentTables tables)
    {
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
        Manager<I18nManager>(root);
        Manager<ABTestingManager>(root);
        Manager<AdsManager>(root);
        Manager<NoInternetManager>(root);
        Manager<PushNotificationManager>(root);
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
